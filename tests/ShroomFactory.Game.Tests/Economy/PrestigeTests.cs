/*
 * Plays the prestige offer through the headless game, from the button on a stage's panel to the
 * price of a sold bottle. The advertisement tests share one path: SetStage puts a stage at level
 * 20, openOffer brings up the window, its button starts a rewarded advertisement, and closing that
 * advertisement decides whether the reset happens. The order matters, since the window can be read
 * only after openOffer has run its frames. The price tests leave the windows alone: sellOneBottle
 * fills the boiler directly and the money gained is compared with bottleValue.
 */
using ShroomFactory.Art;
using ShroomFactory.Economy;
using ShroomFactory.Game.Tests.Production;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Economy;

public sealed class PrestigeTests
{
    private static PrestigeSystemPanel panel(FloorAdsGame game, int stage) => game.Stage(stage).PrestigeSystemPanel;
    private static PrestigeSystemWindow window(FloorAdsGame game) => game.Windows._prestigeSystemWindow;

    /// <summary>
    /// Taps the panel's button as a player would, so the offer must be on show: level 20 and a
    /// prestige value below 9. The two frames give the window time to open before the caller reads
    /// it.
    /// </summary>
    private static void openOffer(FloorAdsGame game, int stage)
    {
        game.Tap(panel(game, stage)._button.SceneObject);
        game.Host.RunFrames(2);
    }

    [Theory]
    // Mushroom level, prestige value → offer shown (one block of 20 levels in the shipped tuning).
    [InlineData(20, 0, true)]
    [InlineData(19, 0, false)]
    [InlineData(20, 8, true)]
    [InlineData(20, 9, false)]
    public void A_stage_at_the_top_level_offers_prestige_until_its_ninth(int level, int prestige, bool offered)
    {
        using var game = new FloorAdsGame();

        // The pair 8 and 9 marks the limit: a stage at 8 may still take its ninth prestige, one at
        // 9 has no more to take.
        game.SetStage(2, level, prestige);

        Assert.Equal(offered, panel(game, 2)._rootPrestigeSystem.ActiveSelf);
    }

    [Fact]
    public void The_reset_through_an_advertisement_starts_the_stage_over_with_badge_one()
    {
        using var game = new FloorAdsGame();
        game.SetStage(2, 20);
        Assert.False(panel(game, 2)._rootOfAchievement.ActiveSelf);

        openOffer(game, 2);
        Assert.Equal(WindowId.PrestigeSystem, game.Windows.CurWindow);
        Assert.Contains("notify prestige", game.Sdk.Calls);
        // The window pictures the badge to be won, not the one held: badge 1 at prestige value 0,
        // and badge 2 once the value is 1.
        Assert.Equal(Pictures.BadgePrestige1, window(game)._iconOfAchievement.Picture);
        Assert.True(window(game)._resetButton.IsEnabled);
        game.Tap(window(game)._button.SceneObject);
        Assert.Contains("show rewarded prestige", game.Sdk.Calls);
        // The reward comes with the closing of the advertisement, so the stage is checked only
        // after this call.
        game.CloseAdvertisement();

        Assert.Equal(1, game.Data.GetStageData(2)!.PLevelOfShrooms);
        Assert.Equal(1, game.Data.GetPrestigeValue(2));
        Assert.Equal(WindowId.None, game.Windows.CurWindow);
        Assert.True(panel(game, 2)._rootOfAchievement.ActiveSelf);
        Assert.Equal(Pictures.BadgePrestige1, panel(game, 2)._achIcon.Picture);
        Assert.False(panel(game, 2)._rootPrestigeSystem.ActiveSelf);

        // Opened directly because the stage is back at level 1, where its panel no longer offers
        // the button to tap.
        game.Windows.ShowPrestigeSystemWindow(2);
        game.Host.RunFrames(1);
        Assert.Equal(Pictures.BadgePrestige2, window(game)._iconOfAchievement.Picture);
    }

    [Fact]
    public void An_advertisement_closed_early_changes_nothing_and_leaves_the_window_open()
    {
        using var game = new FloorAdsGame();
        game.SetStage(2, 20);
        openOffer(game, 2);

        game.Tap(window(game)._button.SceneObject);
        // Closing before the end withholds the reward: level 20 and prestige value 0 must both
        // survive, and the window stays open for another try.
        game.CloseAdvertisement(toTheEnd: false);

        Assert.Equal(20, game.Data.GetStageData(2)!.PLevelOfShrooms);
        Assert.Equal(0, game.Data.GetPrestigeValue(2));
        Assert.Equal(WindowId.PrestigeSystem, game.Windows.CurWindow);
    }

