using System.Numerics;
using Raylib_cs;
using EngineColor = ShroomFactory.Engine.Color;

namespace ShroomFactory.Desktop;

/// <summary>Textured quads in window pixels through rlgl, so any rotation, scale or crop of a picture is one quad.</summary>
internal static class Quads
{
    /// <summary>Corners in drawing order top-left, bottom-left, bottom-right, top-right, with the matching texture box.</summary>
    public static void Draw(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 uvMin, Vector2 uvMax, EngineColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y); Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y); Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y); Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y); Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A textured triangle, drawn as a quad with its last corner doubled (rlgl batches quads per texture).</summary>
    public static void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, EngineColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uvA.X, uvA.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y); Rlgl.Vertex2f(c.X, c.Y);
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
