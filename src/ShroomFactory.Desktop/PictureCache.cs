using System.Collections.Concurrent;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// The game's pictures as textures. SVG files are rasterised on worker threads at the window's scale and uploaded
/// on the main thread as they finish; a new scale rasterises everything again while the old textures stay in use.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<RasterPicture> _finished = new();
    private int _generation;
    private int _doneThisRound;
    private bool _anyRoundComplete;
    private SdlWindow? _window;

    public PictureCache(string artFolder)
    {
        if (Directory.Exists(artFolder))
            foreach (var file in Directory.EnumerateFiles(artFolder, "*.svg"))
                _files[Path.GetFileNameWithoutExtension(file)] = file;
        else
            Log.Warning($"No picture folder at {artFolder}; pictures draw nothing.");
    }

    public int Count => _files.Count;
    /// <summary>The scale of the latest rasterisation asked for.</summary>
    public float Scale { get; private set; }
    /// <summary>Whether every picture has had a texture made (or failed) at least once: the game can be shown.</summary>
    public bool Ready => _anyRoundComplete || _doneThisRound >= Count;
    /// <summary>How far the pictures are towards <see cref="Ready"/>, 0..1.</summary>
    public float Progress => Ready ? 1f : (float)_doneThisRound / Count;

    /// <summary>Starts rasterising every picture at a scale (pixels per layout unit) in the background.</summary>
    public void Rasterize(float scale)
    {
        Scale = scale;
        _anyRoundComplete = Ready;
        _doneThisRound = 0;
        int generation = Interlocked.Increment(ref _generation);
        var work = _files.ToArray();
        Task.Run(() => Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, entry =>
        {
            // A newer scale makes this round useless.
            if (Volatile.Read(ref _generation) != generation) return;
            try { _finished.Enqueue(SvgRasterizer.Rasterize(entry.Key, entry.Value, scale, generation)); }
            catch (Exception e)
            {
                Log.Error($"Picture {entry.Key}: {e.Message}");
                _finished.Enqueue(new RasterPicture(entry.Key, generation, 0, 0, null));
            }
        }));
    }

    /// <summary>The window whose renderer the textures belong to; uploads wait for it.</summary>
    public void Attach(SdlWindow window) => _window = window;

    /// <summary>Main thread: turns finished rasterisations into textures. Allocates nothing when none are waiting.</summary>
    public void UploadFinished()
    {
        if (_window is null) return;
        while (_finished.TryDequeue(out var raster))
        {
            if (raster.Generation != _generation) continue;
            _doneThisRound++;
            if (raster.Pixels is null) continue;
            var texture = _window.CreateTexture(raster.Width, raster.Height, premultiplied: false);
            _window.Upload(texture, raster.Pixels, raster.Width, raster.Height, raster.Width * 4);
            if (_textures.Remove(raster.Name, out var old)) _window.Destroy(old);
            _textures[raster.Name] = texture;
        }
    }

    /// <summary>The texture of a picture; a name with no file is reported once and draws nothing.</summary>
    public bool TryGet(string? name, out Texture texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(name)) return false;
        if (_textures.TryGetValue(name, out texture)) return true;
        if (!_files.ContainsKey(name) && _reportedMissing.Add(name)) Log.Warning($"Picture '{name}' has no file; it draws nothing.");
        return false;
    }

    public void Dispose()
    {
        if (_window is not null)
            foreach (var texture in _textures.Values) _window.Destroy(texture);
        _textures.Clear();
    }
}
