using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>The game's emblem (the loading-screen logo) as the window icon, rasterised on a worker thread and set once it is ready.</summary>
internal sealed class WindowIcon
{
    private const int Side = 64;
    private readonly Task<RasterPicture?> _raster;
    private bool _applied;

    public WindowIcon(string artFolder)
    {
        var path = Path.Combine(artFolder, "loading_logo.svg");
        _raster = Task.Run(() =>
        {
            if (!File.Exists(path)) return null;
            try { return SvgRasterizer.RasterizeToFit("icon", path, Side); }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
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
