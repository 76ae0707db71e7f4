using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;
using SkiaSharp;
using EngineColor = ShroomFactory.Engine.Color;

namespace ShroomFactory.Desktop;

/// <summary>
/// Draws each label as one quad of its own texture, which Skia writes from the label's UTF-8 bytes, outline included,
/// only when its text, style or size on screen changes. Under a software renderer a frame costs the pixels it fills:
/// one quad per label, not one per glyph and outline copy. Nothing here allocates once a label's texture exists.
/// </summary>
internal sealed class LabelDrawer(Atlas atlas, FontFaces fonts) : IDisposable
{
    /// <summary>A size change beyond this share is drawn again at once (a label growing in an animation).</summary>
    private const float RedrawAtOnce = 0.08f;
    /// <summary>A smaller change is drawn again once the size has stayed put this many frames, so settled text is crisp.</summary>
    private const int SettleFrames = 10;
    /// <summary>Textures of labels not drawn for this many frames are let go (checked as often).</summary>
    private const int ForgetAfterFrames = 600;
    private const int MaxTextureSide = 4096;

    private sealed class Entry
    {
        /// <summary>Where the texture is kept; none yet while <see cref="AtlasBox.Texture"/> is none.</summary>
        public AtlasBox Box;
        // What the texture holds.
        public int Version = -1;
        /// <summary>The size asked for, and the size written (smaller only for text too wide for a texture).</summary>
        public float Requested, PixelSize;
        public bool Bold;
        public float Outline;
        public EngineColor Fill, OutlineColor;
        public int Width, Height;
        public float TextWidth, Pad;
        public int Lines;
        public TextAlign Align;
        // The size on screen seen last frame and how long it has stayed.
        public float SeenSize;
        public int SeenFrames;
        public int LastFrame;
    }

    private readonly Dictionary<Label, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly TextCanvas _canvas = new();
    private byte[] _zeros = [];
    private int _frame;

    /// <summary>Labels drawn this frame, and how many of them were written into their texture anew.</summary>
    public int Drawn { get; private set; }
    public int Redrawn { get; private set; }

    /// <param name="toPixels">The label's local layout space to window pixels.</param>
    public void Draw(QuadBatch batch, Label label, Matrix3x2 toPixels, Vector2 rectMin, Vector2 rectSize, float alpha)
    {
        if (label.Utf8.Length == 0) return;
        float unitScale = MathF.Sqrt(toPixels.M11 * toPixels.M11 + toPixels.M12 * toPixels.M12);
        float pixelSize = label.FontSize * unitScale;
        if (pixelSize < 1f || unitScale <= 0f) return;
        float a = label.Color.A * alpha;
        if (a <= 0f) return;

        if (!_entries.TryGetValue(label, out var entry)) _entries[label] = entry = new Entry();
        entry.LastFrame = _frame;
        if (needsRedraw(entry, label, pixelSize)) redraw(entry, label, pixelSize);
        if (entry.Box.Texture.IsNone) return;
        Drawn++;

        // Texture pixels to the label's layout units: the texture was written at PixelSize for the label's FontSize.
        float k = label.FontSize / entry.PixelSize;
        float textWidth = entry.TextWidth * k, blockHeight = label.FontSize * entry.Lines;
        float x = label.Align switch
        {
            TextAlign.Left => rectMin.X,
            TextAlign.Right => rectMin.X + rectSize.X - textWidth,
            _ => rectMin.X + (rectSize.X - textWidth) / 2,
        };
        float y = rectMin.Y + (rectSize.Y - blockHeight) / 2;
        var min = new Vector2(x - entry.Pad * k, y - entry.Pad * k);
        var max = min + new Vector2(entry.Width * k, entry.Height * k);
        batch.Quad(entry.Box.Texture,
            Vector2.Transform(min, toPixels), Vector2.Transform(new Vector2(min.X, max.Y), toPixels),
            Vector2.Transform(max, toPixels), Vector2.Transform(new Vector2(max.X, min.Y), toPixels),
            entry.Box.UvOf(Vector2.Zero), entry.Box.UvOf(new Vector2(entry.Width, entry.Height)), new EngineColor(1f, 1f, 1f, a));
    }

    private static bool needsRedraw(Entry e, Label label, float pixelSize)
    {
        if (e.Box.Texture.IsNone || e.Version != label.Version || e.Bold != label.Bold || e.Outline != label.Outline
            || e.Fill != label.Color with { A = 1f } || e.OutlineColor != label.OutlineColor || e.Align != label.Align) return true;
        if (pixelSize == e.Requested) return false;
        if (MathF.Abs(pixelSize / e.Requested - 1f) > RedrawAtOnce) return true;
        if (pixelSize != e.SeenSize) { e.SeenSize = pixelSize; e.SeenFrames = 0; return false; }
        return ++e.SeenFrames >= SettleFrames;
    }

