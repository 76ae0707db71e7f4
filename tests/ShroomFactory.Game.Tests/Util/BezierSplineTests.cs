/*
 * Checks the spline code that joins knots with cubic Bezier pieces: n + 1 knots give n pieces,
 * each with a first and a second control point. The control points come back through two ref
 * arrays, which the call replaces with arrays of the right length. The results are mostly checked
 * by the conditions a smooth curve must meet, so new knot sets can be added without working out
 * their control points. The last tests cover input too short to form a piece.
 */
using System.Numerics;
using static WexUtils.Math;

namespace ShroomFactory.Game.Tests.Util;

public class BezierSplineTests
{
    private const float Tolerance = 1e-3f;

    private static void assertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Two_knots_give_a_straight_piece_cut_in_thirds()
    {
        Vector2[] first = [], second = [];
        // A straight piece from (0, 0) to (3, 6) has its control points at one third, (1, 2), and
        // two thirds, (2, 4).
        BezierSpline.GetCurveControlPoints([new(0, 0), new(3, 6)], ref first, ref second);
        Assert.Equal([new Vector2(1, 2)], first);
        Assert.Equal([new Vector2(2, 4)], second);
    }

    public static TheoryData<Vector2[]> Knots => new()
    {
        new Vector2[] { new(0, 0), new(1, 2), new(3, 1) },
        new Vector2[] { new(0, 0), new(2, 5), new(4, -1), new(7, 3), new(8, 0) },
    };

    // Pieces meet with equal first and second derivatives, and the curve does not bend at its two ends.
    [Theory, MemberData(nameof(Knots))]
    public void The_pieces_join_smoothly_and_the_ends_are_free(Vector2[] knots)
    {
        Vector2[] first = [], second = [];
        BezierSpline.GetCurveControlPoints(knots, ref first, ref second);
        int n = knots.Length - 1;
        Assert.Equal(n, first.Length);
        Assert.Equal(n, second.Length);
        for (int i = 0; i < n - 1; i++)
        {
            // Equal slopes at the shared knot: the step from the second control point to the knot
            // equals the step from the knot to the next first one. The factor 3 of the derivative
            // is on both sides and is left out.
            assertNear(knots[i + 1] - second[i], first[i + 1] - knots[i + 1]);
            // Equal second derivatives at the same knot, with the common factor 6 left out.
            assertNear(first[i] - 2 * second[i] + knots[i + 1], knots[i + 1] - 2 * first[i + 1] + second[i + 1]);
        }
        assertNear(Vector2.Zero, knots[0] - 2 * first[0] + second[0]);
        assertNear(Vector2.Zero, first[n - 1] - 2 * second[n - 1] + knots[n]);
    }

    [Theory]
    [InlineData(3, 10)]
    [InlineData(2, 4)]
    [InlineData(5, 1)]
    public void A_smooth_curve_passes_every_knot_but_the_last(int count, int segments)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector2(i * 2, i % 2 * 3)).ToArray();
        var curve = BezierSpline.MakeSmoothCurve(points, segments);
        // Three points and 10 segments give 2 * 10 = 20 samples, with knot 1 at index 10. A caller
        // that needs the end of the curve must add the last point itself.
        Assert.Equal((count - 1) * segments, curve.Length);
        Assert.Equal(points[0], curve[0]);
        for (int i = 1; i < count - 1; i++) assertNear(points[i], curve[i * segments]);
        Assert.DoesNotContain(points[^1], curve);
    }

    [Fact]
    public void One_knot_is_logged_and_leaves_the_control_points_alone()
    {
        using var log = new LogLines();
        // The arrays start with recognisable values, so a call that cleared or replaced them would
        // show.
        Vector2[] first = [Vector2.One], second = [Vector2.UnitX];
        BezierSpline.GetCurveControlPoints([Vector2.Zero], ref first, ref second);
        Assert.Equal(["n < 1"], log.Lines);
        Assert.Equal([Vector2.One], first);
        Assert.Equal([Vector2.UnitX], second);
    }

    [Fact]
    public void No_knots_are_logged_and_refused()
    {
        using var log = new LogLines();
        Vector2[] first = [], second = [];
        Assert.Throws<ArgumentNullException>(() => BezierSpline.GetCurveControlPoints(null, ref first, ref second));
        Assert.Equal(["knots == null"], log.Lines);
    }
}
