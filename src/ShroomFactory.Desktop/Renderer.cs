using System.Numerics;
using ShroomFactory.Engine;
using EngineColor = ShroomFactory.Engine.Color;
using Image = ShroomFactory.Engine.Image;

namespace ShroomFactory.Desktop;

/// <summary>
/// Draws the scene's drawables in the order the walker lists them, straight into the window through the camera,
/// clipped to the design space and to each drawable's mask. Shapes go into one batch, which SDL gets whenever the
/// texture or the clip changes. SDL does not cull, so mirrored objects and anticlockwise fills show too. Behind the
/// design space the factory's wall fills the letterbox bars. What the pointer rests on is drawn grown by the
/// <see cref="HoverHighlight"/>. The parts of a picture that opaque pictures drawn later cover are left out.
/// </summary>
internal sealed class Renderer(PictureCache pictures, LabelDrawer labels, QuadBatch batch, HoverHighlight hover)
{
    private readonly UiWalker _walker = new();
    private readonly LetterboxWall _wall = new(pictures, batch);
    private readonly Occlusion _occlusion = new();
    private Matrix3x2[] _toPixels = new Matrix3x2[1024];
    private (int X, int Y, int W, int H)[] _clips = new (int, int, int, int)[1024];
    // Each image's sprite, looked up once a frame for both the covers and the drawing (none: nothing to draw).
    private Sprite?[] _sprites = new Sprite?[1024];

    public void Draw(Runtime runtime, in Camera camera)
    {
        _walker.Walk(runtime);
        var design = place(camera);
        // Under a software renderer clearing costs as much as a full-window picture: skipped when the wall and a
        // picture over the whole design space hide every pixel anyway.
        if (!_wall.Opaque || !_occlusion.Covers(design)) batch.Clear();
        batch.Clip(null);
        _wall.Draw(camera);
        for (int i = 0; i < _walker.Count; i++)
        {
            var clip = _clips[i];
            if (clip.W == 0 || clip.H == 0) continue; // masked away entirely
            ref var item = ref _walker[i];
            batch.Clip(clip);
            var toPixels = _toPixels[i];
            switch (item.Graphic)
            {
                case Image image:
                    if (_sprites[i] is not { } sprite) break;
                    foreach (var piece in _occlusion.PiecesOf(i)) drawImage(image, sprite, toPixels, item.Alpha, piece);
                    break;
                case Label label:
                    var (min, size) = label.SceneObject.LocalRect;
                    labels.Draw(batch, label, toPixels, min, size, item.Alpha);
                    break;
                case ParticleEmitter emitter:
                    drawParticles(emitter, toPixels, item.Alpha);
                    break;
            }
        }
        batch.Clip(null);
    }

    /// <summary>Where every drawable lands in the window, what clips it and what it draws with, then what of each is hidden; returns the design space's box.</summary>
    private (int X, int Y, int W, int H) place(in Camera camera)
    {
        int count = _walker.Count;
        if (_toPixels.Length < count)
        {
            Array.Resize(ref _toPixels, Math.Max(count, _toPixels.Length * 2));
            Array.Resize(ref _clips, _toPixels.Length);
            Array.Resize(ref _sprites, _toPixels.Length);
        }
        var design = camera.PixelBox(Vector2.Zero, Camera.DesignSize);
        var cameraMatrix = Matrix3x2.CreateScale(camera.Scale) * Matrix3x2.CreateTranslation(camera.Offset);
        var grownCameraMatrix = hover.WorldGrowth() * cameraMatrix;
        _occlusion.Begin(count);
        for (int i = 0; i < count; i++)
        {
            ref var item = ref _walker[i];
            _clips[i] = item.Clipped ? intersect(design, camera.PixelBox(item.ClipMin, item.ClipMax)) : design;
            var obj = item.Graphic.SceneObject;
            _toPixels[i] = obj.WorldMatrix * (hover.Covers(obj) ? grownCameraMatrix : cameraMatrix);
            _sprites[i] = item.Graphic is Image image ? spriteOf(image) : null;
        }
        for (int i = count - 1; i >= 0; i--)
        {
            if (_walker[i].Graphic is not Image image || _sprites[i] is not { } sprite || image.FillMethod == FillMethod.Radial && image.FillAmount < 1f) continue;
            bool hides = tint(image.Color, _walker[i].Alpha).A >= 1f && image.FillMethod == FillMethod.None;
            _occlusion.Add(i, image.SceneObject.LocalRect, _toPixels[i], _clips[i], hides ? coreOf(image, sprite) : null);
        }
        return design;
    }

    /// <summary>
    /// The share of an image's rectangle its picture's core hides. Tiled, the core holds for the whole rectangle only
    /// where it spans the picture along the tiled axis, as each tile's core then meets the next one's.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? coreOf(Image image, in Sprite sprite)
    {
        if (sprite.Core is not { } core) return null;
        if (image.TiledHorizontally && (core.Min.X > 0f || core.Max.X < 1f)) return null;
        if (image.TiledVertically && (core.Min.Y > 0f || core.Max.Y < 1f)) return null;
        return core;
    }

    /// <summary>No picture: a flat panel in the image's colour. A picture not made (yet) draws nothing.</summary>
    private Sprite? spriteOf(Image image) =>
        image.Picture is null ? pictures.Flat : pictures.TryGet(image.Picture, out var sprite) ? sprite : null;

    private void drawImage(Image image, in Sprite sprite, Matrix3x2 toPixels, float alpha, (Vector2 From, Vector2 To) piece)
    {
        var color = tint(image.Color, alpha);
        if (color.A > 0f) ImageDrawer.Draw(batch, image, sprite, toPixels, color, piece);
    }

    private void drawParticles(ParticleEmitter emitter, Matrix3x2 toPixels, float alpha)
    {
        if (emitter.ParticleCount == 0 || !pictures.TryGet(emitter.Picture, out var sprite)) return;
        float s0 = 0f, s1 = 1f, u0 = 0f, u1 = 1f, t0 = 0f, t1 = 1f, v0 = 0f, v1 = 1f;
        if (!sprite.Crop(0, ref s0, ref s1, ref u0, ref u1) || !sprite.Crop(1, ref t0, ref t1, ref v0, ref v1)) return;
        float unit = MathF.Sqrt(toPixels.M11 * toPixels.M11 + toPixels.M12 * toPixels.M12);
        float baseAngle = MathF.Atan2(toPixels.M12, toPixels.M11);
        for (int i = 0; i < emitter.ParticleCount; i++)
        {
            ref readonly var p = ref emitter.GetParticle(i);
            var color = tint(p.Color * emitter.Color, alpha);
            if (color.A <= 0f || p.Size <= 0f) continue;
            var centre = Vector2.Transform(p.Position, toPixels);
            float angle = baseAngle + p.Rotation * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (p.Size * unit);
            var down = new Vector2(-right.Y, right.X);
            // The particle's square from its corner, its content cut out of it.
            var corner = centre - (right + down) / 2;
            batch.Quad(sprite.Texture, corner + right * s0 + down * t0, corner + right * s0 + down * t1, corner + right * s1 + down * t1,
                corner + right * s1 + down * t0, new Vector2(u0, v0), new Vector2(u1, v1), color);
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
