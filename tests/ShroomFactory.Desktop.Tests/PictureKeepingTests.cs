using System.Text.RegularExpressions;

namespace ShroomFactory.Desktop.Tests;

/// <summary>Pictures rasterised once are kept in the data folder, and a second start reads them back.</summary>
public sealed partial class PictureKeepingTests
{
    [Fact]
    public async Task A_second_start_rasterises_nothing()
    {
        using var window = WindowedGame.Open(needsXdotool: false);

        var first = await picturesLine(window.Launch("--frames", "2"));
        var second = await picturesLine(window.Relaunch("--frames", "2"));

        Assert.Equal(0, first.Read);
        Assert.True(first.Rasterised > 50, $"only {first.Rasterised} pictures rasterised");
        Assert.Equal((0, first.Rasterised), (second.Rasterised, second.Read));
    }

    [Fact]
    public async Task A_second_start_with_every_picture_kept_loads_no_svg_reader()
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        Assert.Equal(0, await window.Launch("--frames", "2").ExitCode());

        var second = window.Relaunch();
        await second.StartupLine();
        // The window icon is made on a worker thread of its own; give it the time to have loaded what it needs.
        await Task.Delay(500, TestContext.Current.CancellationToken);
        var libraries = File.ReadAllText($"/proc/{second.Id}/maps");
        second.Terminate();

        Assert.DoesNotContain("Svg", libraries, StringComparison.Ordinal);
    }

    private static async Task<(int Rasterised, int Read)> picturesLine(GameProcess game)
    {
        Assert.Equal(0, await game.ExitCode());
        var m = PicturesLine().Match(game.Output);
        Assert.True(m.Success, game.Output);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    [GeneratedRegex(@"pictures rasterised=(\d+) read=(\d+)")]
    private static partial Regex PicturesLine();
}
