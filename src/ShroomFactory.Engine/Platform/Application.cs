using System.Numerics;

namespace ShroomFactory.Engine;

public enum RuntimePlatform { Desktop, Android, IOS }

/// <summary>Screen facts the host reports: window size in pixels, safe area and dots per inch.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public float Dpi { get; set; } = 96f;
    /// <summary>Safe area in pixels: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0, 0, 1080, 1920);
    /// <summary>Pixels per layout unit and the offset of the design space in the window (letterboxing).</summary>
    public float Scale { get; set; } = 1f;
    public Vector2 Offset { get; set; }

    public Vector2 PixelsToLayout(Vector2 pixels) => (pixels - Offset) / Scale;
    public Vector2 LayoutToPixels(Vector2 layout) => layout * Scale + Offset;
}

/// <summary>The application services: lifecycle notifications, quitting, data folder, platform, links, frame-rate target.</summary>
public sealed class ApplicationServices
{
    internal ApplicationServices(string dataPath, TimeProvider wallClock, Prefs prefs)
    {
        PersistentDataPath = dataPath;
        WallClock = wallClock;
        FrameRate = new FrameRateSetting(prefs);
    }

    /// <summary>The application's private data folder.</summary>
    public string PersistentDataPath { get; }
    /// <summary>The device's wall clock; tests put a fake here.</summary>
    public TimeProvider WallClock { get; }
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    /// <summary>The game's own frame-rate target; the player's <see cref="FrameRate"/> choice, once made, comes first.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public FrameRateSetting FrameRate { get; }
    public ScreenInfo Screen { get; } = new();
    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; internal set; }

    /// <summary>Opens a link in the system's browser or store; the host sets it.</summary>
    public Action<string> LinkOpener { get; set; } = url => Log.Info($"Open link: {url}");
    /// <summary>The sound device's player; the host sets it, silent until then.</summary>
    public ISoundPlayer Sounds { get; set; } = SilentSoundPlayer.Instance;

    public event Action<bool>? Paused;
    public event Action? Quitting;

    public void OpenUrl(string url) => LinkOpener(url);

    /// <summary>Asks the host to end the application; the quit notification runs before the process ends.</summary>
    public void Quit() => QuitRequested = true;

    internal void RaisePaused(bool paused) => Paused?.Invoke(paused);
    internal void RaiseQuitting() => Quitting?.Invoke();
}
