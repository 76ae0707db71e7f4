namespace ShroomFactory.Engine;

/// <summary>
/// What a routine yields. <c>yield return null</c> waits one frame. The objects from <see cref="Wait"/> are pooled
/// and consumed the moment they are yielded, so routines that loop forever allocate nothing.
/// </summary>
public sealed class WaitInstruction
{
    internal enum WaitKind { GameSeconds, RealSeconds, Until, While }
    internal WaitKind Kind;
    internal double Seconds;
    internal Func<bool>? Condition;
    internal bool Pooled;

    /// <summary>A wait the caller keeps and yields again and again (not pooled).</summary>
    public static WaitInstruction Reusable(float seconds, bool realTime = false) =>
        new() { Kind = realTime ? WaitKind.RealSeconds : WaitKind.GameSeconds, Seconds = seconds };
}

public static class Wait
{
    [ThreadStatic] private static Stack<WaitInstruction>? _pool;

    /// <summary>Seconds of game time (stands still while the time scale is 0). 0 resumes on the next frame.</summary>
    public static WaitInstruction Seconds(float seconds) => take(WaitInstruction.WaitKind.GameSeconds, seconds, null);
    public static WaitInstruction Seconds(double seconds) => take(WaitInstruction.WaitKind.GameSeconds, seconds, null);
    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => take(WaitInstruction.WaitKind.RealSeconds, seconds, null);
    /// <summary>Checked every frame from the next one on; resumes on the first frame it holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => take(WaitInstruction.WaitKind.Until, 0, condition);
    public static WaitInstruction While(Func<bool> condition) => take(WaitInstruction.WaitKind.While, 0, condition);

    private static WaitInstruction take(WaitInstruction.WaitKind kind, double seconds, Func<bool>? condition)
    {
        var pool = _pool ??= new Stack<WaitInstruction>();
        var w = pool.Count > 0 ? pool.Pop() : new WaitInstruction { Pooled = true };
        w.Kind = kind;
        w.Seconds = double.IsFinite(seconds) ? seconds : 0;
        w.Condition = condition;
        return w;
    }

    internal static void Release(WaitInstruction w)
    {
        if (!w.Pooled) return;
        w.Condition = null;
        (_pool ??= new Stack<WaitInstruction>()).Push(w);
    }
}
