using System.Numerics;
using ShroomFactory.Desktop.Sdl;

namespace ShroomFactory.Desktop;

/// <summary>
/// A picture as the renderer draws it: the texture holding its pixels, the picture's whole size, and the share of the
/// picture those pixels cover (the transparent margins trimmed away) with where they lie in the texture. Drawing maps
/// a share of the whole picture onto that content, so a trimmed picture lands exactly where the whole one would.
/// The core is the share of the picture that is opaque all through (empty when none is), which hides what is under it.
/// </summary>
internal readonly record struct Sprite(Texture Texture, int Width, int Height, Vector2 ContentMin, Vector2 ContentMax, Vector2 UvMin, Vector2 UvMax, Vector2 CoreMin, Vector2 CoreMax)
{
    /// <summary>Flat colour: no texture, nothing trimmed, opaque as its colour is.</summary>
    public static readonly Sprite Flat = new(Texture.None, 1, 1, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One);

    /// <summary>Opaque all over.</summary>
    public bool Opaque => CoreMin == Vector2.Zero && CoreMax == Vector2.One;

    /// <summary>The opaque core, if it has one.</summary>
    public (Vector2 Min, Vector2 Max)? Core => CoreMax.X > CoreMin.X && CoreMax.Y > CoreMin.Y ? (CoreMin, CoreMax) : null;

    /// <summary>Height over width of the whole picture.</summary>
    public float Aspect => (float)Height / Width;

    /// <summary>Texture coordinates of a point of the content, given as a share of the whole picture.</summary>
    public Vector2 Map(Vector2 share) => UvMin + (share - ContentMin) / (ContentMax - ContentMin) * (UvMax - UvMin);

    /// <summary>
    /// Cuts a piece of one axis, from <paramref name="a"/> to <paramref name="b"/> showing the picture's share
    /// <paramref name="ta"/> to <paramref name="tb"/> (reversed when mirrored), down to the content, and turns the
    /// shares into texture coordinates. False when the piece shows none of the content.
    /// </summary>
    public bool Crop(int axis, ref float a, ref float b, ref float ta, ref float tb)
    {
        float c0 = ContentMin[axis], c1 = ContentMax[axis];
        float lo = MathF.Max(MathF.Min(ta, tb), c0), hi = MathF.Min(MathF.Max(ta, tb), c1);
        if (hi <= lo) return false;
        if (ta != tb)
        {
            float from = ta <= tb ? lo : hi, to = ta <= tb ? hi : lo;
            float span = b - a, along = tb - ta;
            (a, b) = (a + (from - ta) / along * span, a + (to - ta) / along * span);
            (ta, tb) = (from, to);
        }
        float scale = (UvMax[axis] - UvMin[axis]) / (c1 - c0);
        ta = UvMin[axis] + (ta - c0) * scale;
        tb = UvMin[axis] + (tb - c0) * scale;
        return true;
    }
}
