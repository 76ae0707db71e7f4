using ShroomFactory.Engine;

namespace DOV.Dev;

/// <summary>
/// The tagged logger of the SDK adapter layer. On the desktop, where the game is developed, a line is written at once;
/// on a phone it waits for the next frame, so a line from inside an SDK callback never interleaves with the callback's work.
/// </summary>
public sealed class DovLog : Component
{
    public enum LogType { Log = 0, Error = 1, Warning = 2 }

    public readonly record struct LogMsg(LogType type, string msg);

    private static DovLog? _instance;
    private readonly Queue<LogMsg> _queue = new();

    public static void Log(string msg) => write(LogType.Log, msg);
    public static void Warn(string msg) => write(LogType.Warning, msg);
    public static void Err(string msg) => write(LogType.Error, msg);
    public static void Log(object? msg) => Log(textOf(msg));
    public static void Warn(object? msg) => Warn(textOf(msg));
    public static void Err(object? msg) => Err(textOf(msg));

    /// <summary>Writes at once, with the level's prefix.</summary>
    public static void ForceLog(LogType type, string msg)
    {
        switch (type)
        {
            case LogType.Error: ShroomFactory.Engine.Log.Error("DOV.E: " + msg); break;
            case LogType.Warning: ShroomFactory.Engine.Log.Warning("DOV.W: " + msg); break;
            default: ShroomFactory.Engine.Log.Info("DOV.L: " + msg); break;
        }
    }

    private static string textOf(object? msg) => msg?.ToString() ?? "null";

    private static void write(LogType type, string msg)
    {
        var runtime = Runtime.Current;
        if (runtime is null || runtime.App.Platform == RuntimePlatform.Desktop)
        {
            ForceLog(type, msg);
            return;
        }
        instanceIn(runtime)._queue.Enqueue(new LogMsg(type, msg));
    }

    // One logger per running game; one left behind by an earlier game would never be stepped again.
    private static DovLog instanceIn(Runtime runtime)
    {
        if (_instance is { } live && live.SceneObject.Runtime == runtime && !live.SceneObject.IsDestroyed) return live;
        var obj = new SceneObject(nameof(DovLog)) { KeepAcrossLoads = true };
        _instance = obj.AddComponent<DovLog>();
        runtime.KeptScene.Add(obj);
        return _instance;
    }

    protected override void Update()
    {
        while (_queue.TryDequeue(out var line)) ForceLog(line.type, line.msg);
    }
}
