using System.Diagnostics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// The window and its frame loop: feeds input to the runtime, steps it, draws it, and turns the window's life
/// (close button, signals, minimising, focus) into the runtime's quit and pause notifications. The game never
/// touches the window library.
/// </summary>
/// <remarks>
/// A frame, in order:
/// <list type="number">
/// <item>Events: SDL's queue is emptied. Window events change the host's state (quit, minimised, focus, size);
/// pointer, wheel and key events wait in the <see cref="InputFeeder"/> for the step.</item>
/// <item>Minimised: the host sleeps until the next event (at most 100 ms, so a signal is noticed soon) and does
/// nothing else: no step, no drawing.</item>
/// <item>Camera from the window's size in pixels; pictures are rasterised again after a settled scale change;
/// finished pictures become textures.</item>
/// <item>Input is fed and the runtime stepped by the real time since the last step; then the cursor and the hover
/// highlight follow what the pointer rests on.</item>
/// <item>Drawing: the loading screen until the pictures are ready, then the game; the screenshot if one is due;
/// present. After a round of pictures, the memory of their pixels is given back here, once.</item>
/// <item>Pacing: sleep until the next frame is due, at <c>--fps</c> if given, else at the player's choice, else at
/// the game's frame rate (60 unless it asks otherwise); at most 30 a second while the window is out of focus.</item>
/// </list>
/// </remarks>
internal sealed class DesktopHost : IDisposable
{
    private const string Title = "Shroom Factory";
    // The smallest text of the floors' panels (32 units) keeps its capitals 11 pixels high: a scale of 0.472.
    private const int MinWidth = 510, MinHeight = 906;
    /// <summary>A long stall (a debugger, a dragged window) is not replayed as one huge step.</summary>
    private const float MaxStepSeconds = 0.25f;
    /// <summary>Out of focus the factory runs on beside other work, drawn less often.</summary>
    private const int UnfocusedFrameRate = 30;
    private const int MinimisedWaitMs = 100;

    private readonly HostOptions _options;
    private readonly StartupWork _work;
    private readonly StartupTimer _startup;
    private PictureCache _pictures = null!;
    private WindowIcon _icon = null!;
    private FontFaces _fonts = null!;
    private Runtime _runtime = null!;
    private readonly SignalWatcher _signals = new();
    private readonly InputFeeder _input = new();
    private readonly FramePacer _pacer = new();
    private readonly HoverHighlight _hover = new();
    private readonly FrameMeter _meter = new(warmUpFrames: 120);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private SdlWindow _window = null!;
    private Atlas? _atlas;
    private SdlAudio? _audio;
    private QuadBatch _batch = null!;
    private LabelDrawer _labels = null!;
    private Renderer _renderer = null!;
    private LoadingScreen _loading = null!;
    private ScaleWatcher _scale = null!;
    private bool _quit, _minimised, _focused = true, _pointerInside;
    private int _gameFrames;
    private int _displayRate;

    public DesktopHost(HostOptions options, StartupWork work, StartupTimer startup)
    {
        _options = options;
        _work = work;
        _startup = startup;
    }

    public int Run()
    {
        // The first frame needs nothing of the game, only the window: the loading screen's colour.
        _window = SdlWindow.Open(Title, _options.Width, _options.Height, () => _work.SavedPlace, MinWidth, MinHeight);
        LoadingScreen.DrawBackdrop(_window);
        _window.Present();
        _startup.FirstFrameDrawn();
        (_pictures, _icon, _fonts) = (_work.Pictures, _work.Icon, _work.Fonts);
        makeDrawing();
        var camera = updateCamera();
        _scale = new ScaleWatcher(_pictures.Scale);
        drawFrame(camera, Stopwatch.GetTimestamp());
        _pictures.WindowShown();
        startGame();

        double last = _clock.Elapsed.TotalSeconds;
        while (true)
        {
            long frameStart = Stopwatch.GetTimestamp();
            takeEvents();
            if (quitRequested()) break;
            if (_minimised)
            {
                if (_window.WaitEvent(out var e, MinimisedWaitMs)) takeEvent(e);
                last = _clock.Elapsed.TotalSeconds;
                continue;
            }

            camera = updateCamera();
            TellScreen(_runtime.App.Screen, camera);
            followScale(camera.Scale);
            _pictures.UploadFinished();
            _icon.Apply(_window);

            double now = _clock.Elapsed.TotalSeconds;
            _input.Feed(_runtime.Input, camera);
            float step = MathF.Min((float)(now - last), MaxStepSeconds);
            _runtime.Step(step);
            last = now;
            followHover(step);
            drawFrame(camera, frameStart);
            _pictures.GiveBackPixels();
            _pacer.Wait(frameRate());
        }

        _signals.QuitPathStarted();
        // Measured before quitting: the save on the way out is not part of the frame loop.
        _meter.Report();
        if (_window.Placement is { } place) WindowPlacement.Save(_options.DataDir, place);
        _runtime.NotifyQuit();
        return 0;
    }

    private void makeDrawing()
    {
        _atlas = new Atlas(_window, _pictures.Scale);
        _pictures.Attach(_atlas);
        _batch = new QuadBatch(_window);
        _labels = new LabelDrawer(_atlas, _fonts);
        _renderer = new Renderer(_pictures, _labels, _batch, _hover);
        _loading = new LoadingScreen(_pictures, _labels, _batch);
        _displayRate = _window.DisplayRefreshRate;
    }

