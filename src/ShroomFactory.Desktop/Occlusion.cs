using System.Numerics;

namespace ShroomFactory.Desktop;

/// <summary>
/// Which parts of each picture still show once the opaque parts of the pictures drawn after it are on top: told the
/// drawables from the last to the first, it keeps the opaque core of each upright picture as a cover and cuts out of
/// each picture what the covers drawn later hide (the wall behind the floors, a floor behind its panels). What is left
/// is a few boxes that tile the rest of the picture exactly, so a translucent picture is never drawn twice over.
/// Allocates nothing once its buffers have grown to the scene.
/// </summary>
internal sealed class Occlusion
{
    private const int MaxCovers = 64;
    /// <summary>A picture is cut into at most this many boxes; a cover that would cut it further is passed over.</summary>
    private const int MaxPieces = 16;
    /// <summary>Smaller covers, or smaller overlaps, save too little to be worth the extra quads.</summary>
    private const float MinArea = 32 * 32;
    /// <summary>A kept piece reaches this far under its cover, so no pixel falls between the two.</summary>
    private const float Overlap = 0.5f;
    private static readonly (Vector2 From, Vector2 To)[] Whole = [(Vector2.Zero, Vector2.One)];

    private readonly Box[] _covers = new Box[MaxCovers];
    private readonly Box[] _work = new Box[MaxPieces];
    private (int Start, int Count)[] _items = new (int, int)[1024];
    private (Vector2 From, Vector2 To)[] _pieces = new (Vector2, Vector2)[1024];
    private int _coverCount, _pieceCount;

    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Area => (X1 - X0) * (Y1 - Y0);
        public Box Intersect(Box b) => new(MathF.Max(X0, b.X0), MathF.Max(Y0, b.Y0), MathF.Min(X1, b.X1), MathF.Min(Y1, b.Y1));
        public bool Empty => X1 <= X0 || Y1 <= Y0;
    }

    /// <summary>A new frame of this many drawables, all of them whole until told otherwise.</summary>
    public void Begin(int count)
    {
        if (_items.Length < count) _items = new (int, int)[Math.Max(count, _items.Length * 2)];
        _items.AsSpan(0, count).Fill((-1, 0));
        _coverCount = _pieceCount = 0;
    }

    /// <summary>
    /// The next drawable back from the top: its layout rectangle, its placement in the window and its clip, and the
    /// share of its rectangle that is opaque (null: none) and so hides what is under it.
    /// </summary>
    public void Add(int index, (Vector2 Min, Vector2 Size) rect, Matrix3x2 toPixels, (int X, int Y, int W, int H) clip, (Vector2 Min, Vector2 Max)? core)
    {
        // Turned pictures are drawn whole, and cover nothing.
        if (MathF.Abs(toPixels.M12) > 1e-5f || MathF.Abs(toPixels.M21) > 1e-5f || rect.Size.X <= 0f || rect.Size.Y <= 0f
            || toPixels.M11 == 0f || toPixels.M22 == 0f) return;
        var bounds = new Box(clip.X, clip.Y, clip.X + clip.W, clip.Y + clip.H);
        var box = pixelBox(rect, toPixels, Vector2.Zero, Vector2.One).Intersect(bounds);
        if (box.Empty) return;

        keepPieces(index, rect, toPixels, box);
        if (core is not { } c || _coverCount == MaxCovers) return;
        var cover = pixelBox(rect, toPixels, c.Min, c.Max).Intersect(bounds);
        if (cover.Empty || cover.Area < MinArea) return;
        // Largest first: the big covers cut a picture before the small ones use up its pieces.
        int at = _coverCount++;
        while (at > 0 && _covers[at - 1].Area < cover.Area) { _covers[at] = _covers[at - 1]; at--; }
        _covers[at] = cover;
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

    /// <summary>The shares of a picture's rectangle still to draw, each from its top-left to its bottom-right; none when it is hidden.</summary>
    public ReadOnlySpan<(Vector2 From, Vector2 To)> PiecesOf(int index)
    {
        var (start, count) = _items[index];
        return start < 0 ? Whole : _pieces.AsSpan(start, count);
    }

    /// <summary>Cuts each cover's inside (less the overlap) out of the picture's box, piece by piece.</summary>
    private void keepPieces(int index, (Vector2 Min, Vector2 Size) rect, Matrix3x2 toPixels, Box box)
    {
        int count = 1;
        _work[0] = box;
        bool cut = false;
        for (int c = 0; c < _coverCount; c++)
        {
            var cover = _covers[c];
            if (cover.Intersect(box).Empty) continue;
            for (int p = count - 1; p >= 0; p--)
            {
                var piece = _work[p];
                var hidden = hiddenPart(piece, cover);
                if (hidden.Empty || hidden.Area < MinArea && hidden.Area < piece.Area) continue;
                if (count + 3 > MaxPieces) break;
                _work[p] = _work[--count];
                if (piece.Y0 < hidden.Y0) _work[count++] = piece with { Y1 = hidden.Y0 };
                if (hidden.Y1 < piece.Y1) _work[count++] = piece with { Y0 = hidden.Y1 };
                if (piece.X0 < hidden.X0) _work[count++] = new Box(piece.X0, hidden.Y0, hidden.X0, hidden.Y1);
                if (hidden.X1 < piece.X1) _work[count++] = new Box(hidden.X1, hidden.Y0, piece.X1, hidden.Y1);
                cut = true;
            }
        }
        if (!cut) return;
        if (_pieces.Length < _pieceCount + count) Array.Resize(ref _pieces, Math.Max(_pieces.Length * 2, _pieceCount + count));
        _items[index] = (_pieceCount, count);
        for (int p = 0; p < count; p++) _pieces[_pieceCount++] = shares(rect, toPixels, _work[p]);
    }

    /// <summary>What a cover hides of a piece: all of it the cover spans, less the overlap where the cover's edge runs inside the piece.</summary>
    private static Box hiddenPart(Box piece, Box cover) => new(
        cover.X0 <= piece.X0 ? piece.X0 : cover.X0 + Overlap, cover.Y0 <= piece.Y0 ? piece.Y0 : cover.Y0 + Overlap,
        cover.X1 >= piece.X1 ? piece.X1 : cover.X1 - Overlap, cover.Y1 >= piece.Y1 ? piece.Y1 : cover.Y1 - Overlap);

    /// <summary>A share of a layout rectangle in window pixels.</summary>
    private static Box pixelBox((Vector2 Min, Vector2 Size) rect, Matrix3x2 toPixels, Vector2 from, Vector2 to)
    {
        var a = Vector2.Transform(rect.Min + from * rect.Size, toPixels);
        var b = Vector2.Transform(rect.Min + to * rect.Size, toPixels);
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Window pixels as a share of the rectangle (turned round when the picture is mirrored).</summary>
    private static (Vector2 From, Vector2 To) shares((Vector2 Min, Vector2 Size) rect, Matrix3x2 toPixels, Box box)
    {
        var a = (new Vector2((box.X0 - toPixels.M31) / toPixels.M11, (box.Y0 - toPixels.M32) / toPixels.M22) - rect.Min) / rect.Size;
        var b = (new Vector2((box.X1 - toPixels.M31) / toPixels.M11, (box.Y1 - toPixels.M32) / toPixels.M22) - rect.Min) / rect.Size;
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
