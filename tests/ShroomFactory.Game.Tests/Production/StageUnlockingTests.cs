/*
 * Tests how a player opens the next stage by watching two advertisements when the game level is
 * one or two short. The lock panel shows the offer and the count, while the save holds that count
 * together with the number of the stage it belongs to. Most tests unlock stage 2 first, so that
 * stage 3 is next in line, then set the game level, tap the panel's button and close the
 * advertisement. Others look at the handover of the counter between stages and at advertisements
 * that are not ready.
 */
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Production;

public sealed class StageUnlockingTests
{
    private static StageUnlockerWithAds lockPanel(FloorAdsGame game, int stage) => game.Stage(stage)._stageUnlockerWithAds;

    [Theory]
    // Stage 3 opens at game level 10: one or two levels short, the panel offers advertisements.
    [InlineData(5, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    public void Stage_three_offers_advertisements_only_one_or_two_levels_before_its_level(int gameLevel, bool withAds)
    {
        using var game = new FloorAdsGame();
        game.SetStage(2, 1);

        // The panel follows the level within this assignment; no frame is run before it is read.
        game.Data.GameLevel = gameLevel;

        var panel = lockPanel(game, 3);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(withAds, panel._rootWithAds.ActiveSelf);
        // One of the two roots is on show at a time, so the player sees either the offer or the
        // plain level requirement.
        Assert.Equal(!withAds, panel._rootWithoutAds.ActiveSelf);
        Assert.All(panel._gameLevelNeedToUnlock, label => Assert.Equal("Level 10 to unlock", label.Text));
        if (withAds) Assert.Equal("0/2", panel._adsCounter.Text);
    }

    [Fact]
    public void One_advertisement_a_restart_and_one_more_unlock_the_stage_and_present_its_mushroom()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-unlock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new FloorAdsGame(folder))
            {
                first.SetStage(2, 1);
                // Two levels short of 10, the lowest level at which stage 3 offers advertisements.
                first.Data.GameLevel = 8;
                first.Tap(lockPanel(first, 3)._button.SceneObject);
                Assert.Contains("show rewarded stage_unlock", first.Sdk.Calls);
                first.CloseAdvertisement();
                Assert.Equal("1/2", lockPanel(first, 3)._adsCounter.Text);
                first.Quit();
            }

            // Starts from the folder the first game saved on quitting, so the count of 1/2 must
            // come from the save.
            using var second = new FloorAdsGame(folder);
            var panel = lockPanel(second, 3);
            Assert.Equal("1/2", panel._adsCounter.Text);
            second.Tap(panel._button.SceneObject);
            second.CloseAdvertisement();

            // The second advertisement completes the pair and opens the stage, although the test
            // never raises the game level to 10.
            Assert.True(second.Data.IsStageUnlocked(3));
            Assert.True(second.Stage(3).IsRunning);
            Assert.False(panel.SceneObject.ActiveSelf);
            Assert.Equal(WindowId.NewStage, second.Windows.CurWindow);
            var window = second.Host.Get<UnlockStageWindow>();
            Assert.Equal("Chanterelle", window._nameOfMushroomText.Text);
            Assert.Equal("Golden Syrup", window._nameOfCureText.Text);
            var preview = window._shroomPreview!;
            // The preview must cover the space reserved for it exactly, in both position and size.
            Assert.Equal(window._spaceForNewShroom.WorldPosition, preview.WorldPosition);
            Assert.Equal(window._spaceForNewShroom.Size, preview.Size);
            Assert.Equal(Pictures.Shroom(3), preview.GetComponentInChildren<Image>()!.Picture);

            second.Windows.RequestToHideCurrentWindow();
            second.Host.RunFrames(1);
            // The window gives up its preview on closing, so the next stage presented does not
            // find an old mushroom there.
            Assert.Null(window._shroomPreview);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_next_stage_takes_the_counter_over_from_nothing()
    {
        using var game = new FloorAdsGame();
        // The save is set before the game level, because the change of level is what makes the
        // panel show the count. Level 4 is one short of stage 2's level 5.
        game.Save.AdsCounterForStageUnlocking = 1;
        game.Save.NumberOfStageForAdsCounter = 2;
        game.Data.GameLevel = 4;
        Assert.Equal("1/2", lockPanel(game, 2)._adsCounter.Text);

        // Stage 2 opens by level, with one advertisement still counted for it.
        game.Data.GameLevel = 5;
        game.Data.UnlockNextStage();
        // Brings stage 3 within two levels of opening. The counter still belongs to stage 2 at
        // this point, so it has to restart at 0 and change its stage number to 3 instead of giving
        // away one advertisement.
        game.Data.GameLevel = 8;

        Assert.Equal("0/2", lockPanel(game, 3)._adsCounter.Text);
        Assert.Equal(0, game.Save.AdsCounterForStageUnlocking);
        Assert.Equal(3, game.Save.NumberOfStageForAdsCounter);
    }

    [Fact]
    public void Without_an_advertisement_ready_the_button_fades_and_a_tap_does_nothing()
    {
        using var game = new FloorAdsGame();
        game.SetStage(2, 1);
        game.Data.GameLevel = 9;
        var panel = lockPanel(game, 3);
        // Full opacity beforehand proves that the later 0.3 comes from the missing advertisement.
        Assert.Equal(1f, panel._rootButton.Alpha);

        game.SetAdvertisementsReady(false);
        game.Tap(panel._button.SceneObject);

        Assert.Equal(0.3f, panel._rootButton.Alpha);
        Assert.DoesNotContain(game.Sdk.Calls, call => call.StartsWith("show rewarded"));
        // Fading is not final: the button recovers as soon as the game notices an advertisement
        // again.
        game.SetAdvertisementsReady(true);
        Assert.Equal(1f, panel._rootButton.Alpha);
    }

    [Fact]
    public void An_advertisement_closed_before_its_end_does_not_count()
    {
        using var game = new FloorAdsGame();
        game.SetStage(2, 1);
        game.Data.GameLevel = 8;
        var panel = lockPanel(game, 3);

        game.Tap(panel._button.SceneObject);
        game.CloseAdvertisement(toTheEnd: false);

        // Panel and save are both checked, so a count that was stored but not shown would be
        // caught too.
        Assert.Equal("0/2", panel._adsCounter.Text);
        Assert.Equal(0, game.Save.AdsCounterForStageUnlocking);
        Assert.False(game.Data.IsStageUnlocked(3));
    }

    /// <summary>
    /// Level 3 is two short of 5, which makes the offer; level 2 is three short, so the SDK must
    /// hear nothing.
    /// </summary>
    [Theory]
    // Stage 2 opens at game level 5.
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_sdk_hears_of_the_offer_when_an_advertisement_becomes_ready_for_it(int gameLevel, bool offered)
    {
        using var game = new FloorAdsGame();
        // Turned off first, so that turning it on later is a real change from not ready to ready,
        // with the level already in place.
        game.SetAdvertisementsReady(false);
        game.Data.GameLevel = gameLevel;

        game.SetAdvertisementsReady(true);

        Assert.Equal(offered, game.Sdk.Calls.Contains("notify stage_unlock"));
    }
}
