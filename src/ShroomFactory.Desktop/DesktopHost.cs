using System.Diagnostics;
using Raylib_cs;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Desktop;

/// <summary>
/// The window and its frame loop: feeds input to the runtime, steps it, draws it, and turns the window's life
/// (close button, signals, minimising) into the runtime's quit and pause notifications.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const string Title = "Shroom Factory";
    /// <summary>A long stall (a debugger, a dragged window) is not replayed as one huge step.</summary>
    private const float MaxStepSeconds = 0.25f;
    private const int DefaultFrameRate = 60;

    private readonly HostOptions _options;
    private readonly PictureCache _pictures;
    private readonly StartupTimer _startup;
    private readonly Runtime _runtime;
    private readonly SignalWatcher _signals = new();
    private readonly FontCache _fonts;
    private readonly Renderer _renderer;
    private readonly LoadingScreen _loading;
    private readonly AllocationMeter _allocations = new(warmUpFrames: 120);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private ScaleWatcher _scale = null!;
    private int _frameRate = int.MinValue;
    private bool _paused;
    private int _gameFrames;

    public DesktopHost(HostOptions options, PictureCache pictures, StartupTimer startup)
    {
        _options = options;
        _pictures = pictures;
        _startup = startup;
        _runtime = new Runtime(options.DataDir, TimeProvider.System);
        _runtime.App.LinkOpener = LinkOpener.Open;
        GameScenes.Register(_runtime);
        _fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "resources", "fonts"));
        var labels = new LabelDrawer(_fonts);
        _renderer = new Renderer(pictures, labels);
        _loading = new LoadingScreen(pictures, labels);
    }

    public int Run()
    {
        OpenWindow();
        var camera = UpdateCamera();
        _scale = new ScaleWatcher(_pictures.Scale);
        _fonts.Load(camera.Scale);
        DrawFrame(camera);
        _runtime.LoadSceneNow(GameScenes.Bootstrap);

        double last = _clock.Elapsed.TotalSeconds;
        while (!QuitRequested())
        {
            camera = UpdateCamera();
            FollowScale(camera.Scale);
            FollowFrameRate();
            _pictures.UploadFinished();

            double now = _clock.Elapsed.TotalSeconds;
            if (FollowMinimised())
            {
                InputFeeder.Feed(_runtime.Input, camera);
                _runtime.Step(MathF.Min((float)(now - last), MaxStepSeconds));
            }
            last = now;
            DrawFrame(camera);
        }

        // Measured before quitting: the save on the way out is not part of the frame loop.
        _allocations.Report();
        _runtime.NotifyQuit();
        _runtime.Prefs.Save();
        return 0;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib would otherwise stop inside EndDrawing while minimised, before the game hears it went to the background.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(135, 240);
    }

    private bool QuitRequested() =>
        Raylib.WindowShouldClose() || _signals.QuitRequested || _runtime.App.QuitRequested
        || (_options.Frames is { } frames && _gameFrames >= frames);

    /// <summary>Minimised is "in the background": pause once, step nothing until restored. Returns whether to step.</summary>
    private bool FollowMinimised()
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _paused)
        {
            _paused = minimised;
            _runtime.NotifyPause(minimised);
        }
        return !minimised;
    }

    private Camera UpdateCamera()
    {
        var camera = Camera.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var screen = _runtime.App.Screen;
        screen.Width = camera.WindowWidth;
        screen.Height = camera.WindowHeight;
        screen.SafeArea = (0, 0, camera.WindowWidth, camera.WindowHeight);
        screen.Scale = camera.Scale;
        screen.Offset = camera.Offset;
        return camera;
    }

    /// <summary>After a resize settles, pictures are rasterised again in the background and fonts reloaded.</summary>
    private void FollowScale(float scale)
    {
        if (!_scale.Settled(scale, _clock.Elapsed.TotalSeconds)) return;
        _pictures.Rasterize(scale);
        _fonts.Load(scale);
    }

    private void FollowFrameRate()
    {
        int target = _runtime.App.TargetFrameRate > 0 ? _runtime.App.TargetFrameRate : DefaultFrameRate;
        if (target == _frameRate) return;
        _frameRate = target;
        Raylib.SetTargetFPS(target);
    }

    private void DrawFrame(in Camera camera)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (!_paused)
        {
            if (_pictures.Ready) DrawGame(camera);
            else _loading.Draw(camera, _pictures.Progress);
        }
        Raylib.EndDrawing();
        _startup.FirstFrameDrawn();
    }

    private void DrawGame(in Camera camera)
    {
        _renderer.Draw(_runtime, camera);
        _gameFrames++;
        if (_gameFrames == _options.Frames && _options.Screenshot is { } path) Screenshot.Save(path);
        _startup.GameFrameDrawn();
        _allocations.FrameDone();
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _fonts.Dispose();
        _signals.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
