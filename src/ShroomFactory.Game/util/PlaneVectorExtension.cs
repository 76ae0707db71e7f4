using System.Numerics;

namespace WexUtils;

public static class PlaneVectorExtension
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Turns the vector counter-clockwise by the angle in degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float radians = degrees * DegreesToRadians;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The vector turned a quarter clockwise.</summary>
    public static Vector2 Perp(this Vector2 v) => new(v.Y, -v.X);
}
