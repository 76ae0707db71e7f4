using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShroomFactory.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake (once, when the object is first active in a running scene)
/// → OnEnable → Start (once, before its first Update) → Update / routines / LateUpdate every frame → OnDisable → OnDestroy.
/// Deactivating the object stops the component's routines and delayed actions.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>What the engine reads of every component type: the hooks it overrides, and the fields and events a copy remaps.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicEvents | DynamicallyAccessedMemberTypes.NonPublicEvents;

    private bool _enabled = true;
    private bool _awoken;
    private bool _started;
    private bool _isEnabledLive;
    internal List<Routine> Routines = [];
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1, EnabledSlot = -1;
    internal ComponentKind Kind;

    protected Component() => Kind = ComponentKind.Of(GetType());

    public SceneObject SceneObject { get; internal set; } = null!;
    public Runtime Runtime => SceneObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on {SceneObject.Name} is not in a running scene.");
    public Clock Time => Runtime.Clock;
    public string Name => SceneObject.Name;

    /// <summary>The component's own switch; updates run only while it and its object are on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; RefreshEnabled(); } }
    }

    public bool IsActiveAndEnabled => _isEnabledLive;
    internal bool Awoken => _awoken;
    internal bool Started => _started;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The runtime's way in to the protected hooks: components override them, nobody else calls them.
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunApplicationPause(bool paused) =>
        Guard(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false), nameof(OnApplicationPause));

    internal void RunApplicationQuit() => Guard(static c => c.OnApplicationQuit(), nameof(OnApplicationQuit));

    internal void LiveAwake()
    {
        if (_awoken) return;
        _awoken = true;
        Guard(static c => c.Awake(), "Awake");
    }

    internal void LiveStart()
    {
        if (_started || !_isEnabledLive) return;
        _started = true;
        Guard(static c => c.Start(), "Start");
    }

    internal void RefreshEnabled()
    {
        bool now = _enabled && SceneObject.ActiveInHierarchy;
        if (now == _isEnabledLive) return;
        _isEnabledLive = now;
        if (now)
        {
            _registeredWith = SceneObject.Runtime!;
            _registeredWith.Register(this);
            Guard(static c => c.OnEnable(), "OnEnable");
        }
        else
        {
            // Object switched off: its routines end with it. A disabled component on an active object keeps them.
            if (!SceneObject.ActiveInHierarchy) StopAllRoutines();
            // The object may already have left its runtime (detached), so the one it registered with is asked.
            _registeredWith?.Unregister(this);
            _registeredWith = null;
            Guard(static c => c.OnDisable(), "OnDisable");
        }
    }

    private Runtime? _registeredWith;

    internal void LiveDestroy()
    {
        StopAllRoutines();
        if (_awoken) Guard(static c => c.OnDestroy(), "OnDestroy");
    }

    /// <summary>Runs a hook, logging instead of letting a failure stop the frame. Static lambdas are cached, so this makes no delegates.</summary>
    internal void Guard(Action<Component> step, string what)
    {
        try { step(this); }
        catch (Exception e) { Log.Error($"{GetType().Name}.{what} on {SceneObject.Name}: {e}"); }
    }

    // ---- routines ----
    /// <summary>Starts a routine; it runs at once up to its first wait. A routine started under a name replaces a running one of that name.</summary>
    public RoutineHandle StartRoutine(string name, IEnumerator routine)
    {
        StopRoutine(name);
        return startRoutineCore(name, routine, null, 0f, false);
    }

    public RoutineHandle StartRoutine(IEnumerator routine) => startRoutineCore(null, routine, null, 0f, false);

    /// <summary>Runs an action once after a delay of game time (or real time); never runs if the object is switched off first.</summary>
    public RoutineHandle InvokeAfter(Action action, float seconds, bool realTime = false) => startRoutineCore(null, null, action, seconds, realTime);

    private RoutineHandle startRoutineCore(string? name, IEnumerator? body, Action? action, float delay, bool realTime)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? body?.GetType().Name ?? "delayed call"} could not start: {SceneObject.Name} is inactive.");
            return default;
        }
        return Runtime.Routines.Start(this, name, body, action, delay, realTime);
    }

    public void StopRoutine(string name)
    {
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (Routines[i].Name == name) Routines[i].Stop();
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public bool IsRoutineRunning(string name)
    {
        for (int i = 0; i < Routines.Count; i++) if (Routines[i].Name == name) return true;
        return false;
    }

    public void StopAllRoutines()
    {
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    // ---- copying ----
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._awoken = copy._started = copy._isEnabledLive = false;
        copy._registeredWith = null;
        copy.UpdateSlot = copy.LateSlot = copy.FixedSlot = copy.EnabledSlot = -1;
        copy.Routines = [];
        copy.SceneObject = null!;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}

/// <summary>Which per-frame hooks a component type overrides, so the frame loop never calls empty ones.</summary>
internal sealed class ComponentKind
{
    private static readonly Dictionary<Type, ComponentKind> Cache = [];
    public bool HasUpdate, HasLateUpdate, HasFixedUpdate;

    public static ComponentKind Of([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var kind)) return kind;
            kind = new ComponentKind
            {
                HasUpdate = overridesHook(type, "Update"),
                HasLateUpdate = overridesHook(type, "LateUpdate"),
                HasFixedUpdate = overridesHook(type, "FixedUpdate"),
            };
            Cache[type] = kind;
            return kind;
        }
    }

    private static bool overridesHook([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
