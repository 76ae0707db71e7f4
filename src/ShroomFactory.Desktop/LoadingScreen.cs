using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;
using EngineColor = ShroomFactory.Engine.Color;

namespace ShroomFactory.Desktop;

/// <summary>What the window shows while the pictures are rasterised: the game's name, a progress bar and the logo once it is ready.</summary>
internal sealed class LoadingScreen(PictureCache pictures, LabelDrawer labels, QuadBatch batch)
{
    private static readonly EngineColor Background = EngineColor.FromHex("#1E1420");
    private static readonly EngineColor BarTrack = EngineColor.FromHex("#3A2A3C");
    private static readonly EngineColor BarFill = EngineColor.FromHex("#F2B84B");
    private static readonly Vector2 LogoCentre = new(540, 640);
    private const float LogoWidth = 420;
    private static readonly Vector2 TitleMin = new(40, 900), TitleSize = new(1000, 140);
    private static readonly Vector2 BarMin = new(240, 1120), BarSize = new(600, 28);

    private readonly Label _title = new() { Text = "Shroom Factory", FontSize = 104, Bold = true, Color = EngineColor.FromHex("#FFF1DC"), Outline = 4, OutlineColor = EngineColor.FromHex("#4A2C1E") };

    private bool _shown;

    /// <summary>The first frame: the loading screen's colour alone, shown before anything else is made for drawing.</summary>
    public static void DrawBackdrop(IDrawTarget target) =>
        target.Clear((byte)(Background.R * 255f + 0.5f), (byte)(Background.G * 255f + 0.5f), (byte)(Background.B * 255f + 0.5f));

    public void Draw(in Camera camera, float progress)
    {
        var design = Matrix3x2.CreateScale(camera.Scale) * Matrix3x2.CreateTranslation(camera.Offset);
        batch.Solid(camera.ToPixels(Vector2.Zero), camera.ToPixels(Camera.DesignSize), Background);
        if (pictures.TryGet("loading_logo", out var logo))
        {
            var half = new Vector2(LogoWidth, LogoWidth * logo.Aspect) / 2;
            var min = Vector2.Transform(LogoCentre - half, design);
            var max = Vector2.Transform(LogoCentre + half, design);
            float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
            if (logo.Crop(0, ref min.X, ref max.X, ref u0, ref u1) && logo.Crop(1, ref min.Y, ref max.Y, ref v0, ref v1))
                batch.Quad(logo.Texture, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), new Vector2(u0, v0), new Vector2(u1, v1), EngineColor.White);
        }
        // From the second frame on: writing the first text (Skia's first glyphs) would hold back the first frame.
        if (_shown) labels.Draw(batch, _title, design, TitleMin, TitleSize, 1f);
        _shown = true;
        batch.Solid(camera.ToPixels(BarMin), camera.ToPixels(BarMin + BarSize), BarTrack);
        var filled = BarMin + BarSize with { X = BarSize.X * Math.Clamp(progress, 0f, 1f) };
        batch.Solid(camera.ToPixels(BarMin), camera.ToPixels(filled), BarFill);
    }
}