    [Fact]
    public void Without_an_advertisement_ready_the_offer_and_the_reset_are_disabled()
    {
        using var game = new FloorAdsGame();
        game.SetStage(1, 20);
        openOffer(game, 1);

        // The advertisement goes away while the window is already open, so both the window and the
        // panel behind it have to notice the change and disable their buttons.
        game.SetAdvertisementsReady(false);
        game.Tap(window(game)._resetButton.SceneObject);

        Assert.False(window(game)._resetButton.IsEnabled);
        Assert.False(panel(game, 1)._resetButton.IsEnabled);
        // Matching on the start of the call covers a rewarded advertisement for whatever
        // placement, not just prestige.
        Assert.DoesNotContain(game.Sdk.Calls, call => call.StartsWith("show rewarded"));
        Assert.Equal(0, game.Data.GetPrestigeValue(1));
    }

    /// <summary>
    /// The values of the stages are summed before the two percent is applied: 1 + 0.02 × (1 + 3) =
    /// 1.08, and 1 + 0.02 × (9 + 9) = 1.36.
    /// </summary>
    [Theory]
    // Prestige values of stages 1 and 2 → what a sold bottle brings, as a share of its value.
    [InlineData(0, 0, 1.0)]
    [InlineData(1, 3, 1.08)]
    [InlineData(9, 9, 1.36)]
    public void Every_prestige_value_adds_two_percent_to_a_sold_bottle(int first, int second, double share)
    {
        using var game = new FloorAdsGame();
        game.SetStage(1, 1, first);
        game.SetStage(2, 1, second);

        double sale = sellOneBottle(game);

        // Compared to five decimals, because the share is a quotient of two doubles and may miss
        // the round figure by a rounding error.
        Assert.Equal(share, sale / bottleValue(game), 5);
    }

    [Fact]
    public void With_the_switch_off_no_floor_shows_prestige_and_sales_keep_their_price()
    {
        using var game = new FloorAdsGame(tuning: "\"PrestigeSystem\": false");
        // Level 20 with values 3 and 1 would show both the offer and the badge if the switch were
        // on, so hidden roots can only come from the switch.
        game.SetStage(1, 20, 3);
        game.SetStage(2, 20, 1);

        for (int n = 1; n <= 2; n++)
        {
            Assert.False(panel(game, n)._rootPrestigeSystem.ActiveSelf);
            Assert.False(panel(game, n)._rootOfAchievement.ActiveSelf);
        }
        // Reads 0 although SetStage stored 3 for this stage: the switch masks the value for those
        // who ask PrestigeSystem.
        Assert.Equal(0, PrestigeSystem.GetPrestigeValue(1));
        Assert.Equal(bottleValue(game), sellOneBottle(game));
    }

    [Fact]
    public void A_reset_is_saved_and_read_back()
    {
        // A folder of its own for each run keeps saves of parallel or earlier runs out of the
        // result.
        var folder = Path.Combine(Path.GetTempPath(), "shroom-prestige-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game must quit, which saves, and be disposed before the second opens the
            // same folder.
            using (var first = new FloorAdsGame(folder))
            {
                first.SetStage(1, 20, 4);
                openOffer(first, 1);
                first.Tap(window(first)._button.SceneObject);
                first.CloseAdvertisement();
                first.Quit();
            }

            // Disposed at the end of the try block, thus before the finally clause deletes the
            // folder it works in.
            using var second = new FloorAdsGame(folder);
            Assert.Equal(5, second.Data.GetPrestigeValue(1));
            Assert.Equal(1, second.Data.GetStageData(1)!.PLevelOfShrooms);
            Assert.True(panel(second, 1)._rootOfAchievement.ActiveSelf);
            Assert.Equal(Pictures.BadgePrestige5, panel(second, 1)._achIcon.Picture);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The price without prestige: what a bottle holds at the current factory level. It serves as
    /// the base that sales are measured against.
    /// </summary>
    private static double bottleValue(FloorAdsGame game) =>
        game.Game.Director.BalanceNew.GetCapacityOfBottle_value(game.Data.LevelOfFactory);

    // A fresh line sells its first bottle at its first step; only a sale credits money.
    private static double sellOneBottle(FloorAdsGame game)
    {
        var boiler = game.Game.Director.Boiler;
        double before = game.Data.CurrentMoney;
        // Pours in a whole boiler's capacity at once, so that the line has enough to fill a bottle
        // without waiting for mushrooms.
        boiler.AddMoneyAndGetRest_newBalance(boiler.GetCapacityOfBoiler());
        // Waits for a count of exactly one, so the game passed in must not have sold a bottle yet.
        // The run stops at that sale, which keeps a second one out of the difference.
        Assert.True(game.Host.RunUntil(() => boiler.BottleManager.BottlesSold == 1, 60), "no bottle was sold");
        return game.Data.CurrentMoney - before;
    }
}
