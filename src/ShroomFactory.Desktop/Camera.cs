using System.Numerics;

namespace ShroomFactory.Desktop;

/// <summary>
/// Fits the design space into the window: one uniform scale and an offset, with bars on the sides that do not fit.
/// Everything is drawn straight into the window through it.
/// </summary>
internal readonly record struct Camera(float Scale, Vector2 Offset, int WindowWidth, int WindowHeight)
{
    public static readonly Vector2 DesignSize = new(1080, 1920);

    public static Camera Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(windowWidth / DesignSize.X, windowHeight / DesignSize.Y);
        // Whole-pixel offset keeps edges of the design space on pixel boundaries.
        var offset = new Vector2(MathF.Floor((windowWidth - DesignSize.X * scale) / 2), MathF.Floor((windowHeight - DesignSize.Y * scale) / 2));
        return new Camera(scale, offset, windowWidth, windowHeight);
    }

    public Vector2 ToPixels(Vector2 layout) => layout * Scale + Offset;
    public Vector2 ToLayout(Vector2 pixels) => (pixels - Offset) / Scale;

    /// <summary>A design-space box as a whole-pixel rectangle clamped to the window, for scissoring.</summary>
    public (int X, int Y, int Width, int Height) PixelBox(Vector2 min, Vector2 max)
    {
        var a = ToPixels(min);
        var b = ToPixels(max);
        int x0 = Math.Clamp((int)MathF.Round(a.X), 0, WindowWidth), y0 = Math.Clamp((int)MathF.Round(a.Y), 0, WindowHeight);
        int x1 = Math.Clamp((int)MathF.Round(b.X), 0, WindowWidth), y1 = Math.Clamp((int)MathF.Round(b.Y), 0, WindowHeight);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
