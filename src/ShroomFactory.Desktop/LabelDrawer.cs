using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using ShroomFactory.Engine;
using EngineColor = ShroomFactory.Engine.Color;

namespace ShroomFactory.Desktop;

/// <summary>
/// Draws labels from their cached zero-terminated UTF-8 bytes through raylib's pointer overloads, so text costs no
/// allocation; a label's measured size is kept until its text, size or font changes.
/// </summary>
internal sealed class LabelDrawer(FontCache fonts)
{
    private const float Spacing = 0f;

    private sealed class Measured
    {
        public int Version = -1;
        public uint FontTexture;
        public float PixelSize;
        public Vector2 Size;
    }

    private static readonly (float X, float Y)[] OutlineDirections =
        [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    private readonly ConditionalWeakTable<Label, Measured> _measured = [];

    /// <param name="world">The label's local layout space to design space.</param>
    public void Draw(Label label, Matrix3x2 world, Vector2 rectMin, Vector2 rectSize, float alpha, in Camera camera)
    {
        if (label.Utf8.Length == 0) return;
        float unitScale = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12) * camera.Scale;
        float pixelSize = label.FontSize * unitScale;
        if (pixelSize < 1f || unitScale <= 0f) return;
        var font = fonts.Pick(label.Bold, pixelSize);
        var textSize = Measure(label, font, pixelSize) / unitScale;

        float x = label.Align switch
        {
            TextAlign.Left => rectMin.X,
            TextAlign.Right => rectMin.X + rectSize.X - textSize.X,
            _ => rectMin.X + (rectSize.X - textSize.X) / 2,
        };
        float y = rectMin.Y + (rectSize.Y - textSize.Y) / 2;
        var position = camera.ToPixels(Vector2.Transform(new Vector2(x, y), world));
        float rotation = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);

        unsafe
        {
            fixed (byte* text = label.Utf8Buffer)
            {
                if (label.Outline > 0f)
                {
                    var outline = Quads.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A * alpha));
                    float o = MathF.Max(1f, label.Outline * unitScale);
                    foreach (var (dx, dy) in OutlineDirections)
                        Raylib.DrawTextPro(font, (sbyte*)text, position + new Vector2(dx * o, dy * o), Vector2.Zero, rotation, pixelSize, Spacing, outline);
                }
                var color = label.Color;
                Raylib.DrawTextPro(font, (sbyte*)text, position, Vector2.Zero, rotation, pixelSize, Spacing, Quads.ToRaylib(color.WithAlpha(color.A * alpha)));
            }
        }
    }

    private unsafe Vector2 Measure(Label label, Font font, float pixelSize)
    {
        var m = _measured.GetValue(label, static _ => new Measured());
        if (m.Version == label.Version && m.FontTexture == font.Texture.Id && m.PixelSize == pixelSize) return m.Size;
        fixed (byte* text = label.Utf8Buffer)
            m.Size = Raylib.MeasureTextEx(font, (sbyte*)text, pixelSize, Spacing);
        m.Version = label.Version;
        m.FontTexture = font.Texture.Id;
        m.PixelSize = pixelSize;
        return m.Size;
    }
}
