/*
 * Checks how timed boosts start, act on the production line and end, along with the icons and
 * countdowns that show them. Most tests start an effect directly on the bonus system, step the
 * headless host to just before a limit, and step once more to cross it. Effects run on game time,
 * whereas the ring round an icon follows real time, which one test shows by stopping the game
 * clock. The last test measures memory, so its warm-up and the order of its readings matter.
 */
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Production;
using static ShroomFactory.Bonuses.BonusFrenzy;
using static ShroomFactory.Bonuses.BonusSpeedUp;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The frenzy, the speed boost and the money boost, taken and running on the real line.</summary>
public class TimedBonusTests
{
    /// <summary>
    /// Turns seconds into frame counts, so it has to match the host's frame step or the boundary
    /// tests would stop at the wrong frame.
    /// </summary>
    private const int FramesPerSecond = 60;

    [Fact]
    public void A_frenzy_starts_every_claw_at_once_and_they_hide_again_when_it_ends()
    {
        using var game = new BonusGame();
        game.Data.UnlockNextStage();
        game.Data.UnlockNextStage();
        var stages = Enumerable.Range(1, 3).Select(game.Game.Director.StageManager.GetStageByNumber).ToList();
        Assert.All(stages, s => Assert.False(s.ClawManager.Claw.SceneObject.ActiveSelf));
        int dataChanges = 0;
        // The count must be 1 after the start and 2 after the end: one notice for each change of
        // state, and none while the frenzy runs.
        game.Data.OnOtherDataChanged += () => dataChanges++;

        game.Bonuses.runFrenzy(FrenzyType.x1);

        Assert.Equal(1, dataChanges);
        Assert.All(stages, s => Assert.True(s.ClawManager.Claw.SceneObject.ActiveSelf));
        var harvested = stages.Select(s => s.ClawManager.Claw).ToDictionary(c => c, _ => false);
        // The condition also does the recording: at each check it marks the claws that hold a
        // mushroom, and it stops the run once the frenzy is off. The extra second lets the end
        // arrive inside the limit.
        game.Host.RunUntil(() =>
        {
            foreach (var claw in harvested.Keys) if (claw.CurrentShroom is not null) harvested[claw] = true;
            return !game.Bonuses.FrenzyOn;
        }, TimerX1 + 1);
        Assert.All(harvested.Values, Assert.True);
        Assert.Equal(2, dataChanges);
        game.Host.RunSeconds(10);
        // Hiding is judged by the canvas group's alpha, not by the active flag that was read at
        // the start, after ten seconds for the claws to finish.
        Assert.All(stages, s => Assert.Equal(0f, s.ClawManager._canvasGroup.Alpha));
    }

    [Theory]
    [InlineData(FrenzyType.x1, TimerX1)]
    [InlineData(FrenzyType.x2, TimerX2)]
    public void A_frenzy_is_over_in_the_first_frame_after_its_time(FrenzyType type, float seconds)
    {
        using var game = new BonusGame();
        game.Bonuses.runFrenzy(type);
        // With 15 s at 60 frames a second, the frenzy is still on after 899 frames and off after
        // the 900th.
        game.Host.RunFrames((int)(seconds * FramesPerSecond) - 1);
        Assert.True(game.Bonuses.FrenzyOn);
        game.Host.RunFrames(1);
        Assert.False(game.Bonuses.FrenzyOn);
    }

