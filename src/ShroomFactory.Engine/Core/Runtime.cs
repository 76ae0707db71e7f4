namespace ShroomFactory.Engine;

/// <summary>
/// One running game: the clock, the scenes, the frame loop and the application services. Hosts create it and call
/// <see cref="Step"/> once per frame. Frame order: clock → input → Start of new components → fixed updates → updates →
/// routines → late updates → end of frame (destroys, then a requested scene load).
/// </summary>
public sealed class Runtime
{
    private readonly Dictionary<int, Action<Scene>> _sceneBuilders = [];
    private readonly ComponentList _update = new(c => c.UpdateSlot, (c, i) => c.UpdateSlot = i);
    private readonly ComponentList _late = new(c => c.LateSlot, (c, i) => c.LateSlot = i);
    private readonly ComponentList _fixed = new(c => c.FixedSlot, (c, i) => c.FixedSlot = i);
    private readonly ComponentList _enabled = new(c => c.EnabledSlot, (c, i) => c.EnabledSlot = i);
    private readonly List<Component> _toStart = new(256);
    private readonly List<Component> _starting = new(256);
    private readonly List<SceneObject> _toDestroy = [];
    private int _pendingScene = -1;

    public Runtime(string dataPath, TimeProvider? wallClock = null)
    {
        Directory.CreateDirectory(dataPath);
        Prefs = new Prefs(Path.Combine(dataPath, "prefs.json"));
        App = new ApplicationServices(dataPath, wallClock ?? TimeProvider.System, Prefs);
        Clock = new Clock();
        Routines = new RoutineRunner(Clock);
        Input = new InputState();
        Pointer = new PointerSystem(this);
        KeptScene = new Scene(this, -1);
        Current = this;
    }

    /// <summary>The runtime of the running game, for the static helpers of the game's utility library.</summary>
    public static Runtime? Current { get; set; }

    public Clock Clock { get; }
    public RoutineRunner Routines { get; }
    public ApplicationServices App { get; }
    public Prefs Prefs { get; }
    public InputState Input { get; }
    public PointerSystem Pointer { get; }
    public Scene? ActiveScene { get; private set; }
    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene KeptScene { get; }
    public int EnabledComponentCount => _enabled.LiveCount;

    // ---- scenes ----
    public void RegisterScene(int index, Action<Scene> build) => _sceneBuilders[index] = build;

    /// <summary>Loads a scene at the end of the current frame; every object not kept across loads is destroyed.</summary>
    public void LoadScene(int index)
    {
        if (!_sceneBuilders.ContainsKey(index)) { Log.Error($"Scene {index} is not registered."); return; }
        _pendingScene = index;
    }

    /// <summary>Loads a scene at once; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int index)
    {
        _pendingScene = -1;
        if (ActiveScene is { } old)
        {
            for (int i = old.RootList.Count - 1; i >= 0; i--)
            {
                var root = old.RootList[i];
                if (root.KeepAcrossLoads) { old.RemoveRoot(root); KeptScene.AddRoot(root); root.Scene = KeptScene; }
                else root.DestroyNow();
            }
        }
        var scene = new Scene(this, index);
        ActiveScene = scene;
        moveKeptRoots();
        _sceneBuilders[index](scene);
    }

