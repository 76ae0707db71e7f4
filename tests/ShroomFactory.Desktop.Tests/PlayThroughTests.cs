using System.Text.Json.Nodes;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// A new player's first minutes in the real window, with nothing but the mouse and the keyboard: the tutorial's
/// gestures, the first purchases, the level-up reward, a bonus with its advertisement, the settings, and quitting;
/// then the save the game wrote, and a second start that finds the progress again.
/// </summary>
public sealed class PlayThroughTests(FactoryLayout layout)
{
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(0.3);
    /// <summary>A window's pop-in, or the fading of the shadow that keeps taps from the factory, is over by then.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.6);
    /// <summary>The tutorial and the first sales take about a minute; a loaded machine gets twice that.</summary>
    private static readonly TimeSpan PlayingAtMost = TimeSpan.FromSeconds(100);

    [Fact(Timeout = 240_000)]
    public async Task A_new_player_learns_the_gestures_buys_levels_takes_the_rewards_and_finds_the_progress_on_the_next_start()
    {
        using var window = WindowedGame.Open(needsXdotool: true);
        var game = window.Launch("--verbose");
        await window.FindWindow();

        // Tap the ripe mushrooms and flick the full buckets up the chain until the tutorial's three rounds are
        // done, buying the first floor's next level as soon as the sales pay for it; then take the level-up.
        var until = DateTime.UtcNow + PlayingAtMost;
        while (!game.HasLogLine("WindowSystem: BonusLevelUp shown"))
        {
            Assert.True(DateTime.UtcNow < until, $"no level-up within {PlayingAtMost.TotalSeconds} s of play\n{game.Errors}");
            foreach (var field in layout.FirstFloorFields) window.QuickClick(field);
            window.Flick(layout.ChainSwipeArea);
            bool floorBought = game.HasLogLine("FactoryManager: stage 1 bought mushroom level 2");
            if (!floorBought) window.QuickClick(layout.FirstFloorUpgrade);
            // Not before: the level-up window would keep the taps from the tutorial.
            else if (game.HasLogLine("Tutorial: round 3 of 3 done")) window.QuickClick(layout.LevelUpButton);
            await Task.Delay(Round, TestContext.Current.CancellationToken);
        }
        await tap(window, layout.LevelUpTake, "WindowSystem: BonusLevelUp closed");

        await tap(window, layout.FactoryButton, "WindowSystem: UpgradeFactory shown");
        await tap(window, layout.FactoryBuy, "FactoryManager: bought factory level 2");
        await tap(window, layout.FactoryClose, "WindowSystem: UpgradeFactory closed");
        await game.WaitForLogLine("Tutorial: finished");

        // The money boost goes straight to its advertisement; watched to the end, closing it starts the boost.
        await tap(window, layout.MoneyBoostIcon, "PublisherSdk: advertisement shown x2_earnings");
        await game.WaitForLogLine("PublisherSdk: advertisement watched to the end");
        await tap(window, layout.AdvertisementClose, "PublisherSdk: advertisement closed, rewarded");

        await tap(window, layout.SettingsButton, "WindowSystem: Settings shown");
        await tap(window, layout.SettingsClose, "WindowSystem: Settings closed");

        int mark = game.LogLineCount;
        window.HoldKey("Escape", TimeSpan.FromSeconds(2));
        await game.WaitForLogLine("WindowSystem: Quit shown", mark);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
        window.PressKey("y");
        Assert.Equal(0, await game.ExitCode());

        var save = JsonNode.Parse(File.ReadAllText(window.SaveFile))!;
        var progress = save["DataShrooms"]!;
        Assert.Equal(1, progress["_gameLevel"]!.GetValue<int>());
        Assert.Equal(2, progress["_stageDatas"]![0]!["LevelOfShrooms"]!.GetValue<int>());
        Assert.Equal(2, progress["_levelOfFactory"]!.GetValue<int>());
        Assert.Equal(3, save["TutorialSafeData"]!["_counterIterations"]!.GetValue<int>());
        Assert.Equal(1, save["RvCounter"]!.GetValue<int>());
        // Every coin is accounted for: the sales and the level-up reward, less the two purchases.
        double earned = save["Statistics"]!["TotalEarned"]!.GetValue<double>();
        double levelUpReward = layout.CostOfGameLevel(2) / 5;
        double spent = layout.CostOfSecondFirstFloorLevel + layout.CostOfSecondFactoryLevel;
        Assert.True(earned >= layout.CostOfGameLevel(1), $"the sales earned {earned}, less than the first game level");
        Assert.Equal(earned + levelUpReward - spent, progress["_serialized_currentMoney"]!.GetValue<double>(), 6);

        // The next start goes on from there: quitting at once leaves the same progress.
        var again = window.Relaunch("--verbose");
        await window.FindWindow();
        Assert.False(again.HasLogLine("Tutorial: round"), "the tutorial started over");
        window.Close();
        Assert.Equal(0, await again.ExitCode());
        var resaved = JsonNode.Parse(File.ReadAllText(window.SaveFile))!;
        foreach (var member in new[] { "_gameLevel", "_levelOfFactory", "_stageDatas", "_serialized_currentMoney" })
            Assert.Equal(progress[member]!.ToJsonString(), resaved["DataShrooms"]![member]!.ToJsonString());
        Assert.Equal(3, resaved["TutorialSafeData"]!["_counterIterations"]!.GetValue<int>());
    }

    private static async Task tap(WindowedGame window, (int X, int Y) at, string then)
    {
        int mark = window.Game.LogLineCount;
        window.QuickClick(at);
        await window.Game.WaitForLogLine(then, mark);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
    }
}
