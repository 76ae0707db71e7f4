using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace ShroomFactory.Desktop;

/// <summary>
/// Straight-alpha RGBA pixels of one picture (as the disk keeps them and the window icon takes them; the atlas
/// premultiplies them), made on a worker thread and uploaded on the main thread.
/// </summary>
internal sealed record RasterPicture(string Name, int Generation, int Width, int Height, byte[]? Pixels);

/// <summary>
/// Renders an SVG file at its natural size times a scale: plain files (all of the game's own) with
/// <see cref="PlainSvg"/>, anything else with the SVG library. Each file is read once. Safe to call from several
/// threads at once.
/// </summary>
internal static class SvgRasterizer
{
    /// <param name="svg">The SVG file's bytes; <paramref name="source"/> names it in errors.</param>
    public static RasterPicture Rasterize(string name, byte[] svg, string source, float scale, int generation) =>
        rasterizeAt(name, svg, source, generation, (_, _) => scale);

    /// <summary>The picture fitted into a square of <paramref name="side"/> pixels (the window icon).</summary>
    public static RasterPicture RasterizeToFit(string name, byte[] svg, string path, int side) =>
        rasterizeAt(name, svg, path, 0, (width, height) => side / MathF.Max(width, height));

    /// <summary>Through the SVG library, which reads everything the plain reader leaves.</summary>
    internal static RasterPicture RasterizeWithLibrary(string name, byte[] svg, string source, float scale, int generation) =>
        withLibrary(name, svg, source, generation, (_, _) => scale);

    /// <param name="scaleFor">The scale for the picture's natural width and height.</param>
    private static RasterPicture rasterizeAt(string name, byte[] svg, string source, int generation, Func<float, float, float> scaleFor)
    {
        using var plain = PlainSvg.TryRead(svg);
        return plain is not null
            ? rasterize(name, generation, plain.Width, plain.Height, scaleFor(plain.Width, plain.Height), plain.Draw, source)
            : withLibrary(name, svg, source, generation, scaleFor);
    }

    // The library's code in a method of its own: compiling a method loads every assembly it names, and a start whose
    // pictures are all plain (or all kept) never loads the library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static RasterPicture withLibrary(string name, byte[] svg, string source, int generation, Func<float, float, float> scaleFor)
    {
        using var document = new SKSvg();
        var picture = load(document, svg, source);
        var natural = picture.CullRect;
        return rasterize(name, generation, natural.Width, natural.Height, scaleFor(natural.Width, natural.Height), canvas =>
        {
            canvas.Translate(-natural.Left, -natural.Top);
            canvas.DrawPicture(picture);
        }, source);
    }

    private static SKPicture load(SKSvg document, byte[] svg, string source)
    {
        using var stream = new MemoryStream(svg, writable: false);
        var picture = document.Load(stream) ?? throw new InvalidDataException($"{source} is not a readable SVG file");
        if (picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0) throw new InvalidDataException($"{source} has no size");
        return picture;
    }

    /// <summary>Draws a picture of a natural size, scaled, into pixels of its own.</summary>
    private static RasterPicture rasterize(string name, int generation, float naturalWidth, float naturalHeight, float scale, Action<SKCanvas> draw, string source)
    {
        int width = Math.Max(1, (int)MathF.Round(naturalWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(naturalHeight * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"cannot make a {width}×{height} surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / naturalWidth, height / naturalHeight);
        draw(canvas);
        canvas.Flush();

        // Straight alpha out (see RasterPicture); Skia converts while reading out.
        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
                if (!surface.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), (nint)p, width * 4, 0, 0))
                    throw new InvalidOperationException($"cannot read the pixels of {source}");
        }
        return new RasterPicture(name, generation, width, height, pixels);
    }
}
