using System.Numerics;
using ShroomFactory.Engine;

namespace WexUtils;

public static partial class Math
{
    /// <summary>
    /// The open cubic spline through a row of knots, as Bézier pieces whose first and second derivatives run on
    /// continuously, with no bending at the two ends.
    /// </summary>
    public static class BezierSpline
    {
        /// <summary>
        /// (points − 1) × <paramref name="segments"/> points along the curve, from the first point up to but without the last.
        /// </summary>
        public static Vector2[] MakeSmoothCurve(Vector2[] points, int segments)
        {
            Vector2[] first = [], second = [];
            GetCurveControlPoints(points, ref first, ref second);
            var curve = new Vector2[first.Length * segments];
            float step = 1f / segments;
            int k = 0;
            for (int i = 0; i < first.Length; i++)
            {
                float t = 0f;
                for (int j = 0; j < segments; j++, t += step)
                    curve[k++] = pointOnPiece(points[i], first[i], second[i], points[i + 1], t);
            }
            return curve;
        }

        /// <summary>The two control points of each piece between consecutive knots; fewer than two knots change nothing.</summary>
        public static void GetCurveControlPoints(Vector2[]? knots, ref Vector2[] firstControlPoints, ref Vector2[] secondControlPoints)
        {
            if (knots is null)
            {
                Log.Error("knots == null");
                throw new ArgumentNullException(nameof(knots));
            }
            int n = knots.Length - 1;
            if (n < 1)
            {
                Log.Error("n < 1");
                return;
            }
            if (n == 1)
            {
                // A straight line: the control points split it in thirds.
                var only = (2f * knots[0] + knots[1]) / 3f;
                firstControlPoints = [only];
                secondControlPoints = [2f * only - knots[0]];
                return;
            }

            var x = getFirstControlPoints(rightHandSide(knots, static k => k.X));
            var y = getFirstControlPoints(rightHandSide(knots, static k => k.Y));
            firstControlPoints = new Vector2[n];
            secondControlPoints = new Vector2[n];
            for (int i = 0; i < n; i++) firstControlPoints[i] = new Vector2((float)x[i], (float)y[i]);
            for (int i = 0; i < n - 1; i++) secondControlPoints[i] = 2f * knots[i + 1] - firstControlPoints[i + 1];
            secondControlPoints[n - 1] = (knots[n] + firstControlPoints[n - 1]) / 2f;
        }

        /// <summary>Solves the spline's tridiagonal system for one coordinate of the first control points.</summary>
        private static double[] getFirstControlPoints(double[] rhs)
        {
            int n = rhs.Length;
            var x = new double[n];
            var tmp = new double[n];
            double b = 2.0;
            x[0] = rhs[0] / b;
            for (int i = 1; i < n; i++)
            {
                tmp[i] = 1 / b;
                b = (i < n - 1 ? 4.0 : 3.5) - tmp[i];
                x[i] = (rhs[i] - x[i - 1]) / b;
            }
            for (int i = 1; i < n; i++) x[n - i - 1] -= tmp[n - i] * x[n - i];
            return x;
        }

        private static double[] rightHandSide(Vector2[] knots, Func<Vector2, float> coordinate)
        {
            int n = knots.Length - 1;
            var rhs = new double[n];
            rhs[0] = coordinate(knots[0]) + 2f * coordinate(knots[1]);
            for (int i = 1; i < n - 1; i++) rhs[i] = 4f * coordinate(knots[i]) + 2f * coordinate(knots[i + 1]);
            rhs[n - 1] = (8f * coordinate(knots[n - 1]) + coordinate(knots[n])) / 2.0;
            return rhs;
        }

        private static Vector2 pointOnPiece(Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p1, float t)
        {
            float u = 1f - t;
            return u * u * u * p0 + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * p1;
        }
    }
}
