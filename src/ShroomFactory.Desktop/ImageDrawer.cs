using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// Draws an image into its layout rectangle: cropped by its fill amount (horizontal, vertical or radial) and repeated
/// along an axis when tiled. Works in the object's local space, then maps every corner to window pixels.
/// </summary>
internal static class ImageDrawer
{
    private const int MaxTilesPerAxis = 256;

    /// <param name="toPixels">Local layout units of the image's object to window pixels.</param>
    /// <param name="piece">The share of the rectangle to draw, top-left to bottom-right (the rest is hidden under opaque pictures).</param>
    public static void Draw(QuadBatch batch, Image image, in Sprite sprite, Matrix3x2 toPixels, Color color, (Vector2 From, Vector2 To) piece)
    {
        var (min, size) = image.SceneObject.LocalRect;
        float fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f || size.X <= 0f || size.Y <= 0f) return;
        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            drawRadial(batch, sprite, min, size, fill, image.FillReversed, toPixels, color);
            return;
        }

        // The visible share of the rectangle, 0..1 on each axis.
        Vector2 from = Vector2.Zero, to = Vector2.One;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            if (image.FillReversed) from.X = 1f - fill; else to.X = fill;
        }
        else if (image.FillMethod == FillMethod.Vertical)
        {
            if (image.FillReversed) to.Y = fill; else from.Y = 1f - fill;
        }
        from = Vector2.Max(from, piece.From);
        to = Vector2.Min(to, piece.To);
        if (from.X >= to.X || from.Y >= to.Y) return;

        float tileX = image.TileLength > 0 ? image.TileLength : size.Y / Math.Max(sprite.Aspect, 1e-3f);
        float tileY = image.TileLength > 0 ? image.TileLength : size.X * sprite.Aspect;
        var xs = new Segments(min.X, size.X, from.X, to.X, image.TiledHorizontally, tileX, image.TileOffset);
        while (xs.Next(out float x0, out float x1, out float u0, out float u1))
        {
            if (!sprite.Crop(0, ref x0, ref x1, ref u0, ref u1)) continue;
            var ys = new Segments(min.Y, size.Y, from.Y, to.Y, image.TiledVertically, tileY, image.TileOffset);
            while (ys.Next(out float y0, out float y1, out float v0, out float v1))
                if (sprite.Crop(1, ref y0, ref y1, ref v0, ref v1))
                    batch.Quad(sprite.Texture,
                    Vector2.Transform(new Vector2(x0, y0), toPixels), Vector2.Transform(new Vector2(x0, y1), toPixels),
                    Vector2.Transform(new Vector2(x1, y1), toPixels), Vector2.Transform(new Vector2(x1, y0), toPixels),
                    new Vector2(u0, v0), new Vector2(u1, v1), color);
        }
    }

    /// <summary>
    /// A clockwise sweep from the top centre (anticlockwise when reversed), as triangles from the centre through the
    /// rectangle's corners, worked out on the unit square so the corners sit at multiples of 45°; each cut to the
    /// picture's content, since the texture holds nothing beyond it.
    /// </summary>
    private static void drawRadial(QuadBatch batch, in Sprite sprite, Vector2 min, Vector2 size, float fill, bool reversed, Matrix3x2 toPixels, Color color)
    {
        var contentMin = sprite.ContentMin * 2 - Vector2.One;
        var contentMax = sprite.ContentMax * 2 - Vector2.One;
        Span<Vector2> corners = stackalloc Vector2[8];
        Span<Vector2> spare = stackalloc Vector2[8];
        float end = fill * MathF.Tau;
        float side = reversed ? -1f : 1f;
        var centre = Vector2.Zero;
        for (int i = 0; i < 5; i++)
        {
            float a = i == 0 ? 0f : (2 * i - 1) * MathF.PI / 4;
            if (a >= end) break;
            float b = i == 4 ? MathF.Tau : (2 * i + 1) * MathF.PI / 4;
            corners[0] = centre;
            corners[1] = boundary(MathF.Min(a, end), side);
            corners[2] = boundary(MathF.Min(b, end), side);
            int n = ConvexClip.ToBox(corners, 3, spare, contentMin, contentMax);
            for (int k = 1; k + 1 < n; k++)
                batch.Triangle(sprite.Texture, Place(corners[0]), Place(corners[k]), Place(corners[k + 1]),
                    Uv(sprite, corners[0]), Uv(sprite, corners[k]), Uv(sprite, corners[k + 1]), color);
        }

        Vector2 Place(Vector2 unit) => Vector2.Transform(min + (unit + Vector2.One) * 0.5f * size, toPixels);
        static Vector2 Uv(in Sprite sprite, Vector2 unit) => sprite.Map((unit + Vector2.One) * 0.5f);
    }

    /// <summary>Where a ray from the centre of the square [-1, 1]² at an angle (0 = up, clockwise) leaves it.</summary>
    private static Vector2 boundary(float angle, float side)
    {
        var d = new Vector2(side * MathF.Sin(angle), -MathF.Cos(angle));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    /// <summary>
    /// The pieces of one axis of the rectangle: the visible share as one piece, or cut at tile edges when tiled,
    /// each with its texture coordinates. A struct walked in place, so drawing allocates nothing.
    /// </summary>
    private struct Segments
    {
        private readonly float _start, _end, _tile, _uvScale, _uvBase;
        private readonly bool _tiled;
        private float _cursor;
        private int _count;

        public Segments(float origin, float length, float from, float to, bool tiled, float tile, float offset)
        {
            _start = origin + from * length;
            _end = origin + to * length;
            _tiled = tiled && tile > 1e-3f;
            _tile = tile;
            _uvScale = 1f / length;
            _uvBase = origin;
            // First tile edge at or before the start of the visible piece.
            float phase = _tiled ? origin + (offset % tile + tile) % tile - tile : origin;
            if (_tiled) phase += MathF.Floor((_start - phase) / tile) * tile;
            _cursor = _tiled ? phase : _start;
            _count = 0;
        }

        public bool Next(out float a, out float b, out float ta, out float tb)
        {
            a = b = ta = tb = 0;
            if (!_tiled)
            {
                if (_count++ > 0 || _end <= _start) return false;
                a = _start; b = _end;
                ta = (a - _uvBase) * _uvScale; tb = (b - _uvBase) * _uvScale;
                return true;
            }
            while (_count < MaxTilesPerAxis && _cursor < _end)
            {
                float tileStart = _cursor;
                _cursor += _tile;
                _count++;
                a = MathF.Max(tileStart, _start);
                b = MathF.Min(_cursor, _end);
                if (b <= a) continue;
                ta = (a - tileStart) / _tile; tb = (b - tileStart) / _tile;
                return true;
            }
            return false;
        }
    }
}
