using ShroomFactory.Engine;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// Labels do not wrap or shrink, so a text wider than its box runs over whatever lies beside it. Every text of the
/// factory and of each window, measured in the game's own fonts, fits its box.
/// </summary>
public sealed class LabelFitTests(FactoryLayout layout) : IDisposable
{
    // Anti-aliased edges may touch the box without the player seeing an overflow.
    private const float Slack = 1.02f;
    private readonly FontFaces _fonts = new(Path.Combine(AppContext.BaseDirectory, "resources", "fonts"));
    private readonly TextCanvas _canvas = new();

    [Fact]
    public void Every_text_on_the_screen_and_in_the_windows_fits_its_box()
    {
        Assert.NotEmpty(layout.Labels);
        var tooWide = layout.Labels
            .Select(l => (l.Where, l.Text, Width: width(l), l.BoxWidth))
            .Where(l => l.Width > l.BoxWidth * Slack)
            .Select(l => $"{l.Where}: \"{l.Text}\" is {l.Width:0} wide in a box of {l.BoxWidth:0}")
            .Distinct().ToList();
        Assert.True(tooWide.Count == 0, string.Join("\n", tooWide));
    }

    private float width(FactoryLayout.SeenLabel label)
    {
        var (_, _, textWidth, _) = _canvas.Measure(_fonts.Pick(label.Bold), System.Text.Encoding.UTF8.GetBytes(label.Text), label.FontSize, label.Outline);
        return textWidth + 2 * label.Outline;
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _fonts.Dispose();
    }
}
