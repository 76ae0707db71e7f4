/*
 * Checks segment intersection in the plane and the ordering of points. Each row of Cases packs
 * four end points into eight floats; the first theory unpacks them, calls Intersect and compares
 * the answer and the two points handed back by reference. The second theory checks that
 * firstBigger and the two comparison operators agree.
 */
using static WexUtils.Math.Lines;

namespace ShroomFactory.Game.Tests.Util;

public class LinesTests
{
    // A, B, C, D, whether they meet, then left and right.
    public static TheoryData<string, float[], bool, float[]> Cases => new()
    {
        { "crossing diagonals", [0, 0, 1, 1, 0, 1, 1, 0], true, [0.5f, 0.5f, 0.5f, 0.5f] },
        { "collinear overlap", [0, 0, 2, 0, 1, 0, 3, 0], true, [1, 0, 2, 0] },
        { "collinear overlap, ends reversed", [2, 0, 0, 0, 3, 0, 1, 0], true, [1, 0, 2, 0] },
        { "collinear, one inside the other", [0, 0, 0, 4, 0, 1, 0, 2], true, [0, 1, 0, 2] },
        { "touching end points", [0, 0, 1, 0, 1, 0, 1, 1], true, [1, 0, 1, 0] },
        { "parallel, apart", [0, 0, 2, 0, 0, 1, 2, 1], false, [0, 0, 0, 0] },
        { "parallel, projections overlapping", [0, 0, 1, 1, 1, 0, 2, 1], false, [0, 0, 0, 0] },
        { "lines cross beyond a segment", [0, 0, 2, 2, 2, 0, 1.5f, 0.5f], false, [1, 1, 1, 1] },
        { "projections apart", [0, 0, 1, 0, 2, -1, 2, 1], false, [0, 0, 0, 0] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Segments_meet_at_a_point_or_along_their_overlap(string name, float[] ends, bool meets, float[] expected)
    {
        // (-7, -7) is expected by no row, so a point that Intersect leaves unwritten fails. Rows
        // that do not meet still fix the output: (0, 0), or the crossing (1, 1) of the extended
        // lines.
        Point left = new(-7, -7), right = new(-7, -7);
        bool result = Intersect(new(ends[0], ends[1]), new(ends[2], ends[3]), new(ends[4], ends[5]), new(ends[6], ends[7]), ref left, ref right);
        Assert.True(meets == result, name);
        float[] actual = [left.x, left.y, right.x, right.y];
        for (int i = 0; i < 4; i++) Assert.True(System.Math.Abs(expected[i] - actual[i]) < 1e-6, $"{name}: {left} {right}");
    }

    [Theory]
    [InlineData(0f, 5f, 1f, 0f, true)]
    [InlineData(1f, 0f, 1f, 2f, true)]
    [InlineData(1f, 2f, 1f, 2f, false)]
    [InlineData(2f, 0f, 1f, 9f, false)]
    public void Points_order_by_x_then_y(float px, float py, float qx, float qy, bool less)
    {
        Point p = new(px, py), q = new(qx, qy);
        Assert.Equal(less, Point.firstBigger(p, q));
        Assert.Equal(less, p < q);
        // Equal points count as greater here: for (1, 2) against itself less is false, so p > q
        // must be true.
        Assert.Equal(!less, p > q);
    }
}
