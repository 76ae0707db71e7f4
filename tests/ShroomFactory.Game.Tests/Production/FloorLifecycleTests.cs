/*
 * Covers what starts, stops and persists on the factory's floors: locked stages, a stopped clock
 * and pools of fixed size. The stage tests compare a state read before an event with the state
 * after it, either at once or after running the host for some game seconds. A second, smaller
 * class checks that a ModeActivator shows or hides its target by the mode of the build.
 */
using System.Numerics;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

public sealed class FloorLifecycleTests
{
    [Theory]
    [InlineData(2, "Level 5 to unlock")]
    [InlineData(3, "Level 10 to unlock")]
    public void A_locked_stage_stays_frozen_and_unlocking_starts_it(int number, string lockText)
    {
        using var game = new FloorGame();
        var stage = game.Stage(number);
        var lockPanel = stage.SceneObject.Find("LockPanel")!;

        Assert.True(lockPanel.ActiveInHierarchy);
        Assert.Equal(lockText, lockPanel.Find("NeedLevel")!.GetComponent<Label>()!.Text);
        Assert.False(stage.IsRunning);
        Assert.False(stage.ShroomManager.SceneObject.ActiveSelf);
        Assert.False(stage.BucketManager.SceneObject.ActiveSelf);

        while (!game.Data.IsStageUnlocked(number)) game.Data.UnlockNextStage();

        // Read without running a frame: unlocking starts the stage and hides the lock panel within
        // the call itself.
        Assert.True(stage.IsRunning);
        Assert.False(lockPanel.ActiveSelf);
        Assert.Equal(4, stage.ShroomManager.ShroomPlaces.Count);
        Assert.True(stage.BucketManager.IsEnableLoadingOfShrooms());
        // One second of growth is enough for a mushroom in each of the four fields to pass a tenth
        // of its full size.
        game.Host.RunSeconds(1);
        Assert.All(stage.ShroomManager.ShroomPlaces, field => Assert.True(field.GetNormalSizeCurrentShroom() > 0.1f));
    }

    [Fact]
    public void Time_scale_zero_freezes_growth_and_the_claw_and_they_resume_where_they_were()
    {
        using var game = new FloorGame();
        // Level 8 lies above level 6, where the claw starts to work, so there is a moving claw to
        // freeze.
        game.SetLevel(1, 8);
        var stage = game.Stage(1);
        var claw = stage.ClawManager.Claw.SceneObject;
        var field = stage.ShroomManager.ShroomPlaces[3];
        // Lets growth and claw get under way, so that the snapshot catches them in the middle of
        // their movement.
        game.Host.RunSeconds(1.3);
        (float Size, Vector2 Claw, Vector2 Arm) Snapshot() => (field.GetNormalSizeCurrentShroom(), claw.LocalPosition, claw.Find("Head")!.LocalPosition);

        game.Runtime.Clock.TimeScale = 0f;
        var frozen = Snapshot();
        game.Host.RunSeconds(5);
        // Tuples compare by value, so size and both positions must be exactly the same after five
        // seconds of frames at scale zero.
        Assert.Equal(frozen, Snapshot());

        game.Runtime.Clock.TimeScale = 1f;
        game.Host.RunSeconds(0.3);
        Assert.NotEqual(frozen, Snapshot());
    }

    [Fact]
    public void Pools_never_grow()
    {
        using var game = new FloorGame();
        // Stages 1 and 2 are at levels with a claw; stage 3 at level 1 has none and depends on the
        // taps in the loop.
        game.SetLevel(1, 20);
        game.SetLevel(2, 6);
        game.SetLevel(3, 1);
        // The count is taken after a short run, so objects made while the floors start up belong
        // to the baseline.
        game.Host.RunSeconds(5);
        var before = census(game);

        // Sixty rounds of ten seconds make ten minutes of play, in which mushrooms and buckets
        // have to be reused over and over.
        for (int i = 0; i < 60; i++)
        {
            // A player tapping along with the claws.
            foreach (var field in game.Stage(3).ShroomManager.ShroomPlaces) game.TapField(field);
            game.Host.RunSeconds(10);
        }

        Assert.Equal(before, census(game));
    }

    /// <summary>
    /// Walks the whole tree under the stage manager without asking whether an object is active.
    /// Pooled mushrooms and buckets that are switched off are therefore counted, and a pool that
    /// grew would show up.
    /// </summary>
    private static (int Objects, int Shrooms, int Buckets) census(FloorGame game)
    {
        int objects = 0, shrooms = 0, buckets = 0;
        void Walk(SceneObject o)
        {
            objects++;
            if (o.GetComponent<Shroom>() is not null) shrooms++;
            if (o.GetComponent<Bucket>() is not null) buckets++;
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(game.Stages.SceneObject);
        return (objects, shrooms, buckets);
    }
}

/// <summary>
/// The game under test runs in console mode, so a list with only other modes hides the target, and
/// so does an empty list.
/// </summary>
public sealed class FloorModeTests
{
    [Theory]
    [InlineData(new[] { ShroomFactory.Core.Consts.Mode.Console }, true)]
    [InlineData(new[] { ShroomFactory.Core.Consts.Mode.Live, ShroomFactory.Core.Consts.Mode.Test }, false)]
    [InlineData(new ShroomFactory.Core.Consts.Mode[0], false)]
    public void A_mode_activator_shows_its_target_only_in_the_console_build(ShroomFactory.Core.Consts.Mode[] modes, bool shown)
    {
        using var game = new FloorGame();
        var target = new SceneObject("DebugTool");
        var holder = new SceneObject("ModeHolder");
        holder.AddChild(target);
        holder.AddComponent(new ModeActivator { _target = target, _modes = modes });
        // The holder joins the canvas with target and modes already set. No frame follows, so the
        // activator must have acted by the time this call returns.
        ShroomFactory.Core.GameDirector.Instance!.RootCanvas.AddChild(holder);

        Assert.Equal(shown, target.ActiveSelf);
    }
}
