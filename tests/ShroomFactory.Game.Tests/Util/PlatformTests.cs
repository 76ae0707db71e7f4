/*
 * Checks platform detection, the split between phones and tablets, and the comparison of iOS
 * version strings. The static Platform members answer from the running game, so those tests create
 * an empty game and set its App first. The version comparison works on its two strings alone and
 * needs no game.
 */
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public class PlatformTests
{
    [Theory]
    [InlineData(RuntimePlatform.Desktop, false, false)]
    [InlineData(RuntimePlatform.Android, true, false)]
    [InlineData(RuntimePlatform.IOS, false, true)]
    public void The_platform_is_the_one_the_application_reports(RuntimePlatform platform, bool android, bool ios)
    {
        using var game = new EmptyGame();
        game.Runtime.App.Platform = platform;
        Assert.Equal(android, WexUtils.Platform.IsAndroid);
        Assert.Equal(ios, WexUtils.Platform.IsIOS);
    }

    // 3:4 screens at 300 dots per inch: 1260 × 1680 pixels is a diagonal of exactly 7 inches.
    [Theory]
    [InlineData(RuntimePlatform.IOS, 1080, 1440, true, false)]
    [InlineData(RuntimePlatform.IOS, 1260, 1680, false, false)]
    [InlineData(RuntimePlatform.IOS, 1440, 1920, false, true)]
    [InlineData(RuntimePlatform.Android, 1080, 1440, false, false)]
    [InlineData(RuntimePlatform.Android, 1440, 1920, false, false)]
    public void Phones_are_below_seven_inches_and_tablets_above(RuntimePlatform platform, int width, int height, bool iphone, bool ipad)
    {
        using var game = new EmptyGame();
        game.Runtime.App.Platform = platform;
        // Inches are the pixel diagonal divided by Dpi: 1080 × 1440 gives 1800 / 300 = 6, and 1440
        // × 1920 gives 2400 / 300 = 8. Exactly 7 is neither phone nor tablet, and the Android rows
        // are neither at both sizes.
        var screen = game.Runtime.App.Screen;
        (screen.Width, screen.Height, screen.Dpi) = (width, height, 300f);
        Assert.Equal(iphone, WexUtils.Platform.IsIphone);
        Assert.Equal(ipad, WexUtils.Platform.IsIPad);
    }

    /// <summary>
    /// Comparing numbers puts 12.10 above 12.9, where comparing text would not. The leftmost
    /// difference decides, so 14.1.9 stays below 14.2, and an extra piece after equal ones counts
    /// as higher.
    /// </summary>
    [Theory]
    [InlineData("12", "12", true)]
    [InlineData("12.0", "12.0", true)]
    [InlineData("13", "12.9", true)]
    [InlineData("12.1", "12", true)]
    [InlineData("12", "12.1", false)]
    [InlineData("12.00", "12.0", false)]
    [InlineData("12.10", "12.9", true)]
    [InlineData("9.3.5", "10", false)]
    [InlineData("14.2.1", "14.2", true)]
    [InlineData("14.1.9", "14.2", false)]
    public void Versions_compare_piece_by_piece_as_numbers(string first, string second, bool upperOrEqual) =>
        Assert.Equal(upperOrEqual, WexUtils.Platform.IsFirstIOSVersionUpperOrEqual(first, second));

    [Fact]
    public void No_minimum_ios_version_is_ever_confirmed()
    {
        using var game = new EmptyGame();
        game.Runtime.App.Platform = RuntimePlatform.IOS;
        Assert.False(WexUtils.Platform.CheckCurrentIOSVersion("1.0"));
    }
}
