/*
 * Draws the same SVG bytes through SvgRasterizer.Rasterize and through RasterizeWithLibrary and
 * counts the pixels that differ. PlainSvg.TryRead is asked first whether it accepts the bytes: a
 * null sends a picture to the library, and the comparison would then set the library against
 * itself and pass. The remaining tests cover what the plain reader must refuse, and that Rasterize
 * still draws the well-formed pictures among it.
 */
using System.Text;

namespace ShroomFactory.Desktop.Tests;

/// <summary>The game's pictures are drawn by the plain reader exactly as the SVG library draws them; anything else goes to the library.</summary>
public sealed class PlainSvgTests
{
    private static readonly string Art = Path.Combine(AppContext.BaseDirectory, "resources", "art");

    /// <summary>
    /// A picture added to the folder becomes a case of its own, named after its file.
    /// </summary>
    public static TheoryData<string> Pictures => new(Directory.EnumerateFiles(Art, "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)).Order());

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_of_the_games_pictures_is_plain_and_looks_as_the_library_draws_it(string name)
    {
        var path = Path.Combine(Art, name + ".svg");
        var svg = File.ReadAllBytes(path);
        using (var read = PlainSvg.TryRead(svg)) Assert.NotNull(read);

        var plain = SvgRasterizer.Rasterize(name, svg, path, 1f, 0);
        var library = SvgRasterizer.RasterizeWithLibrary(name, svg, path, 1f, 0);

        // This has to come before the pixel count, which walks both arrays by the length of the
        // first.
        Assert.Equal((library.Width, library.Height), (plain.Width, plain.Height));
        // Anti-aliasing may differ on a few edge pixels; a wrong colour, gradient, stroke or place shows on many.
        int different = differentPixels(plain.Pixels!, library.Pixels!, tolerance: 8);
        // One pixel in a hundred may differ: 100 of a 100×100 picture, and none of a picture with
        // fewer than 100 pixels, as the division rounds down.
        Assert.True(different <= plain.Width * plain.Height / 100, $"{name}: {different} of {plain.Width * plain.Height} pixels differ");
    }

    /// <summary>
    /// The blue rectangle after each group shows whether the group's state ends with it: a leftover
    /// shift would start it at x=10, a leftover 4×4 clip would hide it, and leftover opacity would
    /// pale it.
    /// </summary>
    public static TheoryData<string, string> Snippets => new()
    {
        { "a shape after a translucent, moved group", """<g opacity="0.5" transform="translate(10,0)"><rect width="5" height="5" fill="#FF0000"/></g><rect y="10" width="20" height="5" fill="#0000FF"/>""" },
        { "a shape after a translucent, clipped group", """<clipPath id="c"><rect width="4" height="4"/></clipPath><g opacity="0.5" clip-path="url(#c)"><rect width="20" height="20" fill="#FF0000"/></g><rect y="10" width="20" height="5" fill="#0000FF"/>""" },
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void A_plain_snippet_looks_as_the_library_draws_it(string what, string body)
    {
        var svg = Encoding.UTF8.GetBytes($"""<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20" viewBox="0 0 20 20">{body}</svg>""");
        using (var read = PlainSvg.TryRead(svg)) Assert.NotNull(read);

        var plain = SvgRasterizer.Rasterize("p", svg, what, 1f, 0);
        var library = SvgRasterizer.RasterizeWithLibrary("p", svg, what, 1f, 0);

        // No pixel may differ here: the edges lie on whole pixels at scale 1, so anti-aliasing is
        // no excuse.
        Assert.Equal(0, differentPixels(plain.Pixels!, library.Pixels!, tolerance: 8));
    }

    /// <summary>
    /// Each body holds something TryRead must refuse, even where it would not change the picture:
    /// the filter, for one, is declared but no shape uses it.
    /// </summary>
    public static TheoryData<string, string> NotPlain => new()
    {
        { "a style attribute", """<rect width="10" height="10" style="fill:#FF0000"/>""" },
        { "text", """<text x="1" y="8">Hi</text>""" },
        { "a filter", """<filter id="f"><feGaussianBlur stdDeviation="2"/></filter><rect width="10" height="10" fill="#FF0000"/>""" },
        { "a transformed gradient", """<linearGradient id="g" gradientTransform="rotate(45)"><stop offset="0" stop-color="#FF0000"/></linearGradient><rect width="10" height="10" fill="url(#g)"/>""" },
        { "a named colour it does not know", """<rect width="10" height="10" fill="red"/>""" },
        { "a picture inside the picture", """<svg width="5" height="5"><rect width="5" height="5" fill="#FF0000"/></svg>""" },
        { "a gradient with more than stops in it", """<linearGradient id="g"><rect width="1" height="1"/></linearGradient><rect width="10" height="10" fill="url(#g)"/>""" },
        { "a skewed shape", """<rect width="10" height="10" fill="#FF0000" transform="skewX(10)"/>""" },
    };

    [Theory]
    [MemberData(nameof(NotPlain))]
    public void A_file_with_more_than_plain_shapes_is_drawn_by_the_library(string what, string body)
    {
        var svg = Encoding.UTF8.GetBytes($"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10">{body}</svg>""");

        Assert.True(PlainSvg.TryRead(svg) is null, what);
        var picture = SvgRasterizer.Rasterize("p", svg, what, 1f, 0);
        Assert.Equal((10, 10), (picture.Width, picture.Height));
    }

    [Fact]
    public void The_library_draws_the_red_of_a_styled_rectangle()
    {
        // The style attribute keeps this from the plain reader, so the colour checked below comes
        // by way of the library.
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" style="fill:#FF0000"/></svg>"""u8.ToArray();

        var picture = SvgRasterizer.Rasterize("p", svg, "styled", 1f, 0);

        // The first four bytes are the top left pixel in the order red, green, blue, alpha; with
        // red and blue swapped they would be 0, 0, 255, 255.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, picture.Pixels![..4]);
    }

    /// <summary>
    /// Plain text, a tag cut off midway, and well-formed XML with another root: TryRead must answer
    /// null to these and not throw.
    /// </summary>
    [Theory]
    [InlineData("not svg at all")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]
    [InlineData("<html><body/></html>")]
    public void Damaged_files_are_not_plain(string text) =>
        Assert.Null(PlainSvg.TryRead(Encoding.UTF8.GetBytes(text)));

    /// <summary>Pixels whose premultiplied colour or alpha differ by more than the tolerance.</summary>
    private static int differentPixels(byte[] a, byte[] b, int tolerance)
    {
        int different = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int worst = Math.Abs(a[i + 3] - b[i + 3]);
            // Colours are weighted by alpha, so those of nearly transparent pixels hardly count.
            // Red 200 against 220 at alpha 128 gives 100 against 110, a difference of 10 and over
            // a tolerance of 8; at alpha 0 any two colours are equal.
            for (int c = 0; c < 3; c++) worst = Math.Max(worst, Math.Abs(a[i + c] * a[i + 3] / 255 - b[i + c] * b[i + 3] / 255));
            if (worst > tolerance) different++;
        }
        return different;
    }
}