    private void moveKeptRoots()
    {
        var roots = ActiveScene?.RootList;
        if (roots is null) return;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.KeepAcrossLoads) continue;
            roots.RemoveAt(i);
            KeptScene.AddRoot(root);
            root.Scene = KeptScene;
        }
    }

    // ---- objects ----
    /// <summary>Copies a subtree with its components; references inside the copied subtree point to the copies.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        if (parent is not null) copy.SetParent(parent);
        else if (template.Parent is { } p) copy.SetParent(p);
        else template.Scene?.Add(copy);
        return copy;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in allScenes())
            foreach (var root in scene.RootList)
                if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in allScenes())
            if (scene.Find(name) is { } found) return found;
        return null;
    }

    private IEnumerable<Scene> allScenes()
    {
        if (ActiveScene is not null) yield return ActiveScene;
        yield return KeptScene;
    }

    internal void QueueDestroy(SceneObject obj) { if (!_toDestroy.Contains(obj)) _toDestroy.Add(obj); }

    // ---- component registry ----
    internal void Register(Component c)
    {
        _enabled.Add(c);
        if (c.Kind.HasUpdate) _update.Add(c);
        if (c.Kind.HasLateUpdate) _late.Add(c);
        if (c.Kind.HasFixedUpdate) _fixed.Add(c);
        if (!c.Started) _toStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        _enabled.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
    }

    // ---- frame loop ----
    public void Step(float unscaledDeltaTime)
    {
        Current = this;
        Clock.Advance(unscaledDeltaTime);
        Pointer.Process();
        runStarts();
        runFixedUpdates();
        runPhase(_update, Phase.Update);
        runStarts();
        Routines.ResumeAll();
        runPhase(_late, Phase.Late);
        endOfFrame();
        Input.EndFrame();
    }

    private enum Phase { Fixed, Update, Late }

    // A direct call per component (no delegate): this loop is most of the frame.
    private static void runPhase(ComponentList list, Phase phase)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.RunUpdate(); break;
                    case Phase.Late: c.RunLateUpdate(); break;
                    default: c.RunFixedUpdate(); break;
                }
            }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on {c.SceneObject.Name}: {e}"); }
        }
    }

    private void runStarts()
    {
        if (_toStart.Count == 0) return;
        _starting.AddRange(_toStart);
        _toStart.Clear();
        for (int i = 0; i < _starting.Count; i++) _starting[i].LiveStart();
        _starting.Clear();
    }

    private void runFixedUpdates()
    {
        var step = Clock.FixedDeltaTime;
        if (step <= 0) return;
        for (int n = 0; Clock.FixedTime + step <= Clock.Time && n < 50; n++)
        {
            Clock.FixedTime += step;
            runPhase(_fixed, Phase.Fixed);
        }
        if (Clock.FixedTime + step <= Clock.Time) Clock.FixedTime = Clock.Time;
    }

    private void endOfFrame()
    {
        for (int i = 0; i < _toDestroy.Count; i++) _toDestroy[i].DestroyNow();
        _toDestroy.Clear();
        _enabled.Compact();
        _update.Compact();
        _late.Compact();
        _fixed.Compact();
        Routines.Compact();
        if (_pendingScene >= 0) LoadSceneNow(_pendingScene);
        else moveKeptRoots();
    }

    // ---- application notifications ----
    public void NotifyPause(bool paused)
    {
        App.IsPaused = paused;
        foreach (var c in _enabled.Snapshot()) if (c.IsActiveAndEnabled) c.RunApplicationPause(paused);
        App.RaisePaused(paused);
    }

    /// <summary>The way out: components hear of it, then the preferences they may have changed are written.</summary>
    public void NotifyQuit()
    {
        foreach (var c in _enabled.Snapshot()) if (c.IsActiveAndEnabled) c.RunApplicationQuit();
        App.RaiseQuitting();
        Prefs.Save();
    }
}

/// <summary>
/// A list of components with O(1) removal: removed slots become holes that the frame loop steps over, closed at the end
/// of a frame once they are a quarter of the list, so pooled objects switched on and off every frame cost no copying.
/// </summary>
internal sealed class ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> _items = new(512);
    private int _holes;

    public int Count => _items.Count;
    public int LiveCount => _items.Count - _holes;
    public Component? this[int index] => _items[index];

    /// <summary>The members in order, as a new array (for rare notifications that may change the list).</summary>
    public Component[] Snapshot()
    {
        var result = new List<Component>(LiveCount);
        foreach (var c in _items) if (c is not null) result.Add(c);
        return [.. result];
    }

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        setSlot(c, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0 || _holes * 4 < _items.Count) return;
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c is null) continue;
            setSlot(c, w);
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