    /// <summary>
    /// Main thread from here on: the sound and the pictures that are ready go on while the worker finishes the
    /// runtime; then the runtime it made.
    /// </summary>
    private void startGame()
    {
        // Finding a sound device can take a moment, and the window must not wait for it.
        _audio = SdlAudio.Open();
        var made = ((IAsyncResult)_work.Runtime).AsyncWaitHandle;
        do _pictures.UploadFinished();
        while (!made.WaitOne(1));
        _runtime = _work.Runtime.GetAwaiter().GetResult();
        _runtime.App.Sounds = _audio.Player;
        _runtime.App.Screen.Dpi = 96f * _window.DisplayScale;
    }

    private void takeEvents()
    {
        while (_window.PollEvent(out var e)) takeEvent(e);
    }

    /// <summary>Window events drive the lifecycle here; input waits for the step.</summary>
    private void takeEvent(in WindowEvent e)
    {
        switch (e.Kind)
        {
            case WindowEventKind.Quit:
                _quit = true;
                break;
            // Minimised is "in the background": the game hears it once, saves, and steps no more until restored.
            case WindowEventKind.Minimised when !_minimised:
                _minimised = true;
                _runtime.NotifyPause(true);
                break;
            case WindowEventKind.Restored when _minimised:
                _minimised = false;
                _runtime.NotifyPause(false);
                break;
            // The window is still in view out of focus: the game is not told, only the frame rate drops.
            case WindowEventKind.FocusGained:
                _focused = true;
                break;
            case WindowEventKind.FocusLost:
                _focused = false;
                break;
            case WindowEventKind.DisplayScaleChanged:
                _runtime.App.Screen.Dpi = 96f * _window.DisplayScale;
                _displayRate = _window.DisplayRefreshRate;
                break;
            // The window's own key: the game never hears it.
            case WindowEventKind.KeyDown when e.Key == KeyCode.F11:
                if (!e.Repeat) _window.ToggleFullscreen();
                break;
            case WindowEventKind.PointerLeft:
                _pointerInside = false;
                break;
            case WindowEventKind.PointerMoved:
                _pointerInside = true;
                _input.Add(e);
                break;
            default:
                _input.Add(e);
                break;
        }
    }

    /// <summary>A hand and a slight growth over what a click would reach; the game's taps are not touched.</summary>
    private void followHover(float seconds)
    {
        var hovered = _pointerInside ? _runtime.Pointer.Hovered() : null;
        _hover.Update(hovered, seconds);
        _window.ShowHandCursor(hovered is not null);
    }

    private bool quitRequested() =>
        _quit || _signals.QuitRequested || _runtime.App.QuitRequested
        || (_options.Frames is { } frames && _gameFrames >= frames);

    /// <summary>0 is no cap; out of focus there is always one.</summary>
    private int frameRate()
    {
        var app = _runtime.App;
        int target = _options.Fps ?? app.FrameRate.FramesPerSecond(app.TargetFrameRate, _displayRate);
        return _focused ? target : target == 0 ? UnfocusedFrameRate : Math.Min(target, UnfocusedFrameRate);
    }

    private Camera updateCamera()
    {
        var (width, height) = _window.PixelSize;
        return Camera.Fit(width, height);
    }

    public static void TellScreen(ScreenInfo screen, in Camera camera)
    {
        screen.Width = camera.WindowWidth;
        screen.Height = camera.WindowHeight;
        screen.SafeArea = (0, 0, camera.WindowWidth, camera.WindowHeight);
        screen.Scale = camera.Scale;
        screen.Offset = camera.Offset;
    }

    /// <summary>After a resize settles, pictures are rasterised again in the background; labels follow their size on their own.</summary>
    private void followScale(float scale)
    {
        if (_scale.Settled(scale, _clock.Elapsed.TotalSeconds)) _pictures.Rasterize(scale);
    }

    /// <summary>Draws the loading screen or the game; game frames count for the frame figures.</summary>
    private void drawFrame(in Camera camera, long frameStart)
    {
        _batch.BeginFrame(camera.WindowWidth, camera.WindowHeight);
        bool game = _pictures.Ready;
        if (game) drawGame(camera);
        else
        {
            _batch.Clear();
            _loading.Draw(camera, _pictures.Progress);
        }
        _batch.Flush();
        _window.Present();
        _startup.FirstFrameDrawn();
        if (game)
        {
            _startup.GameFrameDrawn(_pictures.RoundFigures);
            _meter.FrameDone(Stopwatch.GetTimestamp() - frameStart, _batch.Figures, _labels, camera.WindowWidth * camera.WindowHeight);
        }
        _labels.FrameDone();
    }

    private void drawGame(in Camera camera)
    {
        _renderer.Draw(_runtime, camera);
        _gameFrames++;
        if (_gameFrames == _options.Frames && _options.Screenshot is { } path) saveScreenshot(path);
    }

    /// <summary>What has been drawn this frame, read back before it is presented. One that cannot be written is a log line, not the end of the game.</summary>
    private void saveScreenshot(string path)
    {
        _batch.Flush();
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the screenshot {path}: {e.Message}");
            return;
        }
        // It logs its own failures.
        _window.SavePng(path);
    }

    public void Dispose()
    {
        // A window that failed to open: the workers finish before the game goes.
        _work.Finish();
        _labels?.Dispose();
        _pictures?.Dispose();
        _atlas?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        _window?.Dispose();
        _signals.Dispose();
    }
}