    [Fact]
    public void A_frenzy_taken_again_with_five_seconds_left_runs_its_new_time_not_the_sum()
    {
        using var game = new BonusGame();
        game.Bonuses.runFrenzy(FrenzyType.x1);
        game.Host.RunSeconds(TimerX1 - 5);
        Assert.Equal(5f, game.Frenzy.GeteRestOfActionTime_seconds(), 2);

        game.Bonuses.runFrenzy(FrenzyType.x2);

        // The new time replaces the old: the 5 s left are dropped and not added to TimerX2.
        Assert.Equal(TimerX2, game.Frenzy.GeteRestOfActionTime_seconds());
        game.Host.RunSeconds(TimerX2 - 0.1);
        Assert.True(game.Bonuses.FrenzyOn);
        game.Host.RunSeconds(0.2);
        Assert.False(game.Bonuses.FrenzyOn);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2f, false)]
    public void Starting_the_bonuses_again_resumes_an_effect_only_with_more_than_two_seconds_left(float left, bool resumed)
    {
        using var game = new BonusGame();
        game.Bonuses.runFrenzy(FrenzyType.x1);
        // Rounding keeps a float error from costing a frame: leaving 2.5 s of 15 takes 750 frames,
        // and leaving 2 s takes 780.
        game.Host.RunFrames((int)MathF.Round((TimerX1 - left) * FramesPerSecond));

        // Init is called on a bonus that is already running, as a restart would find it. Exactly
        // two seconds left is not enough to resume.
        game.Frenzy.Init();

        Assert.Equal(resumed, game.Bonuses.FrenzyOn);
        if (resumed) Assert.Equal(left, game.Frenzy.GeteRestOfActionTime_seconds(), 3);
    }

    [Theory]
    [InlineData(BonusID.Frenzy)]
    [InlineData(BonusID.SpeedBoost)]
    public void A_running_effect_keeps_its_icon_away_until_it_ends(BonusID id)
    {
        // One-second delays would bring the icon back almost at once, so a long absence can be put
        // down to the running effect.
        using var game = new BonusGame(tuning: """
            "FrenzyStartDelayInSecond": 1, "FrenzyShowTimeInSecond": 5, "FrenzyFrequencyInSecond": 1,
            "SpeedBoostBonusStartDelayInSecond": 1, "SpeedBoostBonusShowTimeInSecond": 5, "SpeedBoostBonusFrequencyInSecond": 1
            """);
        var effect = id == BonusID.Frenzy ? (CyclicBonusWtihActionTimer)game.Frenzy : game.SpeedUp;
        if (id == BonusID.Frenzy) game.Bonuses.runFrenzy(FrenzyType.x2); else game.Bonuses.runSpeedUp(SpeedUpType.x2);
        var icon = game.IconOf(id);

        // The remaining time is read once, before the run starts; stopping 0.1 s short keeps the
        // effect's end out of the watched span.
        Assert.False(game.Host.RunUntil(() => icon.ActiveSelf, effect.GeteRestOfActionTime_seconds() - 0.1));
        game.WaitForIcon(id, 3);
    }

    [Theory]
    [InlineData(SpeedUpType.x2, 1.4f)]
    [InlineData(SpeedUpType.x4, 2.5f)]
    public void A_speed_boost_quickens_growth_claws_chain_and_bottling_for_three_minutes(SpeedUpType type, float factor)
    {
        using var game = new BonusGame();
        game.Data.GetStageData(1)!.PLevelOfShrooms = 6;
        var director = game.Game.Director;
        var stage = director.StageManager.GetStageByNumber(1);
        (float Growth, float ClawCycle, float Chain, float BottleCycle) figures() => (
            stage.ShroomManager.getSpeedOfAllShrooms(), stage.ClawManager.getTimeToLoadOnShroom(),
            director.ChainManager.Speed, director.Boiler.BottleManager.GetAllTimeOnLoadOnBottle());
        var plain = figures();

        game.Bonuses.runSpeedUp(type);

        Assert.Equal(factor, game.Bonuses.XSpeedUp);
        var boosted = figures();
        // Growth and chain are speeds, so they are multiplied by the factor; the claw and bottle
        // figures are times, so they are divided. At 2.5, a cycle of 5 s would take 2 s.
        Assert.Equal(plain.Growth * factor, boosted.Growth, 4);
        Assert.Equal(plain.ClawCycle / factor, boosted.ClawCycle, 4);
        Assert.Equal(plain.Chain * factor, boosted.Chain, 2);
        Assert.Equal(plain.BottleCycle / factor, boosted.BottleCycle, 4);
        // The two runs add up to 180.1 s, so the change must fall between 179.9 s and that moment.
        game.Host.RunSeconds(179.9);
        Assert.Equal(factor, game.Bonuses.XSpeedUp);
        game.Host.RunSeconds(0.2);
        Assert.Equal(1f, game.Bonuses.XSpeedUp);
        // The comparison is exact: the figures must return to their plain values with no trace of
        // the factor left.
        Assert.Equal(plain, figures());
    }

    [Fact]
    public void The_ring_round_an_icon_empties_over_its_show_time_in_real_time_and_goes_when_it_is_up()
    {
        using var game = new BonusGame(tuning: """
            "FrenzyStartDelayInSecond": 1, "FrenzyShowTimeInSecond": 10
            """);
        var ring = (BonusTimerButton)game.Frenzy._showingTimer;
        game.WaitForIcon(BonusID.Frenzy);
        Assert.Equal(1f, ring._filling.FillAmount, 2);

        // An advertisement stops the game clock; the ring keeps counting real seconds.
        game.Clock.TimeScale = 0f;
        // Half of the ten seconds pass with the game clock stopped, so a ring tied to game time
        // would still read full instead of 0.5.
        game.Host.RunSeconds(5);
        Assert.Equal(0.5f, ring._filling.FillAmount, 1);
        game.Host.RunSeconds(5.1);
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_countdowns_read_minutes_and_seconds_and_go_when_their_time_is_up()
    {
        using var game = new BonusGame(tuning: """
            "FrenzyStartDelayInSecond": 1, "FrenzyShowTimeInSecond": 65
            """);
        game.WaitForIcon(BonusID.Frenzy);
        game.Bonuses.HideBonus(BonusID.Frenzy);

        game.Bonuses.runSpeedUp(SpeedUpType.x2);

        var action = (TimerOfBonus)game.SpeedUp._actionTimer;
        Assert.True(action.SceneObject.ActiveInHierarchy);
        Assert.Equal("3:00", action._time.Text);
        game.Host.RunSeconds(0.5);
        // Part seconds are cut off, not rounded: 179.5 s left reads 2:59.
        Assert.Equal("2:59", action._time.Text);
        game.Host.RunSeconds(179.4);
        // At 179.9 s a tenth is left, which reads 0:00 while the countdown is still shown; it
        // hides once the time is really over.
        Assert.Equal("0:00", action._time.Text);
        game.Host.RunSeconds(0.2);
        Assert.False(action.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_boosted_boiler_fills_its_bottles_faster()
    {
        using var game = new BonusGame();
        var boiler = game.Game.Director.Boiler;
        var bottles = boiler.BottleManager;
        // A short while, so that even the boosted flow leaves the bottle short of full.
        double filledInATenthOfASecond()
        {
            // Each measurement begins with an empty bottle and a boiler filled to the top, so the
            // two amounts differ by the speed of the flow and not by the supply.
            Assert.True(game.Host.RunUntil(() => bottles.CurrentBottle is { AmountOfMoney: 0 }, 30), "no empty bottle came");
            var bottle = bottles.CurrentBottle!;
            boiler.AddMoneyAndGetRest_newBalance(boiler.GetCurrentFreeCapacity());
            game.Host.RunSeconds(0.1);
            return bottle.AmountOfMoney;
        }
        double plain = filledInATenthOfASecond();
        Assert.True(plain > 0);
        // Waits until the bottle used for the plain measurement has gone, so the boosted one
        // starts on a fresh bottle.
        game.Host.RunUntil(() => bottles.CurrentBottle is not { AmountOfMoney: > 0 }, 30);

        game.Bonuses.runSpeedUp(SpeedUpType.x4);

        Assert.Equal(2.5 * plain, filledInATenthOfASecond(), 6);
    }

    [Fact]
    public void A_busy_factory_with_its_boosts_running_and_an_icon_cycling_allocates_nothing_from_frame_to_frame()
    {
        using var game = new BonusGame(tuning: """
            "GoldenMushroomsStartDelayInSecond": 1, "GoldenMushroomsShowTimeInSecond": 3, "GoldenMushroomsFrequencyInSecond": 2
            """);
        // Starts at 2 because the first stage is already open; each pass unlocks the next one.
        for (int stage = 2; stage <= game.Game.Director.StageManager.GetNumberOfStage(); stage++) game.Data.UnlockNextStage();
        foreach (var stage in game.Data.GetStageDatas()) stage.PLevelOfShrooms = 20;
        game.Data.LevelOfFactory = 60;
        game.Bonuses.runSpeedUp(SpeedUpType.x4);
        game.Bonuses.runMoneyUp();
        // A first frenzy has come and gone before the measured time, past the first autosave; a second one runs through it.
        game.Host.RunSeconds(ShroomFactory.Core.GameDirector.AutosaveSeconds - 25);
        game.Bonuses.runFrenzy(FrenzyType.x1);
        // The first frenzy begins 25 s before the autosave and lasts 15 s, so these 26 s take the
        // game past both its end and the autosave.
        game.Host.RunSeconds(26);
        game.Bonuses.runFrenzy(FrenzyType.x2);
        // Counted before the memory baseline, because the counting itself allocates a closure for
        // its filter.
        int appearances = game.Ads.NoticesOf(AdPlacement.GOLD_MUSHROOM_BONUS);
        long before = GC.GetAllocatedBytesForCurrentThread();

        // Stops with five seconds of the second frenzy left, so its end does not fall inside the
        // measured time.
        game.Host.RunSeconds(TimerX2 - 5);

        // The counter covers the current thread alone, and it is read here before any assertion or
        // count could allocate. The scripted advertisements reserve room in their lists up front,
        // so logging an appearance need not grow one.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(game.Bonuses.FrenzyOn);
        // More than two appearances prove that the icon kept cycling during the measurement, so
        // the zero was not reached with an idle icon.
        Assert.True(game.Ads.NoticesOf(AdPlacement.GOLD_MUSHROOM_BONUS) - appearances > 2);
    }
}
