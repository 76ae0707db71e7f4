namespace WexUtils;

public static partial class Math
{
    /// <summary>Segment intersection on single-precision points, with ties absorbed by <see cref="EPS"/>.</summary>
    public static class Lines
    {
        /// <summary>Compared in double precision, so it only absorbs the rounding of exact ties.</summary>
        public const double EPS = 1e-9;

        public struct Point(float x, float y)
        {
            public float x = x;
            public float y = y;

            /// <summary>True when <paramref name="p1"/> comes before <paramref name="p2"/>: smaller x, or the same x and smaller y.</summary>
            public static bool firstBigger(Point p1, Point p2) =>
                p1.x < p2.x - EPS || (System.Math.Abs(p1.x - p2.x) < EPS && p1.y < p2.y - EPS);

            public static bool operator <(Point p1, Point p2) => firstBigger(p1, p2);
            public static bool operator >(Point p1, Point p2) => !firstBigger(p1, p2);

            public override readonly string ToString() => $"({x}, {y})";
        }

        /// <summary>The line a·x + b·y + c = 0.</summary>
        public struct Line
        {
            public float a;
            public float b;
            public float c;

            /// <summary>The line through two points, normalised so that <see cref="Distance"/> is a distance.</summary>
            public Line(Point p, Point q)
            {
                a = p.y - q.y;
                b = q.x - p.x;
                c = -a * p.x - b * p.y;
                double norm = System.Math.Sqrt(a * a + b * b);
                if (norm > EPS)
                {
                    a = (float)(a / norm);
                    b = (float)(b / norm);
                    c = (float)(c / norm);
                }
            }

            public readonly double Distance(Point p) => a * p.x + b * p.y + c;
        }

        /// <summary>
        /// Intersects segments AB and CD. Crossing segments give the crossing point in both results; collinear overlapping
        /// ones give the overlap from <paramref name="left"/> to <paramref name="right"/>. Non-parallel lines leave their
        /// crossing point in the results even when it lies outside a segment; any other miss leaves (0, 0).
        /// </summary>
        public static bool Intersect(Point pA, Point pB, Point pC, Point pD, ref Point left, ref Point right)
        {
            if (!projectionsOverlap(pA.x, pB.x, pC.x, pD.x) || !projectionsOverlap(pA.y, pB.y, pC.y, pD.y))
                return miss(ref left, ref right);

            var m = new Line(pA, pB);
            var n = new Line(pC, pD);
            double z = m.a * n.b - m.b * n.a;
            if (System.Math.Abs(z) >= EPS)
            {
                left.x = right.x = (float)(-(m.c * n.b - m.b * n.c) / z);
                left.y = right.y = (float)(-(m.a * n.c - m.c * n.a) / z);
                return between(pA.x, pB.x, left.x) && between(pA.y, pB.y, left.y)
                    && between(pC.x, pD.x, left.x) && between(pC.y, pD.y, left.y);
            }

            if (System.Math.Abs(m.Distance(pC)) > EPS || System.Math.Abs(n.Distance(pA)) > EPS) return miss(ref left, ref right);
            if (pB < pA) (pA, pB) = (pB, pA);
            if (pD < pC) (pC, pD) = (pD, pC);
            left = pA < pC ? pC : pA;
            right = pB < pD ? pB : pD;
            return true;
        }

        private static bool miss(ref Point left, ref Point right)
        {
            left = right = default;
            return false;
        }

        private static bool projectionsOverlap(float a, float b, float c, float d)
        {
            if (a > b) (a, b) = (b, a);
            if (c > d) (c, d) = (d, c);
            return System.Math.Max(a, c) <= System.Math.Min(b, d) + EPS;
        }

        private static bool between(float l, float r, float v) =>
            System.Math.Min(l, r) <= v + EPS && v <= System.Math.Max(l, r) + EPS;
    }
}
