using System.Numerics;
using Raylib_cs;
using EngineColor = ShroomFactory.Engine.Color;

namespace ShroomFactory.Desktop;

/// <summary>Textured quads in window pixels through rlgl, so any rotation, scale or crop of a picture is one quad.</summary>
internal static class Quads
{
    /// <summary>Corners in drawing order top-left, bottom-left, bottom-right, top-right, with the matching texture box.</summary>
    public static void Draw(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 uvMin, Vector2 uvMax, EngineColor color) =>
        Emit(texture, color, topLeft, uvMin, bottomLeft, new Vector2(uvMin.X, uvMax.Y), bottomRight, uvMax, topRight, new Vector2(uvMax.X, uvMin.Y));

    /// <summary>A textured triangle, drawn as a quad with its last corner doubled (rlgl batches quads per texture).</summary>
    public static void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, EngineColor color) =>
        Emit(texture, color, a, uvA, b, uvB, c, uvC, c, uvC);

    private static void Emit(uint texture, EngineColor color, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Vector2 p3, Vector2 uv3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A flat-coloured axis-aligned box in window pixels.</summary>
    public static void Solid(Vector2 min, Vector2 max, EngineColor color) =>
        Draw(Rlgl.GetTextureIdDefault(), min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), Vector2.Zero, Vector2.One, color);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static void SetColor(EngineColor c) => Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
