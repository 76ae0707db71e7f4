/*
 * Checks the geometry helpers of WexUtils.Math on cases small enough to work out by hand:
 * comparing floats, points on a circle, a circle against a segment, rotation and the
 * perpendicular. The class is written with its namespace because System has a Math of its own.
 */
using System.Numerics;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public class GeometryTests
{
    /// <summary>
    /// The difference must be less than the tolerance, not equal to it, so with a tolerance of 0
    /// even -2 and -2 count as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.05f, 0.1f, true)]
    [InlineData(1f, 1.1f, 0.05f, false)]
    [InlineData(-2f, -2f, 0f, false)]
    public void Floats_are_equal_within_a_strict_tolerance(float a, float b, float eps, bool equal) =>
        Assert.Equal(equal, WexUtils.Math.CheckEqualFloat(a, b, eps));

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(100)]
    public void Circle_points_start_at_angle_zero_and_go_round_once(int count)
    {
        var centre = new Vector2(3, -2);
        // The list starts with a stray point, which must be gone afterwards: the first point has
        // to be the centre plus the radius along X, (3 + 5, -2).
        var points = new List<Vector2> { new(99, 99) };
        WexUtils.Math.CalcCirclePoints(centre, 5f, count, ref points);
        Assert.Equal(new Vector2(8, -2), points[0]);
        Assert.InRange(points.Count, count, count + 1);
        Assert.All(points, p => Assert.Equal(5f, Vector2.Distance(p, centre), 1e-4f));
        // Counter-clockwise: the second point lies above the first.
        Assert.True(points[1].Y > points[0].Y);
    }

    /// <summary>
    /// At height 0.9 a point is inside the unit circle only for x between about -0.44 and 0.44. One
    /// sample therefore misses a segment that does cross the circle, and two find it. A count of -1
    /// gives false even for a segment through the centre.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f, 2f, 0f, 4, true)]
    [InlineData(-2f, 5f, 2f, 5f, 10, false)]
    [InlineData(-2f, 0f, 2f, 0f, -1, false)]
    [InlineData(-2f, 0.9f, 2f, 0.9f, 1, false)]
    [InlineData(-2f, 0.9f, 2f, 0.9f, 2, true)]
    [InlineData(1f, 0f, 5f, 0f, 1, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1, true)]
    public void A_circle_meets_a_segment_only_at_a_sample(float x1, float y1, float x2, float y2, int samples, bool meets) =>
        Assert.Equal(meets, WexUtils.Math.CheckIntersectCircleWithSegment(Vector2.Zero, 1f, new(x1, y1), new(x2, y2), samples));

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, 180f, -1f, 0f)]
    [InlineData(0f, 1f, -90f, 1f, 0f)]
    [InlineData(2f, 3f, 360f, 2f, 3f)]
    public void Rotation_turns_counter_clockwise_by_degrees(float x, float y, float degrees, float rx, float ry)
    {
        var turned = new Vector2(x, y).Rotate(degrees);
        Assert.Equal(rx, turned.X, 1e-5f);
        Assert.Equal(ry, turned.Y, 1e-5f);
    }

    /// <summary>
    /// (x, y) becomes (y, -x), the opposite direction to a positive angle in Rotate.
    /// </summary>
    [Fact]
    public void The_perpendicular_is_a_quarter_turn_clockwise() => Assert.Equal(new Vector2(2, -1), new Vector2(1, 2).Perp());
}
