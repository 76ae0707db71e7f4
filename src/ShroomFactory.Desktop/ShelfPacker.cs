using System.Numerics;

namespace ShroomFactory.Desktop;

/// <summary>
/// Places boxes on the rows (shelves) of one page: each shelf holds boxes of about one height, side by side, a box
/// going on the lowest shelf that takes it; a freed box leaves a gap that a later box fits into. Labels come and go
/// with their text, so gaps are reused before the page fills.
/// </summary>
internal sealed class ShelfPacker(int pageWidth, int pageHeight)
{
    private sealed class Shelf(int y, int height)
    {
        public readonly int Y = y, Height = height;
        public int End;
        public readonly List<(int X, int Width)> Gaps = [];
    }

    private readonly List<Shelf> _shelves = [];
    private int _top;

    /// <summary>How many boxes are on the page.</summary>
    public int Count { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width < 1 || height < 1 || width > pageWidth || height > pageHeight) return false;
        // The lowest shelf it fits on; a new one only when none has room.
        Shelf? shelf = null;
        foreach (var s in _shelves)
            if (s.Height >= height && (shelf is null || s.Height < shelf.Height) && hasRoom(s, width))
                shelf = s;
        if (shelf is null)
        {
            int shelfHeight = Math.Min(pageHeight, heightClass(height));
            if (_top + shelfHeight > pageHeight) return false;
            _shelves.Add(shelf = new Shelf(_top, shelfHeight));
            _top += shelfHeight;
        }
        if (!takeGap(shelf, width, out x)) x = takeEnd(shelf, width);
        y = shelf.Y;
        Count++;
        return true;
    }

    /// <summary>Gives back a box placed earlier.</summary>
    public void Free(int x, int y, int width)
    {
        foreach (var shelf in _shelves)
        {
            if (shelf.Y != y) continue;
            Count--;
            if (x + width != shelf.End)
            {
                shelf.Gaps.Add((x, width));
                return;
            }
            shelf.End = x;
            // Gaps now at the end of the shelf go back to it.
            for (int i = endingAt(shelf.Gaps, shelf.End); i >= 0; i = endingAt(shelf.Gaps, shelf.End))
            {
                shelf.End = shelf.Gaps[i].X;
                shelf.Gaps.RemoveAt(i);
            }
            return;
        }
    }

    /// <summary>Heights rounded up, so similar boxes share shelves: to 8 pixels up to 64, then to a quarter of a power of two.</summary>
    private static int heightClass(int height)
    {
        if (height <= 64) return (height + 7) & ~7;
        int step = (int)BitOperations.RoundUpToPowerOf2((uint)height) / 4;
        return (height + step - 1) / step * step;
    }

    private bool hasRoom(Shelf shelf, int width) => shelf.End + width <= pageWidth || gapFor(shelf.Gaps, width) >= 0;

    private static int gapFor(List<(int X, int Width)> gaps, int width)
    {
        for (int i = 0; i < gaps.Count; i++)
            if (gaps[i].Width >= width) return i;
        return -1;
    }

    private static int endingAt(List<(int X, int Width)> gaps, int end)
    {
        for (int i = 0; i < gaps.Count; i++)
            if (gaps[i].X + gaps[i].Width == end) return i;
        return -1;
    }

    private static bool takeGap(Shelf shelf, int width, out int x)
    {
        x = 0;
        int i = gapFor(shelf.Gaps, width);
        if (i < 0) return false;
        var gap = shelf.Gaps[i];
        x = gap.X;
        if (gap.Width == width) shelf.Gaps.RemoveAt(i);
        else shelf.Gaps[i] = (gap.X + width, gap.Width - width);
        return true;
    }

    private static int takeEnd(Shelf shelf, int width)
    {
        int x = shelf.End;
        shelf.End += width;
        return x;
    }
}
