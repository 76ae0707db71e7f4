/*
 * Runs enumerator bodies and delayed actions across frames on behalf of components. Start takes a
 * pooled or new Routine, enters it in the owner's list and the runner's, and runs a body at once
 * up to its first wait, which apply records. ResumeAll tests recorded waits with isDue and
 * continues the due bodies through step. Stopping only marks a routine inactive; ResumeAll or
 * Compact later empties its slot and returns it to the pool. Compact shifts slots, so it must not
 * run while ResumeAll is walking them.
 */
using System.Collections;

namespace ShroomFactory.Engine;

/// <summary>A handle on a started routine; stale once the routine ends (the pooled routine is then reused under a new generation).</summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? Routine;
    internal readonly int Generation;
    internal RoutineHandle(Routine routine) { Routine = routine; Generation = routine.Generation; }

    /// <summary>
    /// False for a default handle, so a routine that awaits one resumes on the next frame.
    /// </summary>
    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Active;
    public void Stop() { if (IsRunning) Routine!.Stop(); }
}

internal enum RoutineWait { Frame, GameTime, RealTime, Until, While, Routine }

/// <summary>One running routine or delayed action; pooled by the runner.</summary>
internal sealed class Routine
{
    public int Generation;
    public bool Active;
    public Component Owner = null!;
    public string? Name;
    public readonly List<IEnumerator> Stack = new(4);
    public Action? Action;
    public RoutineWait Wait;
    public double WakeAt;
    public long YieldFrame;
    public Func<bool>? Condition;
    public RoutineHandle Awaited;
    /// <summary>
    /// Start points for the next timed wait; apply adds the wait's seconds to the one for its
    /// clock.
    /// </summary>
    public double GameBase, RealBase;

    /// <summary>
    /// Leaves the runner's slot and the stack alone, so a routine can stop itself from inside its
    /// own MoveNext; retire clears both later.
    /// </summary>
    public void Stop()
    {
        if (!Active) return;
        Active = false;
        Owner.Routines.Remove(this);
    }
}

/// <summary>
/// Resumes routines once per frame, after the updates and before the late updates, in the order they were started.
/// Timed waits wake at absolute times counted from when the previous wait was due, so a long frame never loses its overshoot.
/// </summary>
public sealed class RoutineRunner
{
    private const int MaxCatchUpSteps = 10_000;
    private readonly Clock _clock;
    private readonly List<Routine?> _running = new(256);
    private readonly Stack<Routine> _free = new();
    private int _holes;

    internal RoutineRunner(Clock clock) => _clock = clock;

    /// <summary>
    /// A stopped routine still counts until its slot is emptied.
    /// </summary>
    public int RunningCount => _running.Count - _holes;

    internal RoutineHandle Start(Component owner, string? name, IEnumerator? body, Action? action, float delay, bool realTime)
    {
        var r = _free.Count > 0 ? _free.Pop() : new Routine();
        r.Generation++;
        r.Active = true;
        r.Owner = owner;
        r.Name = name;
        r.Action = action;
        r.Stack.Clear();
        r.GameBase = _clock.Time;
        r.RealBase = _clock.UnscaledTime;
        owner.Routines.Add(r);
        _running.Add(r);
        var handle = new RoutineHandle(r);
        if (body is not null)
        {
            r.Stack.Add(body);
            step(r);
        }
        else
        {
            apply(r, realTime ? RoutineWait.RealTime : RoutineWait.GameTime, delay, null, default);
        }
        return handle;
    }

