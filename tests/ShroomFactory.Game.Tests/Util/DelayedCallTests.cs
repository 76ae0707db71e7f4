/*
 * Checks the calls that run an action later on behalf of a component, after a delay in game time
 * or on the next frame. Each test puts a Probe into an EmptyGame, schedules an action that counts,
 * moves the host on and reads the count. Frames last 0.1 s there, so a delay of 0.5 s is about
 * five frames.
 */
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public class DelayedCallTests
{
    [Fact]
    public void A_delayed_call_runs_once_after_its_game_time()
    {
        using var game = new EmptyGame();
        var probe = game.Add("probe").AddComponent<Probe>();
        int calls = 0;
        probe.Invoke(() => calls++, 0.5f);
        game.Host.RunSeconds(0.3);
        Assert.Equal(0, calls);
        // Runs far past the 0.5 s, so a call that repeated would be counted more than once.
        game.Host.RunSeconds(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_call_waits_while_game_time_stands_still()
    {
        using var game = new EmptyGame();
        var probe = game.Add("probe").AddComponent<Probe>();
        int calls = 0;
        probe.Invoke(() => calls++, 0.5f);
        game.Runtime.Clock.TimeScale = 0f;
        // Two seconds of frames add no game time at scale 0. Once the scale is back at 1, one more
        // second covers the whole delay.
        game.Host.RunSeconds(2);
        Assert.Equal(0, calls);
        game.Runtime.Clock.TimeScale = 1f;
        game.Host.RunSeconds(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_next_frame_call_runs_on_the_next_frame_only()
    {
        using var game = new EmptyGame();
        var probe = game.Add("probe").AddComponent<Probe>();
        int calls = 0;
        probe.InvokeAtNextFrame(() => calls++);
        // Still 0 before any frame has run: the action must not be called on the spot.
        Assert.Equal(0, calls);
        game.Host.RunFrames(1);
        Assert.Equal(1, calls);
        game.Host.RunFrames(5);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Switching off cancels the call for good, so switching the object on again must not bring it
    /// back.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Endings => new()
    {
        { "switched off", o => o.SetActive(false) },
        { "switched off and on again", o => { o.SetActive(false); o.SetActive(true); } },
        { "parent switched off", o => o.Parent!.SetActive(false) },
        { "destroyed", o => o.Destroy() },
    };

    [Theory, MemberData(nameof(Endings))]
    public void A_delayed_call_never_runs_after_its_object_is_gone(string ending, Action<SceneObject> end)
    {
        using var game = new EmptyGame();
        // The parent is there for the case that switches off the parent and leaves the probe's own
        // object alone.
        var probe = game.Add("probe", game.Add("parent")).AddComponent<Probe>();
        int calls = 0;
        probe.Invoke(() => calls++, 0.5f);
        end(probe.SceneObject);
        game.Host.RunSeconds(2);
        Assert.True(calls == 0, ending);
    }
}
