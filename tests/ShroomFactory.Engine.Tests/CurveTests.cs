/*
 * Checks curve values between keys, at the keys and beyond them.
 */
namespace ShroomFactory.Engine.Tests;

public class CurveTests
{
    /// <summary>
    /// Times -1 and 2 lie outside the keys and give the value of the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    public void Linear_curves_interpolate_and_hold_their_ends(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0, 0, 1, 10).Evaluate(time), 4);

    [Fact]
    public void Flat_tangents_ease_in_and_out()
    {
        var c = Curve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // With flat ends the curve follows 3t² - 2t³, so 0.1 gives 0.03 - 0.002 = 0.028.
        Assert.Equal(0.028f, c.Evaluate(0.1f), 3);
        Assert.True(c.Evaluate(0.9f) > 0.97f);
    }

    [Fact]
    public void Tangents_shape_the_curve_between_keys()
    {
        // Slope 2 on both sides of a key at (1, 1): the curve leaves the first key rising faster than linear.
        var c = new Curve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, 0, 0));
        Assert.True(c.Evaluate(0.25f) > 0.25f);
        Assert.Equal(1f, c.Evaluate(1f), 4);
    }

    [Fact]
    public void Keys_are_sorted_and_non_finite_times_clamp()
    {
        // The keys are given in reverse, so a start time of 0 proves the sorting. Infinity then
        // gives the last value and NaN the first.
        var c = new Curve(new Keyframe(1, 10), new Keyframe(0, 0));
        Assert.Equal(0f, c.StartTime);
        Assert.Equal(10f, c.Evaluate(float.PositiveInfinity));
        Assert.Equal(0f, c.Evaluate(float.NaN));
    }
}
