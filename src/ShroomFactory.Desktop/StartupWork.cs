using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Desktop;

/// <summary>
/// What the game makes on workers while the main thread opens the window: the runtime, whose first frame builds the
/// game scene (the longest part of a start); the window's saved place; the fonts, the first round of pictures and the
/// window icon. The main thread only starts them, so the window's opening waits for nothing but the display.
/// </summary>
internal sealed class StartupWork
{
    private readonly TaskCompletionSource<Runtime> _runtime = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<Made> _made = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<ScreenRect?> _place = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private sealed record Made(PictureCache Pictures, WindowIcon Icon, FontFaces Fonts);

    public StartupWork(HostOptions options)
    {
        // Threads of their own: queueing the first work on the thread pool costs the main thread its start.
        start("runtime", _runtime, () => makeRuntime(options));
        start("start-up", _made, () =>
        {
            try { return make(options, _place); }
            // The window's opening waits for the place, and must hear of the failure too.
            catch (Exception e) { _place.TrySetException(e); throw; }
        });
    }

    /// <summary>The runtime with the game scene built, for the size the window was asked to open at (the first step tells it the real one).</summary>
    public Task<Runtime> Runtime => _runtime.Task;
    public ScreenRect? SavedPlace => _place.Task.Result;
    public PictureCache Pictures => _made.Task.Result.Pictures;
    public WindowIcon Icon => _made.Task.Result.Icon;
    public FontFaces Fonts => _made.Task.Result.Fonts;

    /// <summary>Waits for both workers (a window that failed to open leaves them running).</summary>
    public void Finish()
    {
        ((IAsyncResult)_runtime.Task).AsyncWaitHandle.WaitOne();
        ((IAsyncResult)_made.Task).AsyncWaitHandle.WaitOne();
    }

    private static void start<T>(string name, TaskCompletionSource<T> result, Func<T> work) =>
        new Thread(() =>
        {
            try { result.SetResult(work()); }
            catch (Exception e) { result.SetException(e); }
        })
        { Name = name, IsBackground = true }.Start();

    private static Runtime makeRuntime(HostOptions options)
    {
        var runtime = new Runtime(options.DataDir, TimeProvider.System);
        runtime.App.LinkOpener = LinkOpener.Open;
        DesktopHost.TellScreen(runtime.App.Screen, Camera.Fit(options.Width, options.Height));
        GameScenes.Register(runtime);
        runtime.LoadSceneNow(GameScenes.Bootstrap);
        // A frame of no length, as a paused one: the bootstrap starts and the game scene is built.
        runtime.Step(0f);
        return runtime;
    }

    private static Made make(HostOptions options, TaskCompletionSource<ScreenRect?> place)
    {
        // The window opens where it was when the game last quit, unless a size is asked for.
        var savedPlace = options.SizeGiven ? null : WindowPlacement.Load(options.DataDir);
        // The window can open now; the rest is not needed before its first frame.
        place.SetResult(savedPlace);
        var art = Path.Combine(AppContext.BaseDirectory, "resources", "art");
        var kept = new RasterFileCache(Path.Combine(options.DataDir, "pictures"));
        var pictures = new PictureCache(art, kept);
        var (width, height) = savedPlace is { } saved ? (saved.Width, saved.Height) : (options.Width, options.Height);
        pictures.Rasterize(Camera.Fit(width, height).Scale);
        var fonts = new FontFaces(Path.Combine(AppContext.BaseDirectory, "resources", "fonts"));
        return new Made(pictures, new WindowIcon(art, kept), fonts);
    }
}
