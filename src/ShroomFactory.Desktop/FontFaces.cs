using ShroomFactory.Engine;
using SkiaSharp;

namespace ShroomFactory.Desktop;

/// <summary>
/// The bundled TTF font (DejaVu Sans) in its two weights, read by Skia. Each glyph's outline and advance are taken
/// once, the first time the glyph is written, so drawing text later needs no Skia text objects at all. The files are
/// read on workers while the window opens: no text is drawn before the first frame is on screen.
/// </summary>
internal sealed class FontFaces : IDisposable
{
    private readonly Task<FontFace> _regular, _bold;

    public FontFaces(string fontFolder)
    {
        _regular = Task.Run(() => load(Path.Combine(fontFolder, "DejaVuSans.ttf")));
        _bold = Task.Run(() => load(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf")));
    }

    /// <summary>
    /// The face, with the outlines of the commonest glyphs taken and Skia's first text drawn on this worker: the game's
    /// first frame writes some thirty labels, and would otherwise do both on the main thread.
    /// </summary>
    private static FontFace load(string path)
    {
        var face = new FontFace(path);
        using var canvas = new TextCanvas();
        var (width, height, _, pad) = canvas.Measure(face, WarmUpText, 40f, 3f);
        canvas.Draw(face, 40f, 3f, width, height, pad, TextAlign.Center, SKColors.White, SKColors.Black, out _);
        return face;
    }

    private static readonly byte[] WarmUpText = "0123456789 $.,:+-%/ ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz"u8.ToArray();

    public FontFace Regular => _regular.Result;
    public FontFace Bold => _bold.Result;

    public FontFace Pick(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}

/// <summary>One weight of the font: glyph numbers for UTF-8 text, and each glyph's outline and advance per em.</summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>The em size outlines are taken at; they are scaled to the size they are drawn at.</summary>
    public const float OutlineEm = 256f;

    public readonly struct Glyph(float advance, SKPath? outline)
    {
        /// <summary>Advance in ems.</summary>
        public float Advance { get; } = advance;
        /// <summary>The outline at <see cref="OutlineEm"/>, baseline at y = 0, y down; null for blanks.</summary>
        public SKPath? Outline { get; } = outline;
    }

    private readonly SKTypeface _typeface;
    private readonly SKFont _font;
    private readonly Dictionary<ushort, Glyph> _glyphs = [];

    public FontFace(string path)
    {
        var typeface = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (typeface is null) Log.Error($"Font {path} is missing or unreadable; Skia's default font is used.");
        _typeface = typeface ?? SKTypeface.Default;
        _font = new SKFont(_typeface, OutlineEm) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
        _font.GetFontMetrics(out var metrics);
        // The line box is ascent to descent, as the label's size: a label 40 units high has a 40-unit line.
        AscentPerLine = -metrics.Ascent / (metrics.Descent - metrics.Ascent);
        EmPerLine = OutlineEm / (metrics.Descent - metrics.Ascent);
    }

    /// <summary>How far below the top of the line box the baseline sits, as a share of the line.</summary>
    public float AscentPerLine { get; }
    /// <summary>The em size that gives a line box of 1.</summary>
    public float EmPerLine { get; }

    /// <summary>The glyph numbers of UTF-8 text, written into <paramref name="glyphs"/> (which must be long enough).</summary>
    public int GlyphsOf(ReadOnlySpan<byte> utf8, Span<ushort> glyphs)
    {
        int count = _font.CountGlyphs(utf8, SKTextEncoding.Utf8);
        if (count > 0) _font.GetGlyphs(utf8, SKTextEncoding.Utf8, glyphs[..count]);
        return count;
    }

    public Glyph Get(ushort id)
    {
        if (_glyphs.TryGetValue(id, out var glyph)) return glyph;
        Span<ushort> one = [id];
        Span<float> width = stackalloc float[1];
        _font.GetGlyphWidths(one, width, Span<SKRect>.Empty, null);
        var outline = _font.GetGlyphPath(id);
        if (outline is { IsEmpty: true }) { outline.Dispose(); outline = null; }
        glyph = new Glyph(width[0] / OutlineEm, outline);
        _glyphs[id] = glyph;
        return glyph;
    }

    public void Dispose()
    {
        foreach (var glyph in _glyphs.Values) glyph.Outline?.Dispose();
        _glyphs.Clear();
        _font.Dispose();
        if (_typeface != SKTypeface.Default) _typeface.Dispose();
    }
}
