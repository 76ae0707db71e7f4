using System.Numerics;

namespace ShroomFactory.Desktop;

/// <summary>
/// Which rows of each picture still show once the opaque pictures drawn after it are on top: told the drawables from
/// the last to the first, it keeps the upright opaque ones as covers and leaves out of each picture the rows that a
/// cover as wide as it hides (the factory's wall behind the floors, a panel under another). Allocates nothing once its
/// buffers have grown to the scene.
/// </summary>
internal sealed class Occlusion
{
    private const int MaxCovers = 32;
    /// <summary>Smaller covers hide too little to be worth the look-up.</summary>
    private const float MinCoverArea = 64 * 64;
    /// <summary>A kept row reaches this far under its cover, so no pixel falls between the two.</summary>
    private const float Overlap = 0.5f;
    private static readonly (float From, float To)[] Whole = [(0f, 1f)];

    private readonly (float X0, float Y0, float X1, float Y1)[] _covers = new (float, float, float, float)[MaxCovers];
    private readonly (float Y0, float Y1)[] _hidden = new (float, float)[MaxCovers];
    private (int Start, int Count)[] _items = new (int, int)[1024];
    private (float From, float To)[] _rows = new (float, float)[1024];
    private int _coverCount, _rowCount;

    /// <summary>A new frame of this many drawables, all of them whole until told otherwise.</summary>
    public void Begin(int count)
    {
        if (_items.Length < count) _items = new (int, int)[Math.Max(count, _items.Length * 2)];
        _items.AsSpan(0, count).Fill((-1, 0));
        _coverCount = _rowCount = 0;
    }

    /// <summary>
    /// The next drawable back from the top: its layout rectangle, its placement in the window and its clip; whether
    /// it hides what is under it.
    /// </summary>
    public void Add(int index, (Vector2 Min, Vector2 Size) rect, Matrix3x2 toPixels, (int X, int Y, int W, int H) clip, bool opaque)
    {
        // Turned pictures keep all their rows, and cover nothing.
        if (MathF.Abs(toPixels.M12) > 1e-5f || MathF.Abs(toPixels.M21) > 1e-5f || rect.Size.Y <= 0f || toPixels.M22 == 0f) return;
        var a = Vector2.Transform(rect.Min, toPixels);
        var b = Vector2.Transform(rect.Min + rect.Size, toPixels);
        float x0 = MathF.Max(MathF.Min(a.X, b.X), clip.X), x1 = MathF.Min(MathF.Max(a.X, b.X), clip.X + clip.W);
        float y0 = MathF.Max(MathF.Min(a.Y, b.Y), clip.Y), y1 = MathF.Min(MathF.Max(a.Y, b.Y), clip.Y + clip.H);
        if (x1 <= x0 || y1 <= y0) return;

        keepRows(index, rect, toPixels, x0, x1, y0, y1);
        if (opaque && _coverCount < MaxCovers && (x1 - x0) * (y1 - y0) >= MinCoverArea) _covers[_coverCount++] = (x0, y0, x1, y1);
    }

    /// <summary>Whether one cover hides the whole box.</summary>
    public bool Covers((int X, int Y, int W, int H) box)
    {
        for (int c = 0; c < _coverCount; c++)
        {
            var cover = _covers[c];
            if (cover.X0 <= box.X && cover.Y0 <= box.Y && cover.X1 >= box.X + box.W && cover.Y1 >= box.Y + box.H) return true;
        }
        return false;
    }

    /// <summary>The shares of a picture's height still to draw, top to bottom; none when it is hidden.</summary>
    public ReadOnlySpan<(float From, float To)> RowsOf(int index)
    {
        var (start, count) = _items[index];
        return start < 0 ? Whole : _rows.AsSpan(start, count);
    }

    private void keepRows(int index, (Vector2 Min, Vector2 Size) rect, Matrix3x2 toPixels, float x0, float x1, float y0, float y1)
    {
        // The rows of covers as wide as the picture, in order.
        int hidden = 0;
        for (int c = 0; c < _coverCount; c++)
        {
            var cover = _covers[c];
            if (cover.X0 > x0 || cover.X1 < x1 || cover.Y1 <= y0 || cover.Y0 >= y1) continue;
            int at = hidden++;
            while (at > 0 && _hidden[at - 1].Y0 > cover.Y0) { _hidden[at] = _hidden[at - 1]; at--; }
            _hidden[at] = (cover.Y0, cover.Y1);
        }
        if (hidden == 0) return;
        if (_rows.Length < _rowCount + hidden + 1) Array.Resize(ref _rows, Math.Max(_rows.Length * 2, _rowCount + hidden + 1));

        int start = _rowCount;
        float from = y0;
        for (int h = 0; h < hidden && from < y1; h++)
        {
            var (top, bottom) = _hidden[h];
            if (top > from) addRow(rect, toPixels, from, MathF.Min(top + Overlap, y1));
            from = bottom >= y1 ? y1 : MathF.Max(from, bottom - Overlap);
        }
        if (from < y1) addRow(rect, toPixels, from, y1);
        _items[index] = (start, _rowCount - start);
    }

    /// <summary>Window rows as a share of the picture's height (upside down when it is mirrored).</summary>
    private void addRow((Vector2 Min, Vector2 Size) rect, Matrix3x2 toPixels, float top, float bottom)
    {
        float share(float y) => ((y - toPixels.M32) / toPixels.M22 - rect.Min.Y) / rect.Size.Y;
        float a = share(top), b = share(bottom);
        _rows[_rowCount++] = (MathF.Min(a, b), MathF.Max(a, b));
    }
}
