/*
 * Checks how components run iterator routines: when they start, what they can wait for, and what
 * stops them. Routines belong to a component and advance as t.Host runs frames. The tests mostly
 * use one logging iterator whose entry count tells how often it was resumed. The first entry is
 * written inside StartRoutine itself, so expected counts are one plus the number of resumes.
 */
using System.Collections;

namespace ShroomFactory.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// An empty component that owns the routines; it is unrelated to t.Host, which drives the
    /// frames.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>
    /// Logs before it waits, so entry N appears at the Nth resume. The wait is made anew on each
    /// pass through the delegate, and the default count is higher than the tests reach, so the
    /// routine does not end by itself.
    /// </summary>
    private static IEnumerator ticking(List<string> log, string tag, Func<object?> wait, int count = 100)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"{tag}{i}");
            yield return wait();
        }
    }

    [Fact]
    public void Routines_run_to_their_first_wait_at_once()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        var log = new List<string>();
        c.StartRoutine(ticking(log, "a", () => null, 3));
        Assert.Equal(["a0"], log);
        // More frames than steps, to show that a finished routine is not resumed again.
        t.Host.RunFrames(5);
        Assert.Equal(["a0", "a1", "a2"], log);
    }

    [Fact]
    public void Restarting_by_name_stops_the_running_instance()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        var log = new List<string>();
        c.StartRoutine("toRun", ticking(log, "first", () => null));
        // Starting under a name in use stops the old routine at once, so first1 never appears, and
        // the new one logs second0 before any frame runs.
        c.StartRoutine("toRun", ticking(log, "second", () => null));
        t.Host.RunFrames(2);
        Assert.Equal(["first0", "second0", "second1", "second2"], log);
        c.StopRoutine("toRun");
        t.Host.RunFrames(2);
        Assert.Equal(4, log.Count);
        Assert.False(c.IsRoutineRunning("toRun"));
    }

    [Fact]
    public void A_zero_second_wait_resumes_on_the_next_frame()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        var log = new List<string>();
        // A wait of zero must still give up the frame; resuming at once would log all three
        // entries inside StartRoutine.
        c.StartRoutine(ticking(log, "z", () => Wait.Seconds(0f), 3));
        Assert.Single(log);
        t.Host.RunFrames(1);
        Assert.Equal(2, log.Count);
        t.Host.RunFrames(1);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run_on()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        var game = new List<string>();
        var real = new List<string>();
        c.StartRoutine(ticking(game, "g", () => Wait.Seconds(1f)));
        c.StartRoutine(ticking(real, "r", () => Wait.RealSeconds(1f)));
        // Set after both routines logged their first entry. Three seconds then add three entries
        // to the real-time log, making 4, and none to the other.
        t.Runtime.Clock.TimeScale = 0;
        t.Host.RunSeconds(3);
        Assert.Single(game);
        Assert.Equal(4, real.Count);
        t.Runtime.Clock.TimeScale = 1;
        t.Host.RunSeconds(2);
        Assert.Equal(3, game.Count);
    }

    [Fact]
    public void Timed_waits_count_from_when_the_previous_one_was_due()
    {
        using var t = new TestScene(frameTime: 0.25f);
        var c = t.AddWith<Host>("h");
        var log = new List<string>();
        // 0.3 s waits on 0.25 s frames: without carrying the overshoot the ticks would drift to one per 0.5 s.
        c.StartRoutine(ticking(log, "t", () => Wait.Seconds(0.3f)));
        // Due times run 0.3, 0.6 and so on up to 3.0, which makes ten ticks within 3.1 s plus the
        // entry logged at the start.
        t.Host.RunSeconds(3.1);
        Assert.Equal(1 + 10, log.Count);
    }

    [Fact]
    public void Until_waits_resume_on_the_first_frame_the_condition_holds()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        bool open = false;
        var log = new List<string>();
        IEnumerator Body() { yield return Wait.Until(() => open); log.Add("through"); }
        c.StartRoutine(Body());
        t.Host.RunFrames(3);
        Assert.Empty(log);
        open = true;
        t.Host.RunFrames(1);
        Assert.Equal(["through"], log);
    }

    [Fact]
    public void Nested_routines_and_handles_are_awaited()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return Wait.Seconds(0.5f); log.Add("inner done"); }
        // Waits in two ways: on a bare iterator, and on the handle of a routine started
        // separately. In both cases the next line may run only after "inner done".
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); yield return c.StartRoutine(Inner()); log.Add("end"); }
        c.StartRoutine(Outer());
        t.Host.RunSeconds(2);
        Assert.Equal(["inner", "inner done", "outer", "inner", "inner done", "end"], log);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_and_delayed_calls()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        var log = new List<string>();
        c.StartRoutine("loop", ticking(log, "x", () => null));
        c.InvokeAfter(() => log.Add("late call"), 0.5f);
        // Switched off before the 0.5 s are over. Switching it on again must revive neither the
        // loop nor the call, so the log keeps its single entry.
        c.SceneObject.SetActive(false);
        t.Host.RunSeconds(1);
        c.SceneObject.SetActive(true);
        t.Host.RunSeconds(1);
        Assert.Equal(["x0"], log);
        // Shows that the routine was really let go, not merely left unresumed.
        Assert.Equal(0, t.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_game_time()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        int calls = 0;
        c.InvokeAfter(() => calls++, 0.45f);
        // Relies on the default frame time: 0.45 s must lie beyond four frames but within nine.
        t.Host.RunFrames(4);
        Assert.Equal(0, calls);
        t.Host.RunFrames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_without_harming_others()
    {
        using var t = new TestScene();
        var c = t.AddWith<Host>("h");
        var log = new List<string>();
        // Yields once first, so the exception is thrown while a frame runs and not inside
        // StartRoutine.
        IEnumerator Boom() { yield return null; throw new InvalidOperationException("boom"); }
        var errors = new List<string>();
        void Listener(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.Subscribe(Listener);
        try
        {
            c.StartRoutine(Boom());
            c.StartRoutine(ticking(log, "ok", () => null));
            t.Host.RunFrames(3);
        }
        finally { Log.Unsubscribe(Listener); }
        Assert.Contains(errors, e => e.Contains("boom"));
        // One entry at the start and one for each of the three frames: the failing routine,
        // started earlier, cost its neighbour nothing.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Looping_routines_allocate_nothing_in_steady_state()
    {
        using var t = new TestScene(frameTime: 1f / 60);
        var c = t.AddWith<Host>("h");
        // Mixes a timed wait with a plain one. Since the total must be zero, Wait.Seconds may not
        // allocate on each pass either.
        IEnumerator Loop() { while (true) { yield return Wait.Seconds(0.05f); yield return null; } }
        for (int i = 0; i < 50; i++) c.StartRoutine(Loop());
        t.Host.WallClockFollowsFrames = false;
        // Two seconds of warm-up at 60 frames per second, so that one-time allocations fall before
        // the measurement.
        t.Host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
