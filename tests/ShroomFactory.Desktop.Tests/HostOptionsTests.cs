/*
 * Calls HostOptions.Parse directly with argument lists, without starting the game. A good list
 * gives options and a null error; a bad one gives null options and a reason in the out parameter.
 */
using ShroomFactory.Desktop;

namespace ShroomFactory.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = HostOptions.Parse(["--data-dir", "/tmp/shrooms", "--verbose", "--size", "720x1280", "--frames", "30", "--screenshot", "/tmp/shot.png"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/shrooms", options.DataDir);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal(30, options.Frames);
        Assert.Equal("/tmp/shot.png", options.Screenshot);
        Assert.True(options.Verbose);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("144", 144)]
    public void The_frame_rate_can_be_set_and_0_lifts_the_cap(string value, int expected)
    {
        // 0 is a real setting and differs from leaving the option out, which gives null.
        Assert.Equal(expected, HostOptions.Parse(["--fps", value], out _)!.Fps);
        Assert.Null(HostOptions.Parse([], out _)!.Fps);
    }

    [Fact]
    public void No_options_give_a_portrait_window_and_the_per_user_data_folder()
    {
        var options = HostOptions.Parse([], out _);

        Assert.NotNull(options);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.Frames);
        Assert.False(options.Verbose);
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ShroomFactory"), options.DataDir);
    }

    /// <summary>
    /// Among these, 540 lacks its height, 100000 is a number but too high a rate where 144 passes,
    /// --frames refuses the 0 that --fps accepts, and --data-dir comes without its value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "540")]
    [InlineData("--size", "-5x960")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "100000")]
    [InlineData("--fullscreen", "yes")]
    [InlineData("--data-dir")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        // The null result is the refusal; the text in error is what can be shown to the player, so
        // it must not be empty.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
