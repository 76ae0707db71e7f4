/*
 * Checks the tutorial's pointing hands and the progress it saves, played through TutorialGame. The
 * start phase has three cycles, each a tap where the tap hand points followed by a flick of the
 * chain, and then hands lead to the mushroom and boiler upgrades. Finished cycles are counted in
 * the save file, so tests quit the game before reading it. A null Tutorial.Instance means that the
 * tutorial has ended.
 */
using ShroomFactory.Ui;
using static ShroomFactory.Game.Tests.Ui.TutorialGame;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class TutorialTests
{
    [Fact]
    public void A_new_player_sees_the_tap_hand_as_soon_as_every_mushroom_has_grown()
    {
        using var game = new TutorialGame();
        Assert.Null(game.ShownHand);

        Assert.True(game.Host.RunUntil(() => game.Fields.All(f => f.GetNormalSizeCurrentShroom() > 0.2f), 60));
        // Hints are refreshed in passes, not on each frame, so the hand is still missing at the
        // moment the last mushroom passes the size limit.
        Assert.Null(game.ShownHand);
        game.Host.RunSeconds(OnePass);

        Assert.Equal(TapHand, game.ShownHand);
    }

    [Fact]
    public void A_tap_before_the_hand_shows_does_not_count()
    {
        using var game = new TutorialGame();
        // No hand shows yet. Had this tap counted, the cycle would be waiting for its flick and
        // the tap hand would not appear.
        game.Host.TapAt(Engine.HeadlessHost.CentreOf(game.Fields[0].SceneObject));

        Assert.True(game.WaitForHand(TapHand, 60), "the tap was taken for the one the hand asks for");
    }

    [Fact]
    public void One_cycle_is_a_tap_where_the_hand_points_then_a_flick_of_the_chain()
    {
        using var game = new TutorialGame();
        Assert.True(game.WaitForHand(TapHand, 60));

        game.TapWhereTheHandPoints();
        game.Host.RunSeconds(OnePass);
        // Not compared with null, since another hand may take its place at once.
        Assert.NotEqual(TapHand, game.ShownHand);
        game.HarvestUntilTheSwipeHand();
        game.FlickTheChain();
        game.Host.Quit();

        // The harvest taps many mushrooms, yet the count is one: a cycle closes only with its
        // flick, and extra taps add nothing.
        Assert.Equal("""{"_counterIterations":1}""", game.SavedTutorial);
    }

    [Fact]
    public void A_flick_before_the_cycles_tap_does_not_count_even_while_the_swipe_hand_shows()
    {
        using var game = new TutorialGame();
        game.PlayOneCycle();
        // The harvest has left small mushrooms while the bucket still rides: the swipe hand shows before any tap.
        Assert.True(game.WaitForHand(SwipeHand, 2), "the next cycle opened with the tap hand");

        game.FlickTheChain();
        // Had the flick counted, this tap would close the cycle.
        Assert.True(game.WaitForHand(TapHand, 60));
        game.TapWhereTheHandPoints();
        game.Host.Quit();

        // The one is from the cycle played first. A remembered early flick would have made it two.
        Assert.Equal("""{"_counterIterations":1}""", game.SavedTutorial);
    }

    [Fact]
    public void A_cycle_left_half_done_starts_again_from_its_tap_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TutorialGame(folder))
            {
                first.PlayOneCycle();
                Assert.True(first.WaitForHand(TapHand, 60));
                // The second cycle gets its tap but no flick before the game quits.
                first.TapWhereTheHandPoints();
                first.Host.Quit();
            }
            using var second = new TutorialGame(folder);

            Assert.True(second.WaitForHand(TapHand, 60), "the restarted cycle did not ask for its tap again");
            second.Host.Quit();
            // Only whole cycles are saved: the first is kept, and the lone tap of the second is
            // forgotten.
            Assert.Equal("""{"_counterIterations":1}""", second.SavedTutorial);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void After_the_start_phase_the_hands_lead_to_both_upgrades_and_the_tutorial_is_gone_for_good()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TutorialGame(folder))
            {
                first.FinishTheStartPhase();
                // Enough for both upgrades at once, so the order of the hands below comes from the
                // tutorial and not from what the player can afford.
                first.Data.CurrentMoney = 1e6;

                Assert.True(first.WaitForHand(ShroomUpgradeHand, OnePass));
                first.TapWhereTheHandPoints();
                Assert.True(first.WaitForHand(BoilerHand, OnePass));
                // This tap opens the factory upgrade window, and the purchase itself is made
                // there.
                first.TapWhereTheHandPoints();
                first.Host.Tap("WindowUpgradeFactoryBuy");
                first.Host.RunSeconds(OnePass);

                Assert.Null(Tutorial.Instance);
                Assert.Null(first.Host.Runtime.FindObject(TapHand));
                Assert.Equal(2, first.Data.LevelOfFactory);
                first.Host.Quit();
            }
            using var second = new TutorialGame(folder);

            // On the next start the tutorial is not even built: neither the instance nor its scene
            // object exists.
            Assert.Null(Tutorial.Instance);
            Assert.Null(second.Host.Runtime.FindObject("Tutorial"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Upgrades_bought_during_the_start_phase_wait_for_its_three_cycles()
    {
        using var game = new TutorialGame();
        // Sets both levels as if bought. The tutorial must outlast a pass all the same, because no
        // cycle has been played.
        game.Data.GetStageData(1)!.PLevelOfShrooms = 2;
        game.Data.LevelOfFactory = 2;
        game.Host.RunSeconds(OnePass);
        Assert.NotNull(Tutorial.Instance);

        game.FinishTheStartPhase();
        game.Host.RunSeconds(OnePass);

        // With both upgrades already owned there is nothing left to point at, so the tutorial ends
        // within one pass and shows no upgrade hand.
        Assert.Null(Tutorial.Instance);
        Assert.Null(game.ShownHand);
    }
}
