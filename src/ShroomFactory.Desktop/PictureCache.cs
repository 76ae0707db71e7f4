using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// The game's pictures as textures. SVG files are rasterised on worker threads at the window's scale, or read back
/// from the <see cref="RasterFileCache"/> when an earlier start made them, and uploaded on the main thread as they
/// finish; a new scale rasterises everything again while the old textures stay in use.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Sprite Sprite, AtlasBox Box)> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<TrimmedPicture> _finished = new();
    private readonly List<TrimmedPicture> _arrived = [];
    private readonly RasterFileCache? _kept;
    private readonly TaskCompletionSource _windowShown = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Stopwatch _round = new();
    private int _generation;
    private int _doneThisRound;
    private int _rasterised, _read;
    private bool _anyRoundComplete, _oldFilesRemoved, _pixelsToGiveBack;
    private Atlas? _atlas;

    /// <param name="kept">Where rasterised pictures are kept between starts; null keeps none.</param>
    public PictureCache(string artFolder, RasterFileCache? kept)
    {
        if (Directory.Exists(artFolder))
            foreach (var file in Directory.EnumerateFiles(artFolder, "*.svg"))
                _files[Path.GetFileNameWithoutExtension(file)] = file;
        else
            Log.Warning($"No picture folder at {artFolder}; pictures draw nothing.");
        _kept = kept;
    }

    public int Count => _files.Count;
    /// <summary>The scale of the latest rasterisation asked for.</summary>
    public float Scale { get; private set; }
    /// <summary>Whether every picture has had a texture made (or failed) at least once: the game can be shown.</summary>
    public bool Ready => _anyRoundComplete || _doneThisRound >= Count;
    /// <summary>How far the pictures are towards <see cref="Ready"/>, 0..1.</summary>
    public float Progress => Ready ? 1f : (float)_doneThisRound / Count;
    /// <summary>The latest round: pictures rasterised, pictures read back from the disk, and its length once it is done.</summary>
    public (int Rasterised, int Read, long Milliseconds) RoundFigures => (_rasterised, _read, _round.ElapsedMilliseconds);

    /// <summary>
    /// Starts making every picture at a scale (pixels per layout unit) in the background. One worker starts at once;
    /// the others wait for <see cref="WindowShown"/>, so that they do not slow down the opening of the window.
    /// </summary>
    public void Rasterize(float scale)
    {
        Scale = scale;
        _anyRoundComplete = Ready;
        _doneThisRound = _rasterised = _read = 0;
        _round.Restart();
        int generation = Interlocked.Increment(ref _generation);
        var work = new ConcurrentQueue<KeyValuePair<string, string>>(_files);
        Task.Run(() => drain(work, scale, generation));
        for (int i = 1; i < Math.Max(1, Environment.ProcessorCount - 1); i++)
            _windowShown.Task.ContinueWith(_ => drain(work, scale, generation), TaskScheduler.Default);
    }

    /// <summary>The first frame is on screen: every worker may start.</summary>
    public void WindowShown() => _windowShown.TrySetResult();

    private void drain(ConcurrentQueue<KeyValuePair<string, string>> work, float scale, int generation)
    {
        // A newer scale makes the rest of this round useless.
        while (Volatile.Read(ref _generation) == generation && work.TryDequeue(out var entry))
            _finished.Enqueue(TrimmedPicture.Of(make(entry.Key, entry.Value, scale, generation)));
    }

    private RasterPicture make(string name, string path, float scale, int generation)
    {
        try
        {
            var svg = File.ReadAllBytes(path);
            RasterPicture rasterize() => SvgRasterizer.Rasterize(name, svg, path, scale, generation);
            bool made = true;
            var raster = _kept is null ? rasterize() : _kept.ReadOrMake(RasterFileCache.KeyOf(svg, scale), name, generation, rasterize, out made);
            Interlocked.Increment(ref made ? ref _rasterised : ref _read);
            return raster;
        }
        catch (Exception e)
        {
            Log.Error($"Picture {name}: {e.Message}");
            return new RasterPicture(name, generation, 0, 0, null);
        }
    }

    /// <summary>Where the pictures go once the window exists; uploads wait for it.</summary>
    public void Attach(Atlas atlas) => _atlas = atlas;

    /// <summary>Flat colour that batches with the pictures.</summary>
    public Sprite Flat => _atlas?.Flat ?? Sprite.Flat;

    /// <summary>
    /// Main thread: turns finished rasterisations into sprites, the tallest first, as shelves fill best that way.
    /// Allocates nothing when none are waiting.
    /// </summary>
    public void UploadFinished()
    {
        if (_atlas is null || _finished.IsEmpty) return;
        bool done = false;
        while (_finished.TryDequeue(out var raster))
        {
            if (raster.Generation != _generation) continue;
            done |= ++_doneThisRound == Count;
            if (raster.Pixels is not null) _arrived.Add(raster);
        }
        _arrived.Sort(TallestFirst);
        foreach (var raster in _arrived) place(_atlas, raster);
        _arrived.Clear();
        if (done) roundDone();
    }

    private static readonly Comparison<TrimmedPicture> TallestFirst = (a, b) => b.Height.CompareTo(a.Height);

    private void place(Atlas atlas, TrimmedPicture raster)
    {
        // The old one goes first, so a picture of the same size takes its place.
        if (_textures.Remove(raster.Name, out var old)) atlas.Release(old.Box);
        var box = atlas.Place(raster.Width, raster.Height);
        if (box.Texture.IsNone) return;
        atlas.Upload(box, raster.Pixels, raster.Width + 2, raster.Height + 2, (raster.Width + 2) * 4);
        var full = new Vector2(raster.FullWidth, raster.FullHeight);
        var sprite = new Sprite(box.Texture, raster.FullWidth, raster.FullHeight,
            new Vector2(raster.X, raster.Y) / full, new Vector2(raster.X + raster.Width, raster.Y + raster.Height) / full,
            box.UvOf(Vector2.Zero), box.UvOf(new Vector2(raster.Width, raster.Height)),
            new Vector2(raster.Core.X, raster.Core.Y) / full, new Vector2(raster.Core.X + raster.Core.W, raster.Core.Y + raster.Core.H) / full);
        _textures[raster.Name] = (sprite, box);
    }

    private void roundDone()
    {
        _round.Stop();
        _pixelsToGiveBack = true;
        if (_kept is null || _oldFilesRemoved) return;
        _oldFilesRemoved = true;
        Task.Run(_kept.RemoveUnused);
    }

    /// <summary>
    /// Once a round's pixels are all in textures, a compacting collection gives their memory back to the system: about
    /// 10 MiB, for a pause of about 10 ms once a round. The frame loop calls it after a present, in the time it would
    /// sleep anyway; a collection in the background would leave the freed pixels' space in the heap.
    /// </summary>
    public void GiveBackPixels()
    {
        if (!_pixelsToGiveBack) return;
        _pixelsToGiveBack = false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>The sprite of a picture; a name with no file is reported once and draws nothing.</summary>
    public bool TryGet(string? name, out Sprite texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(name)) return false;
        if (_textures.TryGetValue(name, out var kept))
        {
            texture = kept.Sprite;
            return true;
        }
        if (!_files.ContainsKey(name) && _reportedMissing.Add(name)) Log.Warning($"Picture '{name}' has no file; it draws nothing.");
        return false;
    }

    public void Dispose()
    {
        if (_atlas is not null)
            foreach (var (_, box) in _textures.Values) _atlas.Release(box);
        _textures.Clear();
    }
}
