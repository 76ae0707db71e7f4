using System.Numerics;
using Raylib_cs;
using ShroomFactory.Engine;
using EngineColor = ShroomFactory.Engine.Color;
using Image = ShroomFactory.Engine.Image;

namespace ShroomFactory.Desktop;

/// <summary>
/// Draws the scene's drawables in the order the walker lists them, straight into the window through the camera,
/// clipped to the design space and to each drawable's mask.
/// </summary>
internal sealed class Renderer(PictureCache pictures, LabelDrawer labels)
{
    private readonly UiWalker _walker = new();
    private (int X, int Y, int W, int H) _scissor;

    public void Draw(Runtime runtime, in Camera camera)
    {
        _walker.Walk(runtime);
        Rlgl.DisableBackfaceCulling(); // mirrored objects and anticlockwise fills must show too
        var design = camera.PixelBox(Vector2.Zero, Camera.DesignSize);
        SetScissor(design, force: true);
        var cameraMatrix = Matrix3x2.CreateScale(camera.Scale) * Matrix3x2.CreateTranslation(camera.Offset);
        for (int i = 0; i < _walker.Count; i++)
        {
            ref var item = ref _walker[i];
            SetScissor(item.Clipped ? Intersect(design, camera.PixelBox(item.ClipMin, item.ClipMax)) : design, force: false);
            var obj = item.Graphic.SceneObject;
            var world = obj.WorldMatrix;
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, world * cameraMatrix, item.Alpha);
                    break;
                case Label label:
                    var (min, size) = obj.LocalRect;
                    labels.Draw(label, world, min, size, item.Alpha, camera);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(emitter, world * cameraMatrix, item.Alpha);
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    private void DrawImage(Image image, Matrix3x2 toPixels, float alpha)
    {
        var color = Tint(image.Color, alpha);
        if (color.A <= 0f) return;
        // No picture: a flat panel in the image's colour.
        if (image.Picture is null)
        {
            ImageDrawer.Draw(image, Rlgl.GetTextureIdDefault(), 1f, toPixels, color);
            return;
        }
        if (pictures.TryGet(image.Picture, out var texture))
            ImageDrawer.Draw(image, texture.Id, (float)texture.Height / texture.Width, toPixels, color);
    }

    private void DrawParticles(ParticleEmitter emitter, Matrix3x2 toPixels, float alpha)
    {
        if (emitter.ParticleCount == 0 || !pictures.TryGet(emitter.Picture, out var texture)) return;
        float unit = MathF.Sqrt(toPixels.M11 * toPixels.M11 + toPixels.M12 * toPixels.M12);
        float baseAngle = MathF.Atan2(toPixels.M12, toPixels.M11);
        for (int i = 0; i < emitter.ParticleCount; i++)
        {
            ref readonly var p = ref emitter.GetParticle(i);
            var color = Tint(p.Color * emitter.Color, alpha);
            if (color.A <= 0f || p.Size <= 0f) continue;
            var centre = Vector2.Transform(p.Position, toPixels);
            float angle = baseAngle + p.Rotation * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (p.Size * unit / 2);
            var down = new Vector2(-right.Y, right.X);
            Quads.Draw(texture.Id, centre - right - down, centre - right + down, centre + right + down, centre + right - down, Vector2.Zero, Vector2.One, color);
        }
    }

    private static EngineColor Tint(EngineColor color, float alpha) => color.WithAlpha(color.A * alpha);

    private static (int X, int Y, int W, int H) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Changing the scissor flushes the batch, so it only changes when the clip does.</summary>
    private void SetScissor((int X, int Y, int W, int H) box, bool force)
    {
        if (!force && box == _scissor) return;
        _scissor = box;
        Raylib.BeginScissorMode(box.X, box.Y, box.W, box.H);
    }
}
