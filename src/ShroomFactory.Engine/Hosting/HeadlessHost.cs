using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>
/// Runs scenes without a window: fixed frame time, a temporary data folder, a manual wall clock that moves with the
/// frames, and pointer actions on named objects. The same inputs always give the same state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;

    public HeadlessHost(Action<Runtime> registerScenes, int firstScene = 0, float frameTime = 1f / 60f, string? dataFolder = null, TimeProvider? wallClock = null)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "shroom-headless-" + Guid.NewGuid().ToString("N"));
        WallClock = wallClock ?? new ManualTimeProvider();
        FrameTime = frameTime;
        Runtime = new Runtime(DataFolder, WallClock);
        Runtime.App.Screen.Width = 1080;
        Runtime.App.Screen.Height = 1920;
        Runtime.App.Sounds = Sounds;
        registerScenes(Runtime);
        Runtime.LoadSceneNow(firstScene);
    }

    /// <summary>A host with one empty scene, for tests that build what they need in it.</summary>
    public static HeadlessHost Empty(float frameTime = 1f / 60f, string? dataFolder = null, TimeProvider? wallClock = null) =>
        new(static runtime => runtime.RegisterScene(0, static _ => { }), 0, frameTime, dataFolder, wallClock);

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public TimeProvider WallClock { get; }
    /// <summary>What the game asked to play.</summary>
    public CountingSoundPlayer Sounds { get; } = new();
    public float FrameTime { get; set; }
    /// <summary>Whether stepping a frame also moves a <see cref="ManualTimeProvider"/> wall clock by the frame time.</summary>
    public bool WallClockFollowsFrames { get; set; } = true;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) stepOnce();
    }

    /// <summary>Steps as many frames as the given real seconds hold.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Steps frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            stepOnce();
        }
        return condition();
    }

    private void stepOnce()
    {
        if (WallClockFollowsFrames && WallClock is ManualTimeProvider manual) manual.Advance(TimeSpan.FromSeconds(FrameTime));
        Runtime.Step(FrameTime);
    }

    /// <summary>A new object at the top of the active scene, or under a parent.</summary>
    public SceneObject Add(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null) Runtime.ActiveScene!.Add(obj); else obj.SetParent(parent);
        return obj;
    }

    public SceneObject Find(string name) =>
        Runtime.FindObject(name) ?? throw new InvalidOperationException($"No object named {name} in the scene.");

    public T Get<T>() where T : class =>
        Runtime.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>The centre of an object's layout rectangle in layout units.</summary>
    public static Vector2 CentreOf(SceneObject obj)
    {
        var (min, size) = obj.LocalRect;
        return obj.LocalToWorld(min + size / 2);
    }

    public void PressAt(Vector2 position) { Runtime.Input.SetPointer(position, true); stepOnce(); }
    public void MoveTo(Vector2 position) { Runtime.Input.SetPointer(position, Runtime.Input.PointerHeld); stepOnce(); }
    public void ReleaseAt(Vector2 position) { Runtime.Input.SetPointer(position, false); stepOnce(); }

    public void TapAt(Vector2 position) { PressAt(position); ReleaseAt(position); }

    /// <summary>Presses and releases on the centre of the named object, through the real pointer routing.</summary>
    public void Tap(string name) => TapAt(CentreOf(Find(name)));
    public void Press(string name) => PressAt(CentreOf(Find(name)));
    public void Release(string name) => ReleaseAt(CentreOf(Find(name)));

    /// <summary>Drags from the named object's centre by a distance, over a number of frames, then releases.</summary>
    public void Drag(string name, Vector2 by, int frames = 10)
    {
        var start = CentreOf(Find(name));
        PressAt(start);
        for (int i = 1; i <= frames; i++) MoveTo(start + by * i / frames);
        ReleaseAt(start + by);
    }

    public void Scroll(Vector2 position, float delta) { Runtime.Input.SetPointer(position, Runtime.Input.PointerHeld); Runtime.Input.AddScroll(delta); stepOnce(); }

    public void PressKey(Key key) { Runtime.Input.SetKey(key, true); stepOnce(); }
    public void ReleaseKey(Key key) { Runtime.Input.SetKey(key, false); stepOnce(); }
    public void TapKey(Key key) { PressKey(key); ReleaseKey(key); }

    /// <summary>Types text in one frame, as a keyboard's text events between two frames would.</summary>
    public void Type(string text) { Runtime.Input.AddTypedText(text); stepOnce(); }

    public void Pause() => Runtime.NotifyPause(true);
    public void Resume() => Runtime.NotifyPause(false);
    public void Quit() => Runtime.NotifyQuit();

    public void Dispose()
    {
        if (Runtime.Current == Runtime) Runtime.Current = null;
        if (!_ownsDataFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