    private void redraw(Entry e, Label label, float pixelSize)
    {
        e.Requested = e.SeenSize = pixelSize;
        var face = fonts.Pick(label.Bold);
        float outline = outlinePixels(label, pixelSize);
        var fill = label.Color with { A = 1f };
        var (width, height, textWidth, pad) = _canvas.Measure(face, label.Utf8, pixelSize, outline);
        if (width > MaxTextureSide || height > MaxTextureSide)
        {
            pixelSize *= MathF.Min((float)MaxTextureSide / width, (float)MaxTextureSide / height) * 0.99f;
            outline = outlinePixels(label, pixelSize);
            (width, height, textWidth, pad) = _canvas.Measure(face, label.Utf8, pixelSize, outline);
        }

        // A texture is kept while the text fits and does not waste most of it.
        var box = e.Box;
        if (box.Texture.IsNone || box.Width < width + 1 || box.Height < height + 1 || box.Width * box.Height > 4 * width * height + 4096)
        {
            if (!box.Texture.IsNone) atlas.Release(box);
            e.Box = box = atlas.Place(Math.Min(MaxTextureSide, (width * 5 / 4 + 15) & ~15), Math.Min(MaxTextureSide, (height + 4) & ~3));
            if (box.Texture.IsNone) return;
            clear(box);
        }
        var pixels = _canvas.Draw(face, pixelSize, outline, width, height, pad, label.Align, toSkia(fill), toSkia(label.OutlineColor), out int pitch);
        // One clear texel more on the right and below: filtering at the edge of the used part reads it, and a
        // reused texture may still hold a longer text there.
        atlas.Upload(box, pixels, 1, 1, Math.Min(box.Width, width + 1), Math.Min(box.Height, height + 1), pitch);
        Redrawn++;

        e.Version = label.Version;
        e.PixelSize = pixelSize;
        e.SeenFrames = 0;
        e.Bold = label.Bold;
        e.Outline = label.Outline;
        e.Fill = fill;
        e.OutlineColor = label.OutlineColor;
        e.Width = width;
        e.Height = height;
        e.TextWidth = textWidth;
        e.Pad = pad;
        e.Lines = _canvas.Lines;
        e.Align = label.Align;
    }

    /// <summary>A new box is cleared, ring and all: what its page held there before must not show at its edges.</summary>
    private void clear(in AtlasBox box)
    {
        int bytes = (box.Width + 2) * (box.Height + 2) * 4;
        if (_zeros.Length < bytes) _zeros = new byte[bytes];
        atlas.Upload(box, _zeros.AsSpan(0, bytes), box.Width + 2, box.Height + 2, (box.Width + 2) * 4);
    }

    /// <summary>The outline in pixels at a size; at least one pixel wide, as it always was.</summary>
    private static float outlinePixels(Label label, float pixelSize) =>
        label.Outline > 0f ? MathF.Max(1f, label.Outline * pixelSize / label.FontSize) : 0f;

    /// <summary>Once a frame: lets go of the textures of labels that are gone or have not been drawn for a while.</summary>
    public void FrameDone()
    {
        Drawn = Redrawn = 0;
        if (++_frame % ForgetAfterFrames != 0) return;
        foreach (var (label, entry) in _entries)
        {
            if (_frame - entry.LastFrame < ForgetAfterFrames) continue;
            atlas.Release(entry.Box);
            _entries.Remove(label);
        }
    }

    private static SKColor toSkia(EngineColor c) => new(toByte(c.R), toByte(c.G), toByte(c.B), toByte(c.A));

    private static byte toByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var entry in _entries.Values) atlas.Release(entry.Box);
        _entries.Clear();
        _canvas.Dispose();
    }
}

/// <summary>
/// One Skia bitmap, grown as needed, that labels are written into before they are copied to their textures:
/// premultiplied RGBA, glyph outlines filled (and stroked first for an outline) with anti-aliasing. A line break
/// starts a new line one font size lower; lines are aligned among themselves as the label is.
/// </summary>
internal sealed class TextCanvas : IDisposable
{
    private const byte LineBreak = (byte)'\n';
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
    private ushort[] _glyphs = new ushort[64];
    private int _glyphCount;
    // Each line's first glyph (one more entry marks the end) and its advance width.
    private int[] _lineStarts = new int[9];
    private float[] _lineWidths = new float[8];

    /// <summary>Lines of the text last measured.</summary>
    public int Lines { get; private set; }
    private SKBitmap? _bitmap;
    private SKCanvas? _canvas;

