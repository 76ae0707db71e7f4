/*
 * Checks when bonus icons appear, leave and come back, driven by their start delay, show time and
 * frequency in seconds and by whether a rewarded advertisement is ready. Each test sets short
 * times in its tuning text, moves the game on through game.Host and reads the icons or the game
 * clock. Readiness is switched through game.Ads.RewardReady, and the notices counted by NoticesOf
 * tell how often an icon offered its advertisement.
 */
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>Bonus icons coming and going on the game screen by themselves.</summary>
public class BonusCycleTests
{
    /// <summary>
    /// One frame in seconds at sixty a second; the checks of a pause allow three of them on top.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void The_frenzy_and_the_speed_boost_share_a_slot_and_are_never_shown_together()
    {
        using var game = new BonusGame(tuning: """
            "FrenzyStartDelayInSecond": 2, "FrenzyShowTimeInSecond": 10, "FrenzyFrequencyInSecond": 3,
            "SpeedBoostBonusStartDelayInSecond": 2, "SpeedBoostBonusShowTimeInSecond": 10, "SpeedBoostBonusFrequencyInSecond": 3
            """);
        var frenzy = game.IconOf(BonusID.Frenzy);
        var speed = game.IconOf(BonusID.SpeedBoost);
        // An equal Field is what puts the two icons in the same slot.
        Assert.Equal(game.Frenzy.Field, game.SpeedUp.Field);
        long? frenzyLeft = null, speedCame = null;
        bool frenzyWasShown = false;
        // Forty seconds, enough for the frenzy to come at about 2 and leave at about 12, and for
        // the speed boost to follow.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            game.Host.RunFrames(1);
            Assert.False(frenzy.ActiveSelf && speed.ActiveSelf, "both icons of the slot are on the screen");
            // Leaving means shown in the frame before and gone in this one, so the wait before the
            // first showing does not count. The ??= keeps the first such frame.
            if (frenzyWasShown && !frenzy.ActiveSelf) frenzyLeft ??= frame;
            if (speed.ActiveSelf) speedCame ??= frame;
            frenzyWasShown = frenzy.ActiveSelf;
        }
        // The speed boost waited all along and takes the slot in the frame the frenzy gives it up.
        Assert.NotNull(frenzyLeft);
        // Two nulls would be equal too, which is why the frame is first checked to exist.
        Assert.Equal(frenzyLeft, speedCame);
        // Only the speed boost tells the advertising side that it offers an advertisement.
        Assert.Equal(0, game.Ads.NoticesOf(AdPlacement.FRENZY_BONUS));
        Assert.True(game.Ads.NoticesOf(AdPlacement.SPEED_UP_BONUS) > 0);
    }

    /// <summary>
    /// The second pause must match the frequency of 60 in the tuning below.
    /// </summary>
    [Theory]
    [InlineData(true, CyclicBonus.RetrySeconds)]
    [InlineData(false, 60)]
    public void An_icon_that_had_to_give_way_is_back_after_five_seconds_and_a_taken_one_after_its_frequency(bool gaveWay, double pause)
    {
        using var game = new BonusGame(tuning: """
            "GoldenMushroomsStartDelayInSecond": 1, "GoldenMushroomsShowTimeInSecond": 20, "GoldenMushroomsFrequencyInSecond": 60
            """);
        var icon = game.WaitForIcon(BonusID.GoldenMushroom);
        game.Host.RunSeconds(2);
        if (gaveWay)
        {
            // The advertisement stops being ready for a moment: the icon goes in the next frame.
            game.Ads.RewardReady = false;
            game.Host.RunFrames(1);
            game.Ads.RewardReady = true;
        }
        else game.Bonuses.HideBonus(BonusID.GoldenMushroom);
        Assert.False(icon.ActiveSelf);
        double goneAt = game.Clock.Time;

        game.WaitForIcon(BonusID.GoldenMushroom, pause + 5);
        // The lower bound catches an icon that returns too early; the upper one allows for the
        // frames in which the wait ends and the icon is shown.
        Assert.InRange(game.Clock.Time - goneAt, pause, pause + 3 * Frame);
    }

    [Fact]
    public void An_icon_that_stays_unwanted_is_tried_every_frame_after_its_five_seconds()
    {
        using var game = new BonusGame(tuning: """
            "GoldenMushroomsStartDelayInSecond": 1, "GoldenMushroomsShowTimeInSecond": 20, "GoldenMushroomsFrequencyInSecond": 60
            """);
        game.WaitForIcon(BonusID.GoldenMushroom);
        game.Ads.RewardReady = false;
        // Far longer than the retry pause, so the next attempt is already due. If each failed
        // attempt began a new pause, the single frame run below would usually be too short.
        game.Host.RunSeconds(30);
        game.Ads.RewardReady = true;
        game.Host.RunFrames(1);
        Assert.True(game.IconOf(BonusID.GoldenMushroom).ActiveSelf);
    }

    [Fact]
    public void A_show_time_of_zero_shows_and_hides_the_icon_within_one_frame_and_then_waits_the_frequency()
    {
        using var game = new BonusGame(tuning: """
            "GoldenMushroomsStartDelayInSecond": 1, "GoldenMushroomsShowTimeInSecond": 0, "GoldenMushroomsFrequencyInSecond": 10
            """);
        var icon = game.IconOf(BonusID.GoldenMushroom);
        // The icon is never seen active between frames, so its appearances are counted by the
        // notices it sends.
        int appearances() => game.Ads.NoticesOf(AdPlacement.GOLD_MUSHROOM_BONUS);
        // Serves as the condition of RunUntil, so the icon is checked to be hidden each time the
        // condition is tried, not just at the end.
        bool hiddenUntil(int count)
        {
            Assert.False(icon.ActiveSelf, "the icon stayed past its frame");
            return appearances() == count;
        }
        Assert.True(game.Host.RunUntil(() => hiddenUntil(1), 3));
        double first = game.Clock.Time;
        Assert.True(game.Host.RunUntil(() => hiddenUntil(2), 15));
        Assert.InRange(game.Clock.Time - first, 10, 10 + 3 * Frame);
    }

    [Fact]
    public void The_golden_mushroom_plays_its_clip_once_over_its_show_time()
    {
        using var game = new BonusGame(tuning: """
            "GoldenMushroomsStartDelayInSecond": 1, "GoldenMushroomsShowTimeInSecond": 10, "GoldenMushroomsFrequencyInSecond": 60
            """);
        game.WaitForIcon(BonusID.GoldenMushroom);
        var anim = game.Golden._anim;
        var clip = anim.GetClip(game.Golden._animClip)!;
        // The speed stretches the clip over the ten seconds: a clip of 2 seconds would play at
        // 0.2.
        Assert.Equal(clip.Length / 10, anim.Speed, 5);
        game.Host.RunSeconds(9.9);
        Assert.True(anim.IsPlayingClip(clip.Name));
        // After 9.9 of 10 seconds the clip stands near 0.99; the 0.2 seconds that follow pass the
        // end of the show time.
        Assert.InRange(anim.NormalizedTime, 0.98, 1);
        game.Host.RunSeconds(0.2);
        Assert.False(game.IconOf(BonusID.GoldenMushroom).ActiveSelf);
    }

    [Theory]
    [InlineData("FrenzyBonus", BonusID.Frenzy)]
    [InlineData("SpeedBoostBonus", BonusID.SpeedBoost)]
    [InlineData("GoldenMushroomsBonus", BonusID.GoldenMushroom)]
    public void A_bonus_switched_off_never_appears(string @switch, BonusID id)
    {
        using var game = new BonusGame(tuning: $$"""
            "{{@switch}}": false, "FrenzyStartDelayInSecond": 1, "SpeedBoostBonusStartDelayInSecond": 1, "GoldenMushroomsStartDelayInSecond": 1
            """);
        var icon = game.IconOf(id);
        // With delays of one second, a minute would be ample for the icon to appear if its switch
        // were ignored.
        Assert.False(game.Host.RunUntil(() => icon.ActiveSelf, 60));
    }

    [Fact]
    public void No_icon_appears_while_no_rewarded_advertisement_is_ready()
    {
        // Readiness is passed to the constructor so that it is already off when the advertising
        // side is bound.
        using var game = new BonusGame(rewardReady: false, tuning: """
            "FrenzyStartDelayInSecond": 1, "SpeedBoostBonusStartDelayInSecond": 1, "GoldenMushroomsStartDelayInSecond": 1
            """);
        BonusID[] all = [BonusID.Frenzy, BonusID.SpeedBoost, BonusID.GoldenMushroom, BonusID.MoneyUp];
        Assert.False(game.Host.RunUntil(() => all.Any(id => game.IconOf(id).ActiveSelf), 30));
    }

    [Fact]
    public void While_the_game_clock_stands_still_no_icon_comes_or_goes()
    {
        using var game = new BonusGame(tuning: """
            "GoldenMushroomsStartDelayInSecond": 5, "GoldenMushroomsShowTimeInSecond": 10
            """);
        game.Clock.TimeScale = 0;
        // The host runs on for thirty seconds, but none of them count towards the delay of five.
        game.Host.RunSeconds(30);
        Assert.False(game.IconOf(BonusID.GoldenMushroom).ActiveSelf);
        game.Clock.TimeScale = 1;
        // The whole delay is still ahead, hence a limit just above five seconds.
        var icon = game.WaitForIcon(BonusID.GoldenMushroom, 6);
        game.Clock.TimeScale = 0;
        // Three times the show time passes for the host, and the icon must still be there.
        game.Host.RunSeconds(30);
        Assert.True(icon.ActiveSelf);
    }
}
