using SkiaSharp;

namespace ShroomFactory.Desktop.Tests;

/// <summary>Windows of other shapes than the phone's: what the bars beside the factory show, and how small a window may get.</summary>
public sealed class LetterboxTests
{
    private static async Task<SKBitmap> screenshot(string size)
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        var shot = Path.Combine(window.Folder, "shot.png");
        var game = window.Launch("--frames", "120", "--screenshot", shot, "--size", size);
        Assert.Equal(0, await game.ExitCode());
        return SKBitmap.Decode(shot) ?? throw new Xunit.Sdk.XunitException($"no screenshot\n{game.Errors}");
    }

    private static float brightness(SKColor c) => (c.Red + c.Green + c.Blue) / 3f;

    /// <summary>The colours and mean brightness of a column band of the picture.</summary>
    private static (int Colours, float Brightness) look(SKBitmap bitmap, int fromX, int toX)
    {
        var colours = new HashSet<uint>();
        float sum = 0;
        int n = 0;
        for (int y = 0; y < bitmap.Height; y += 4)
            for (int x = fromX; x < toX; x += 4)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add((uint)c);
                sum += brightness(c);
                n++;
            }
        return (colours.Count, sum / n);
    }

    [Fact]
    public async Task A_wide_window_shows_the_factory_wall_going_on_dimmed_in_the_bars()
    {
        using var bitmap = await screenshot("1400x906");
        int factoryWidth = (int)(1080 * Math.Min(bitmap.Width / 1080f, bitmap.Height / 1920f));
        int bar = (bitmap.Width - factoryWidth) / 2;

        var left = look(bitmap, 0, bar - 2);
        var right = look(bitmap, bitmap.Width - bar + 2, bitmap.Width);
        var factory = look(bitmap, bar + 2, bitmap.Width - bar - 2);

        foreach (var side in new[] { left, right })
        {
            Assert.True(side.Colours > 50, $"the bar has only {side.Colours} colours");
            Assert.InRange(side.Brightness, 10f, factory.Brightness * 0.8f);
        }
    }

    [Fact]
    public async Task The_window_keeps_a_size_at_which_the_floors_figures_stay_readable()
    {
        using var bitmap = await screenshot("360x640");

        // The floors' panel figures are 32 layout units: capitals of about 11 pixels need half the design size.
        Assert.True(bitmap.Width >= 510 && bitmap.Height >= 906, $"the window is {bitmap.Width}×{bitmap.Height}");
    }
}
