/*
 * Measures and draws multi-line labels with a real font and checks the outcome through sizes and
 * pixels. TextCanvas keeps the text between calls: Measure receives it, and Lines and Draw then
 * refer to the text measured last. Both the fonts and the canvas are disposed after each test.
 */
using ShroomFactory.Engine;
using SkiaSharp;

namespace ShroomFactory.Desktop.Tests;

/// <summary>Window texts with line breaks ("Watch it to the end\nfor your reward.") are written as lines, not as one line with boxes.</summary>
public sealed class TextCanvasTests : IDisposable
{
    private readonly FontFaces _fonts = new(Path.Combine(AppContext.BaseDirectory, "resources", "fonts"));
    private readonly TextCanvas _canvas = new();

    private (int Width, int Height, float TextWidth) measure(string text)
    {
        var (width, height, textWidth, _) = _canvas.Measure(_fonts.Regular, System.Text.Encoding.UTF8.GetBytes(text), 40, 0);
        return (width, height, textWidth);
    }

    [Fact]
    public void A_line_break_starts_a_new_line_as_wide_as_the_widest()
    {
        var one = measure("for your reward.");
        var two = measure("end\nfor your reward.");

        // Belongs to the second measurement, so it has to be read before anything else is
        // measured.
        Assert.Equal(2, _canvas.Lines);
        Assert.Equal(one.TextWidth, two.TextWidth, 3);
        // The second line adds 40 pixels, the same number that measure passes as the size.
        Assert.Equal(one.Height + 40, two.Height);
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Short_lines_sit_where_the_label_aligns_them(TextAlign align)
    {
        var (width, height, _) = measure("MMMMMMMM\nM");
        // Draw is given no text, only the size just measured.
        var pixels = _canvas.Draw(_fonts.Regular, 40, 0, width, height, 2, align, SKColors.White, SKColors.Transparent, out int pitch);

        // The second line's ink: which third of the texture it lies in.
        int inkColumn = -1;
        unsafe
        {
            // Three quarters down a two-line texture is the middle of the second line, where only
            // the single M can leave ink.
            var row = (byte*)pixels + pitch * (height * 3 / 4);
            for (int x = 0; x < width && inkColumn < 0; x++) if (row[x * 4 + 3] > 128) inkColumn = x;
        }
        int third = inkColumn * 3 / width;
        Assert.Equal(align switch { TextAlign.Left => 0, TextAlign.Center => 1, _ => 2 }, third);
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _fonts.Dispose();
    }
}
