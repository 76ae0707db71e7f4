using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using EngineColor = ShroomFactory.Engine.Color;

namespace ShroomFactory.Desktop;

/// <summary>
/// Textured quads and triangles in window pixels, gathered while they share a texture and a clip and handed to
/// SDL_RenderGeometry in one call: any rotation, scale or crop of a picture is one quad. Shapes outside the clip are
/// dropped; the clip SDL gets changes only for a shape that crosses the edge of the one asked for, since a shape
/// inside it looks the same under any clip that holds it. The buffers are made once, so drawing allocates nothing.
/// </summary>
internal sealed class QuadBatch(IDrawTarget target)
{
    private const int MaxVertices = 4096 * 4;

    private readonly Vertex[] _vertices = new Vertex[MaxVertices];
    private readonly int[] _indices = new int[MaxVertices / 4 * 6];
    private int _vertexCount, _indexCount;
    private Texture _texture;
    // The clip asked for, and the one SDL has (null: none, the whole window).
    private (int X, int Y, int W, int H)? _clip, _applied;
    private int _windowWidth, _windowHeight;

    private int _drawCalls, _textureSwitches, _clipChanges, _shapes;
    private float _pixels;

    /// <summary>What was drawn since <see cref="BeginFrame"/>: the frame figures.</summary>
    public FrameFigures Figures => new(_drawCalls, _textureSwitches, _clipChanges, _shapes, _pixels);

    /// <summary>A new frame in a window of this size in pixels: the figures start again.</summary>
    public void BeginFrame(int windowWidth, int windowHeight)
    {
        (_windowWidth, _windowHeight) = (windowWidth, windowHeight);
        _drawCalls = _textureSwitches = _clipChanges = _shapes = 0;
        _pixels = 0f;
    }

    /// <summary>The whole window black, after what was gathered.</summary>
    public void Clear()
    {
        Flush();
        target.Clear(0, 0, 0);
    }

    /// <summary>Corners in drawing order top-left, bottom-left, bottom-right, top-right, with the matching texture box.</summary>
    public void Quad(Texture texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 uvMin, Vector2 uvMax, EngineColor color)
    {
        float area = MathF.Abs(cross(bottomLeft - topLeft, topRight - topLeft));
        var min = Vector2.Min(Vector2.Min(topLeft, bottomLeft), Vector2.Min(bottomRight, topRight));
        var max = Vector2.Max(Vector2.Max(topLeft, bottomLeft), Vector2.Max(bottomRight, topRight));
        int first = reserve(texture, 4, 6, min, max, area);
        if (first < 0) return;
        var c = toVector(texture, color);
        _vertices[first] = new Vertex { Position = topLeft, Color = c, Uv = uvMin };
        _vertices[first + 1] = new Vertex { Position = bottomLeft, Color = c, Uv = new Vector2(uvMin.X, uvMax.Y) };
        _vertices[first + 2] = new Vertex { Position = bottomRight, Color = c, Uv = uvMax };
        _vertices[first + 3] = new Vertex { Position = topRight, Color = c, Uv = new Vector2(uvMax.X, uvMin.Y) };
        var i = _indices.AsSpan(_indexCount - 6, 6);
        i[0] = first; i[1] = first + 1; i[2] = first + 2;
        i[3] = first; i[4] = first + 2; i[5] = first + 3;
    }

    /// <summary>A textured triangle.</summary>
    public void Triangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, EngineColor color)
    {
        float area = MathF.Abs(cross(b - a, c - a)) / 2;
        int first = reserve(texture, 3, 3, Vector2.Min(Vector2.Min(a, b), c), Vector2.Max(Vector2.Max(a, b), c), area);
        if (first < 0) return;
        var colour = toVector(texture, color);
        _vertices[first] = new Vertex { Position = a, Color = colour, Uv = uvA };
        _vertices[first + 1] = new Vertex { Position = b, Color = colour, Uv = uvB };
        _vertices[first + 2] = new Vertex { Position = c, Color = colour, Uv = uvC };
        _indices[_indexCount - 3] = first; _indices[_indexCount - 2] = first + 1; _indices[_indexCount - 1] = first + 2;
    }

    /// <summary>A flat-coloured axis-aligned box in window pixels.</summary>
    public void Solid(Vector2 min, Vector2 max, EngineColor color) =>
        Quad(Texture.None, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), Vector2.Zero, Vector2.One, color);

    /// <summary>Clips what follows to a pixel box inside the window (null: no clip).</summary>
    public void Clip((int X, int Y, int W, int H)? box) => _clip = box;

    /// <summary>Gives SDL a clip that leaves the shape as the clip asked for would; what was gathered goes first.</summary>
    private void applyClip(Vector2 min, Vector2 max, bool inside)
    {
        // A shape inside the clip asked for is drawn whole: the clip SDL has may stay if it holds the shape too.
        if (inside ? _applied is not { } a || contains(a, min, max) : _applied == _clip) return;
        Flush();
        _applied = _clip;
        _clipChanges++;
        if (_clip is { } b) target.SetClip(b.X, b.Y, b.W, b.H);
        else target.ClearClip();
    }

    private static bool contains((int X, int Y, int W, int H) box, Vector2 min, Vector2 max) =>
        min.X >= box.X && min.Y >= box.Y && max.X <= box.X + box.W && max.Y <= box.Y + box.H;

    /// <summary>Hands what was gathered to SDL; done at every change of texture or clip and at the end of a frame.</summary>
    public void Flush()
    {
        if (_indexCount == 0) return;
        target.DrawTriangles(_texture, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
        _drawCalls++;
        _vertexCount = _indexCount = 0;
    }

    /// <summary>Room for a shape of this texture with this bounding box; returns the index of its first vertex, or -1 when it is not seen.</summary>
    private int reserve(Texture texture, int vertices, int indices, Vector2 min, Vector2 max, float area)
    {
        var bounds = _clip ?? (0, 0, _windowWidth, _windowHeight);
        float cutWidth = MathF.Min(max.X, bounds.X + bounds.W) - MathF.Max(min.X, bounds.X);
        float cutHeight = MathF.Min(max.Y, bounds.Y + bounds.H) - MathF.Max(min.Y, bounds.Y);
        if (cutWidth <= 0f || cutHeight <= 0f) return -1;
        applyClip(min, max, contains(bounds, min, max));
        if (texture != _texture || _vertexCount + vertices > _vertices.Length)
        {
            Flush();
            if (texture != _texture) _textureSwitches++;
            _texture = texture;
        }
        _shapes++;
        // Its share of the bounding box, cut to the clip.
        float boxArea = (max.X - min.X) * (max.Y - min.Y);
        if (boxArea > 0f) _pixels += area * (cutWidth * cutHeight / boxArea);
        int first = _vertexCount;
        _vertexCount += vertices;
        _indexCount += indices;
        return first;
    }

    private static float cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Textures hold premultiplied pixels, so the tint is premultiplied too; flat colour blends straight.</summary>
    private static Vector4 toVector(Texture texture, EngineColor c)
    {
        var v = Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One);
        return texture.IsNone ? v : new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W);
    }
}

/// <summary>What a frame handed to the renderer: draw calls, texture and clip changes, shapes and the pixels they fill.</summary>
internal readonly record struct FrameFigures(int DrawCalls, int TextureSwitches, int ClipChanges, int Shapes, float Pixels);
