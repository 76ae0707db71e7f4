/*
 * Tests FrameDispatcher, which takes actions from any thread and runs them on the main thread when
 * a frame is stepped, and which passes on pause and resume. BackendGame initializes the dispatcher
 * and steps frames on the test's own thread, so that thread counts as the main one. Actions queued
 * before a frame run in it as one batch, in order; what they queue in turn waits for the next.
 */
using ShroomFactory.Engine;
using Vantrel.Skerra.Core.Util;

namespace ShroomFactory.Game.Tests.Backend;

public sealed class FrameDispatcherTests
{
    [Fact]
    public void Actions_from_many_threads_at_once_each_run_once_in_their_thread_order_on_the_main_thread()
    {
        using var game = new BackendGame();
        const int threads = 8, perThread = 500;
        var ran = new List<(int Thread, int Index)>();
        int offMainThread = 0;
        // Holds all eight threads until the last has arrived, so that they start queueing
        // together.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                // The loop variable is shared by all closures of the loop; without this copy an
                // action that runs later would record a later index.
                int index = i;
                FrameDispatcher.RunOnMainThread(() =>
                {
                    // The counter and the list have no lock, which works only while the actions
                    // run on the stepping thread, the very rule checked here.
                    if (Environment.CurrentManagedThreadId != game.MainThreadId) offMainThread++;
                    ran.Add((t, index));
                });
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        // Frames are stepped while the threads are still queueing, so batches are swapped under contention.
        game.StepUntil(() => workers.All(w => !w.IsAlive) && ran.Count >= threads * perThread);
        // All 4000 actions have run by now; the extra frames would reveal any that run a second
        // time.
        game.Host.RunFrames(3);

        Assert.Equal(0, offMainThread);
        Assert.Equal(threads * perThread, ran.Count);
        // Order is promised only within one thread, so each thread's entries are picked out and
        // must read 0 to 499.
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Index));
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_its_batch_still_runs_once()
    {
        using var game = new BackendGame();
        using var log = new LogCapture();
        var ran = new List<string>();

        FrameDispatcher.RunOnMainThread(() => ran.Add("first"));
        FrameDispatcher.RunOnMainThread(() => throw new InvalidOperationException("spoiled batch"));
        FrameDispatcher.RunOnMainThread(() => ran.Add("third"));
        // Three frames rather than one, so that a batch repeated after the exception would show up
        // as doubled entries.
        game.Host.RunFrames(3);

        Assert.Equal(["first", "third"], ran);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("[ERR][Vantrel.Skerra.Core.Util.FrameDispatcher] System.InvalidOperationException: spoiled batch", error.Message);
    }

    [Fact]
    public void An_action_queued_by_a_running_action_waits_for_the_next_frame()
    {
        using var game = new BackendGame();
        var ran = new List<string>();
        FrameDispatcher.RunOnMainThread(() =>
        {
            ran.Add("outer");
            FrameDispatcher.RunOnMainThread(() => ran.Add("inner"));
        });

        // Draining the queue until it was empty would run "inner" in this same frame, and an
        // action that keeps queueing itself would then never let the frame end.
        game.Host.RunFrames(1);
        Assert.Equal(["outer"], ran);
        game.Host.RunFrames(1);
        Assert.Equal(["outer", "inner"], ran);
    }

    [Fact]
    public void There_is_one_dispatcher_object_and_it_outlives_scene_loads()
    {
        using var game = new BackendGame();
        // BackendGame has already initialized the dispatcher; this second call must not add
        // another object.
        FrameDispatcher.Initialize();
        game.Host.Runtime.LoadScene(0);
        game.Host.RunFrames(1);

        var ran = false;
        FrameDispatcher.RunOnMainThread(() => ran = true);
        game.Host.RunFrames(1);

        Assert.True(ran);
        Assert.Single(game.Host.Runtime.KeptScene.Roots, r => r.Name == "FrameDispatcher");
        // The loaded scene has no roots of its own, so the dispatcher lives among the kept
        // objects, which is why it survives the load.
        Assert.Empty(game.Host.Runtime.ActiveScene!.Roots);
    }

    [Fact]
    public void Pause_listeners_hear_pause_and_resume_in_subscription_order_and_unsubscribing_drops_the_first_occurrence()
    {
        using var game = new BackendGame();
        var heard = new List<string>();
        Action<bool> a = paused => heard.Add($"a:{paused}");
        Action<bool> b = paused => heard.Add($"b:{paused}");
        FrameDispatcher.SubscribeToApplicationPause(a);
        FrameDispatcher.SubscribeToApplicationPause(b);
        FrameDispatcher.SubscribeToApplicationPause(a);
        try
        {
            // The listeners are a, b, a. Dropping the first a leaves b, a, as the expected order
            // shows; dropping the last would have left a, b.
            FrameDispatcher.UnsubscribeFromApplicationPause(a);
            game.Host.Pause();
            game.Host.Resume();

            Assert.Equal(["b:True", "a:True", "b:False", "a:False"], heard);
        }
        finally
        {
            // Removes the remaining a and b even when an assertion fails, so that neither stays
            // subscribed after this test.
            FrameDispatcher.UnsubscribeFromApplicationPause(a);
            FrameDispatcher.UnsubscribeFromApplicationPause(b);
        }
    }
}