    /// <summary>
    /// Lays the text out (kept for the <see cref="Draw"/> that follows): the texture size in pixels, the text's advance
    /// width and the empty border around it, which holds the outline and the anti-aliased edge.
    /// </summary>
    public (int Width, int Height, float TextWidth, float Pad) Measure(FontFace face, ReadOnlySpan<byte> utf8, float pixelSize, float outline)
    {
        if (_glyphs.Length < utf8.Length) _glyphs = new ushort[Math.Max(utf8.Length, _glyphs.Length * 2)];
        float em = pixelSize * face.EmPerLine, widest = 0;
        _glyphCount = 0;
        Lines = 0;
        while (true)
        {
            int end = utf8.IndexOf(LineBreak);
            var line = end < 0 ? utf8 : utf8[..end];
            if (Lines + 1 >= _lineStarts.Length)
            {
                Array.Resize(ref _lineStarts, _lineStarts.Length * 2);
                Array.Resize(ref _lineWidths, _lineWidths.Length * 2);
            }
            _lineStarts[Lines] = _glyphCount;
            int count = line.IsEmpty ? 0 : face.GlyphsOf(line, _glyphs.AsSpan(_glyphCount));
            float width = 0;
            for (int i = _glyphCount; i < _glyphCount + count; i++) width += face.Get(_glyphs[i]).Advance * em;
            _glyphCount += count;
            _lineWidths[Lines++] = width;
            widest = MathF.Max(widest, width);
            if (end < 0) break;
            utf8 = utf8[(end + 1)..];
        }
        _lineStarts[Lines] = _glyphCount;
        float pad = MathF.Ceiling(outline) + 2;
        return ((int)MathF.Ceiling(widest + 2 * pad), (int)MathF.Ceiling(pixelSize * Lines + 2 * pad), widest, pad);
    }

    /// <summary>
    /// Writes the text last measured into the bitmap's top-left corner, with a clear column and row beyond the size
    /// measured; returns its pixels and row pitch.
    /// </summary>
    public nint Draw(FontFace face, float pixelSize, float outline, int width, int height, float pad, TextAlign align, SKColor fill, SKColor outlineColor, out int pitch)
    {
        var canvas = canvasOf(width + 1, height + 1);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, width + 1, height + 1));
        canvas.Clear(SKColors.Transparent);
        float em = pixelSize * face.EmPerLine;
        float baseline = pad + face.AscentPerLine * pixelSize;
        float toOutline = em / FontFace.OutlineEm;
        if (outline > 0f && outlineColor.Alpha > 0)
        {
            _stroke.Color = outlineColor;
            // Half a pixel more than the outline reaches: raylib's eight offset copies stacked their soft edges
            // into a solid rim, and the outline should look as solid as it did.
            _stroke.StrokeWidth = (2 * outline + 1) / toOutline;
            lines(canvas, face, pixelSize, width, pad, baseline, em, toOutline, align, _stroke);
        }
        _fill.Color = fill;
        lines(canvas, face, pixelSize, width, pad, baseline, em, toOutline, align, _fill);
        canvas.Restore();
        pitch = _bitmap!.RowBytes;
        return _bitmap.GetPixels();
    }

    private void lines(SKCanvas canvas, FontFace face, float pixelSize, int width, float pad, float baseline, float em, float toOutline,
        TextAlign align, SKPaint paint)
    {
        float room = width - 2 * pad;
        for (int line = 0; line < Lines; line++)
        {
            float x = pad + align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => room - _lineWidths[line],
                _ => (room - _lineWidths[line]) / 2,
            };
            glyphs(canvas, face, _lineStarts[line], _lineStarts[line + 1], x, baseline + line * pixelSize, em, toOutline, paint);
        }
    }

    private void glyphs(SKCanvas canvas, FontFace face, int first, int end, float x, float baseline, float em, float toOutline, SKPaint paint)
    {
        for (int i = first; i < end; i++)
        {
            var glyph = face.Get(_glyphs[i]);
            if (glyph.Outline is { } path)
            {
                canvas.Save();
                canvas.Translate(x, baseline);
                canvas.Scale(toOutline);
                canvas.DrawPath(path, paint);
                canvas.Restore();
            }
            x += glyph.Advance * em;
        }
    }

    private SKCanvas canvasOf(int width, int height)
    {
        if (_bitmap is not null && _bitmap.Width >= width && _bitmap.Height >= height) return _canvas!;
        var info = new SKImageInfo(Math.Max(width, _bitmap?.Width ?? 512), Math.Max(height, _bitmap?.Height ?? 128), SKColorType.Rgba8888, SKAlphaType.Premul);
        _canvas?.Dispose();
        _bitmap?.Dispose();
        _bitmap = new SKBitmap(info);
        _canvas = new SKCanvas(_bitmap);
        return _canvas;
    }

    public void Dispose()
    {
        _canvas?.Dispose();
        _bitmap?.Dispose();
        _fill.Dispose();
        _stroke.Dispose();
    }
}