    internal void ResumeAll()
    {
        // Routines started during this pass are appended beyond this count and first looked at
        // next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r is null) continue;
            if (!r.Active) { retire(i); continue; }
            if (!isDue(r)) continue;
            if (r.Action is { } action)
            {
                // Stopped before the call, so the action sees its own handle as not running and
                // cannot fire again if it throws. Owner stays set for the log until retire.
                r.Stop();
                try { action(); }
                catch (Exception e) { Log.Error($"Delayed call on {r.Owner.SceneObject.Name}: {e}"); }
            }
            else
            {
                r.GameBase = r.Wait == RoutineWait.GameTime ? r.WakeAt : _clock.Time;
                r.RealBase = r.Wait == RoutineWait.RealTime ? r.WakeAt : _clock.UnscaledTime;
                step(r);
                // With waits of 0.1 s from time 0 and a frame that lands on 0.35, the step above
                // serves the wait due at 0.1 and this loop those due at 0.2 and 0.3; the next is
                // due at 0.4. If the cap is reached, WakeAt stays in the past and the next frame
                // goes on from there.
                for (int n = 0; r.Active && n < MaxCatchUpSteps && isOverdueTimedWait(r); n++)
                {
                    if (r.Wait == RoutineWait.GameTime) r.GameBase = r.WakeAt; else r.RealBase = r.WakeAt;
                    step(r);
                }
            }
            if (!r.Active) retire(i);
        }
    }

    /// <summary>Drops finished routines from the list; called at the end of the frame.</summary>
    internal void Compact()
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i] is { Active: false }) retire(i);
        if (_holes == 0) return;
        int w = 0;
        // Slides the survivors down without reordering them, which keeps the resume order.
        for (int i = 0; i < _running.Count; i++)
            if (_running[i] is { } r) _running[w++] = r;
        _running.RemoveRange(w, _running.Count - w);
        _holes = 0;
    }

    /// <summary>
    /// Nulls the slot instead of removing it, so indexes stay valid for the loop in progress. The
    /// routine must already be stopped, since clearing Owner would make a later Stop fail.
    /// </summary>
    private void retire(int index)
    {
        var r = _running[index]!;
        _running[index] = null;
        _holes++;
        r.Stack.Clear();
        r.Action = null;
        r.Condition = null;
        r.Owner = null!;
        r.Generation++;
        _free.Push(r);
    }

    private bool isDue(Routine r)
    {
        // A wait set in frame 7 is tested from frame 8 on, even one of zero seconds.
        if (r.YieldFrame >= _clock.FrameCount) return false;
        switch (r.Wait)
        {
            case RoutineWait.Frame: return true;
            case RoutineWait.GameTime: return _clock.Time >= r.WakeAt;
            case RoutineWait.RealTime: return _clock.UnscaledTime >= r.WakeAt;
            // If the awaited routine ends earlier in this pass, the waiter resumes in the same
            // pass; if it sits later in the list, one frame later.
            case RoutineWait.Routine: return !r.Awaited.IsRunning;
            case RoutineWait.Until:
            case RoutineWait.While:
                // Until resumes on true, While on false. A condition that throws ends the routine.
                try { return r.Condition!() == (r.Wait == RoutineWait.Until); }
                catch (Exception e) { Log.Error($"Routine condition on {r.Owner.SceneObject.Name}: {e}"); r.Stop(); return false; }
            default: return true;
        }
    }

    /// <summary>
    /// Requiring WakeAt to lie beyond the base leaves out zero-length waits, which would otherwise
    /// spin up to the cap within one frame.
    /// </summary>
    private bool isOverdueTimedWait(Routine r) =>
        (r.Wait == RoutineWait.GameTime && r.WakeAt > r.GameBase && _clock.Time >= r.WakeAt) ||
        (r.Wait == RoutineWait.RealTime && r.WakeAt > r.RealBase && _clock.UnscaledTime >= r.WakeAt);

    private void step(Routine r)
    {
        while (r.Active && r.Stack.Count > 0)
        {
            var top = r.Stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine {r.Name ?? top.GetType().Name} on {r.Owner.SceneObject.Name} failed: {e}");
                r.Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext, and then its yielded
            // value must not set a new wait.
            if (!r.Active) return;
            if (!more) { r.Stack.RemoveAt(r.Stack.Count - 1); continue; }
            switch (top.Current)
            {
                case null: apply(r, RoutineWait.Frame, 0, null, default); return;
                case WaitInstruction w:
                    var kind = w.Kind switch
                    {
                        WaitInstruction.WaitKind.GameSeconds => RoutineWait.GameTime,
                        WaitInstruction.WaitKind.RealSeconds => RoutineWait.RealTime,
                        WaitInstruction.WaitKind.Until => RoutineWait.Until,
                        _ => RoutineWait.While,
                    };
                    apply(r, kind, w.Seconds, w.Condition, default);
                    // Comes after apply, which has copied the values the routine needs from the
                    // instruction.
                    Engine.Wait.Release(w);
                    return;
                // A nested body starts in this same frame, and when it ends its parent continues
                // without a frame between.
                case IEnumerator nested: r.Stack.Add(nested); continue;
                case RoutineHandle h: apply(r, RoutineWait.Routine, 0, null, h); return;
                default: apply(r, RoutineWait.Frame, 0, null, default); return;
            }
        }
        if (r.Stack.Count == 0) r.Stop();
    }

    private void apply(Routine r, RoutineWait wait, double seconds, Func<bool>? condition, RoutineHandle awaited)
    {
        r.Wait = wait;
        r.YieldFrame = _clock.FrameCount;
        r.Condition = condition;
        r.Awaited = awaited;
        r.WakeAt = wait switch
        {
            RoutineWait.GameTime => r.GameBase + Math.Max(0, seconds),
            RoutineWait.RealTime => r.RealBase + Math.Max(0, seconds),
            _ => 0,
        };
    }
}
