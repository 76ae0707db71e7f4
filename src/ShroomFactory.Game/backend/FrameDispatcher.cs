using ShroomFactory.Engine;

namespace Vantrel.Skerra.Core.Util;

/// <summary>
/// Runs actions handed over from any thread on the main thread, at the next frame, in the order they came; and passes
/// the application's pause and resume on to its listeners.
/// </summary>
public sealed class FrameDispatcher : Component
{
    private static readonly Logger logger = new(typeof(FrameDispatcher));
    // Its own lock object: the two lists trade places, so locking either of them would let a writer slip into the batch being run.
    private static readonly object gate = new();
    private static FrameDispatcher? instance;
    private static volatile bool queued;
    private static List<Action> backlog = new(8);
    private static List<Action> actions = new(8);
    private static readonly List<Action<bool>> actionsAppPause = new(1);

    /// <summary>Whether a dispatcher lives in the running game, so queued actions will be run.</summary>
    public static bool IsRunning => instance?.SceneObject.Runtime is { } runtime && runtime == Runtime.Current;

    /// <summary>Creates the dispatcher in the running game, kept across scene loads, unless it already has one.</summary>
    public static void Initialize()
    {
        if (IsRunning) return;
        var runtime = Runtime.Current ?? throw new InvalidOperationException("The dispatcher needs a running game.");
        var obj = new SceneObject(nameof(FrameDispatcher)) { KeepAcrossLoads = true };
        instance = obj.AddComponent<FrameDispatcher>();
        runtime.KeptScene.Add(obj);
    }

    /// <summary>Safe from any thread.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            backlog.Add(action);
            queued = true;
        }
    }

    /// <summary>Resumes the awaiting code on the main thread at the next frame; in place when no dispatcher runs.</summary>
    public static MainThreadAwaitable SwitchToMainThread() => default;

    public static void SubscribeToApplicationPause(Action<bool> listener) => actionsAppPause.Add(listener);

    public static void UnsubscribeFromApplicationPause(Action<bool> listener) => actionsAppPause.Remove(listener);

    protected override void Update()
    {
        if (!queued) return;
        lock (gate)
        {
            (backlog, actions) = (actions, backlog);
            queued = false;
        }
        // Outside the lock: actions queued meanwhile, even by the running ones, go to the new backlog and the next frame.
        for (int i = 0; i < actions.Count; i++) runGuarded(actions[i]);
        actions.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (var listener in actionsAppPause.ToArray()) runGuarded(() => listener(paused));
    }

    // One failing action must not cost the others of its batch their turn.
    private static void runGuarded(Action action)
    {
        try { action(); }
        catch (Exception e) { logger.Error(e.ToString()); }
    }
}
