/*
 * Checks that a haptic call reaches the native bridge only on the platform it is meant for. The
 * constructor puts a recording bridge into the static Native.Bridge, a test sets the platform on
 * its game's App and makes the call, and the recorded lines show what got through. xUnit builds a
 * new instance for each case, so the record starts empty.
 */
using ShroomFactory.Engine;
using ShroomFactory.Util;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public sealed class HapticsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the bridge from before
    /// the swap. Dispose must put it back, because the static would otherwise carry the recorder
    /// into other tests.
    /// </summary>
    private readonly IPlatformBridge _original = Native.Bridge;
    private readonly EmptyGame _game = new();
    private readonly RecordingBridge _bridge = new();

    public HapticsTests() => Native.Bridge = _bridge;

    public void Dispose()
    {
        Native.Bridge = _original;
        _game.Dispose();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name a call and look its delegate up
    /// here.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["vibrate"] = () => VibrationForAndroid.Vibrate(45),
        ["pattern"] = () => VibrationForAndroid.Vibrate([0, 80, 40, 80], -1),
        ["cancel"] = VibrationForAndroid.Cancel,
        ["impact"] = () => IOSNative.StartHapticFeedback(HapticFeedbackTypes.MEDIUM),
    };

    [Theory]
    [InlineData(RuntimePlatform.Android, "vibrate", "vibrate 45")]
    [InlineData(RuntimePlatform.Android, "pattern", "pattern 0,80,40,80 from -1")]
    [InlineData(RuntimePlatform.Android, "cancel", "cancel")]
    [InlineData(RuntimePlatform.Android, "impact", null)]
    [InlineData(RuntimePlatform.IOS, "vibrate", null)]
    [InlineData(RuntimePlatform.IOS, "pattern", null)]
    [InlineData(RuntimePlatform.IOS, "impact", "impact MEDIUM")]
    [InlineData(RuntimePlatform.Desktop, "vibrate", null)]
    [InlineData(RuntimePlatform.Desktop, "pattern", null)]
    [InlineData(RuntimePlatform.Desktop, "cancel", null)]
    [InlineData(RuntimePlatform.Desktop, "impact", null)]
    public void Each_haptic_call_reaches_only_its_own_platforms_service(RuntimePlatform platform, string call, string? reached)
    {
        _game.Runtime.App.Platform = platform;
        Calls[call]();
        // Null stands for nothing recorded: on a foreign platform the call must return quietly,
        // without an exception.
        Assert.Equal(reached is null ? [] : [reached], _bridge.Haptics);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.IOS, false)]
    [InlineData(RuntimePlatform.Desktop, false)]
    public void Only_android_reports_an_android_vibrator(RuntimePlatform platform, bool has)
    {
        _game.Runtime.App.Platform = platform;
        Assert.Equal(has, VibrationForAndroid.HasVibrator());
        Assert.Equal(has, VibrationForAndroid.isAndroid());
    }
}
