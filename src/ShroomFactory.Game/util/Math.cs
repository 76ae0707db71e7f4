using System.Numerics;

namespace WexUtils;

/// <summary>Plane geometry: float comparison, circle sampling and a sampled circle-segment test.</summary>
public static partial class Math
{
    /// <summary>2π as the single-precision constant the angle steps are added up against.</summary>
    private const float TwoPi = 6.2831855f;
    private const float MinSegmentLength = 1e-5f;

    public static bool CheckEqualFloat(float a, float b, float eps) => MathF.Abs(a - b) < eps;

    /// <summary>
    /// Points round the circle from angle 0, a step of 2π / <paramref name="numPoints"/> at a time while the summed angle
    /// stays within 2π; the rounding of the sum decides whether the first point comes again at the end.
    /// </summary>
    public static void CalcCirclePoints(Vector2 center, float r, int numPoints, ref List<Vector2> output)
    {
        output.Clear();
        output.Add(new Vector2(center.X + r, center.Y));
        float step = TwoPi / numPoints;
        for (float theta = step; theta <= TwoPi; theta += step)
            output.Add(new Vector2(center.X + r * MathF.Cos(theta), center.Y + r * MathF.Sin(theta)));
    }

    /// <summary>
    /// Samples the segment at n + 1 evenly spaced points and reports whether one lies in the circle. Only sampled: a circle
    /// that touches the segment between two samples is missed.
    /// </summary>
    public static bool CheckIntersectCircleWithSegment(Vector2 cCircle, float radius, Vector2 p1, Vector2 p2, int numPointOfSegmentForCheck)
    {
        int n = numPointOfSegmentForCheck;
        if (n < 0) return false;
        var d = p2 - p1;
        float length = d.Length();
        var direction = length > MinSegmentLength ? d / length : Vector2.Zero;
        float radiusSquared = radius * radius;
        for (int i = 0; i <= n; i++)
        {
            var sample = p1 + direction * (length / n) * i;
            if (Vector2.DistanceSquared(sample, cCircle) <= radiusSquared) return true;
        }
        return false;
    }
}
