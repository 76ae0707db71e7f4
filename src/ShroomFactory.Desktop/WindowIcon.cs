using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// The game's emblem (the loading-screen logo) as the window icon, made on a worker thread and set once it is ready.
/// Kept on disk like the pictures, so that a start with every picture kept loads no SVG library at all.
/// </summary>
internal sealed class WindowIcon
{
    private const int Side = 64;
    private readonly Task<RasterPicture?> _raster;
    private bool _applied;

    public WindowIcon(string artFolder, RasterFileCache kept)
    {
        var path = Path.Combine(artFolder, "loading_logo.svg");
        _raster = Task.Run(() =>
        {
            if (!File.Exists(path)) return null;
            try
            {
                var svg = File.ReadAllBytes(path);
                return kept.ReadOrMake(RasterFileCache.KeyOf(svg, 0, Side), "icon", 0, () => SvgRasterizer.RasterizeToFit("icon", svg, path, Side), out _);
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"No window icon: {e.Message}");
                return null;
            }
        });
    }

    /// <summary>Each frame until done: sets the icon when its pixels are ready.</summary>
    public void Apply(SdlWindow window)
    {
        if (_applied || !_raster.IsCompleted) return;
        _applied = true;
        if (_raster.Result is { Pixels: { } pixels } icon) window.SetIcon(pixels, icon.Width, icon.Height);
    }
}
