using System.Numerics;

namespace ShroomFactory.Desktop;

/// <summary>A convex polygon cut to an axis-aligned box, one side of the box at a time, in buffers the caller owns.</summary>
internal static class ConvexClip
{
    /// <summary>
    /// Cuts the first <paramref name="count"/> points of <paramref name="points"/> (room for four more needed) to
    /// the box; the result is left in <paramref name="points"/>, and its length returned (under 3: nothing left).
    /// </summary>
    public static int ToBox(Span<Vector2> points, int count, Span<Vector2> spare, Vector2 min, Vector2 max)
    {
        count = side(points, count, spare, 0, min.X, 1f);
        count = side(spare, count, points, 0, max.X, -1f);
        count = side(points, count, spare, 1, min.Y, 1f);
        return side(spare, count, points, 1, max.Y, -1f);
    }

    /// <summary>Keeps what lies on the inner side of one edge (direction 1: at or above the limit, -1: at or below).</summary>
    private static int side(ReadOnlySpan<Vector2> from, int count, Span<Vector2> to, int axis, float limit, float direction)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var a = from[i];
            var b = from[(i + 1) % count];
            float da = (a[axis] - limit) * direction, db = (b[axis] - limit) * direction;
            if (da >= 0) to[kept++] = a;
            if (da >= 0 != db >= 0) to[kept++] = a + (b - a) * (da / (da - db));
        }
        return kept;
    }
}
