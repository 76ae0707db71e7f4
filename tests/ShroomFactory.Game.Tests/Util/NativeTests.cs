/*
 * Checks that Native passes sharing and Play services calls to its bridge on Android and keeps
 * them away from it elsewhere. A test calls on() to set the platform of an empty game and install
 * a recording bridge, then calls Native and reads what the bridge kept. Native.Bridge is static,
 * so the bridge found at construction is put back in Dispose.
 */
using ShroomFactory.Engine;
using ShroomFactory.Util;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public sealed class NativeTests : IDisposable
{
    private readonly IPlatformBridge _original = Native.Bridge;
    private readonly EmptyGame _game = new();

    public void Dispose()
    {
        Native.Bridge = _original;
        _game.Dispose();
    }

    /// <summary>
    /// Without playServices the recording bridge answers 0, the code that counts as available.
    /// </summary>
    private RecordingBridge on(RuntimePlatform platform, Func<int>? playServices = null)
    {
        _game.Runtime.App.Platform = platform;
        var bridge = new RecordingBridge(playServices);
        Native.Bridge = bridge;
        return bridge;
    }

    [Fact]
    public void Text_is_shared_as_plain_text_with_the_fixed_subject()
    {
        var bridge = on(RuntimePlatform.Android);
        Native.ShareText("Look at my factory!");
        Assert.Equal([new SendIntent("text/plain", "SUBJECT", "Look at my factory!")], bridge.Intents);
    }

    [Fact]
    public void A_picture_is_shared_from_the_data_folder_with_the_link_after_the_text()
    {
        var bridge = on(RuntimePlatform.Android);
        Native.ShareImage("shot.jpg", "My factory", "Look: ", "https://example.org/game");
        var expected = new SendIntent("image/jpeg", "My factory", "Look: https://example.org/game", Path.Combine(_game.Host.DataFolder, "shot.jpg"));
        Assert.Equal([expected], bridge.Intents);
    }

    /// <summary>
    /// Only 0 means available. Another code gives false, and so does a query that throws, so Native
    /// has to catch the exception.
    /// </summary>
    public static TheoryData<Func<int>, bool> PlayServicesAnswers => new()
    {
        { () => 0, true },
        { () => 2, false },
        { () => throw new InvalidOperationException("no activity"), false },
    };

    [Theory, MemberData(nameof(PlayServicesAnswers))]
    public void Play_services_are_available_only_on_success(Func<int> answer, bool available)
    {
        on(RuntimePlatform.Android, answer);
        Assert.Equal(available, Native.IsGPGSAvailable());
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.IOS)]
    public void Off_android_nothing_reaches_the_bridge(RuntimePlatform platform)
    {
        var bridge = on(platform);
        Native.ShareText("text");
        Native.ShareImage("shot.jpg", "s", "t", "l");
        Assert.False(Native.IsGPGSAvailable());
        Assert.Empty(bridge.Intents);
        // The bridge would have answered 0, meaning available, so the false above must come from
        // the platform check.
        Assert.Equal(0, bridge.Queries);
    }

    [Fact]
    public void The_desktop_bridge_does_nothing_and_says_so_once()
    {
        // Android is set so that the calls get past the platform check and reach the desktop
        // bridge.
        _game.Runtime.App.Platform = RuntimePlatform.Android;
        Native.Bridge = new DesktopPlatformBridge();
        using var log = new LogLines();
        Native.ShareText("text");
        Native.ShareImage("shot.jpg", "s", "t", "l");
        Assert.False(Native.IsGPGSAvailable());
        // Three calls share one log line.
        Assert.Single(log.Lines);
    }
}
