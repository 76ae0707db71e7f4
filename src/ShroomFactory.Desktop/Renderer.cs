using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;
using EngineColor = ShroomFactory.Engine.Color;
using Image = ShroomFactory.Engine.Image;

namespace ShroomFactory.Desktop;

/// <summary>
/// Draws the scene's drawables in the order the walker lists them, straight into the window through the camera,
/// clipped to the design space and to each drawable's mask. Shapes go into one batch, which SDL gets whenever the
/// texture or the clip changes. SDL does not cull, so mirrored objects and anticlockwise fills show too. Behind the
/// design space the factory's wall fills the letterbox bars. What the pointer rests on is drawn grown by the
/// <see cref="HoverHighlight"/>.
/// </summary>
internal sealed class Renderer(PictureCache pictures, LabelDrawer labels, QuadBatch batch, HoverHighlight hover)
{
    private readonly UiWalker _walker = new();
    private readonly LetterboxWall _wall = new(pictures, batch);

    public void Draw(Runtime runtime, in Camera camera)
    {
        batch.Clip(null);
        _wall.Draw(camera);
        _walker.Walk(runtime);
        var design = camera.PixelBox(Vector2.Zero, Camera.DesignSize);
        var cameraMatrix = Matrix3x2.CreateScale(camera.Scale) * Matrix3x2.CreateTranslation(camera.Offset);
        var grownCameraMatrix = hover.WorldGrowth() * cameraMatrix;
        for (int i = 0; i < _walker.Count; i++)
        {
            ref var item = ref _walker[i];
            (int X, int Y, int W, int H) clip = item.Clipped ? intersect(design, camera.PixelBox(item.ClipMin, item.ClipMax)) : design;
            if (clip.W == 0 || clip.H == 0) continue; // masked away entirely
            batch.Clip(clip);
            var obj = item.Graphic.SceneObject;
            var toPixels = obj.WorldMatrix * (hover.Covers(obj) ? grownCameraMatrix : cameraMatrix);
            switch (item.Graphic)
            {
                case Image image:
                    drawImage(image, toPixels, item.Alpha);
                    break;
                case Label label:
                    var (min, size) = obj.LocalRect;
                    labels.Draw(batch, label, toPixels, min, size, item.Alpha);
                    break;
                case ParticleEmitter emitter:
                    drawParticles(emitter, toPixels, item.Alpha);
                    break;
            }
        }
        batch.Clip(null);
    }

    private void drawImage(Image image, Matrix3x2 toPixels, float alpha)
    {
        var color = tint(image.Color, alpha);
        if (color.A <= 0f) return;
        // No picture: a flat panel in the image's colour.
        if (image.Picture is null)
        {
            ImageDrawer.Draw(batch, image, Texture.None, 1f, toPixels, color);
            return;
        }
        if (pictures.TryGet(image.Picture, out var texture))
            ImageDrawer.Draw(batch, image, texture, (float)texture.Height / texture.Width, toPixels, color);
    }

    private void drawParticles(ParticleEmitter emitter, Matrix3x2 toPixels, float alpha)
    {
        if (emitter.ParticleCount == 0 || !pictures.TryGet(emitter.Picture, out var texture)) return;
        float unit = MathF.Sqrt(toPixels.M11 * toPixels.M11 + toPixels.M12 * toPixels.M12);
        float baseAngle = MathF.Atan2(toPixels.M12, toPixels.M11);
        for (int i = 0; i < emitter.ParticleCount; i++)
        {
            ref readonly var p = ref emitter.GetParticle(i);
            var color = tint(p.Color * emitter.Color, alpha);
            if (color.A <= 0f || p.Size <= 0f) continue;
            var centre = Vector2.Transform(p.Position, toPixels);
            float angle = baseAngle + p.Rotation * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (p.Size * unit / 2);
            var down = new Vector2(-right.Y, right.X);
            batch.Quad(texture, centre - right - down, centre - right + down, centre + right + down, centre + right - down, Vector2.Zero, Vector2.One, color);
        }
    }

    private static EngineColor tint(EngineColor color, float alpha) => color.WithAlpha(color.A * alpha);

    private static (int X, int Y, int W, int H) intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
