namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// The player's keys in the real window, pressed with xdotool: each does what its button does, and none does
/// anything while a window or the list of keys is in front. What a key did is read from the game's log (--verbose)
/// and from the save it writes when it quits.
/// </summary>
public sealed class HotkeyWindowTests(FactoryLayout layout)
{
    /// <summary>Long enough for a key to have been seen and a window to have finished appearing.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.8);

    private static async Task<WindowedGame> start(double money = 0, double moneyForGameLevel = 0, int tutorialRounds = 3)
    {
        var window = WindowedGame.Open(needsXdotool: true);
        window.SeedSave(money, moneyForGameLevel, tutorialRounds: tutorialRounds);
        window.Launch("--verbose");
        await window.FindWindow();
        await settle();
        return window;
    }

    private static Task settle() => Task.Delay(Settle, TestContext.Current.CancellationToken);

    private static async Task press(WindowedGame window, string key, string then)
    {
        int mark = window.Game.LogLineCount;
        window.PressKey(key);
        await window.Game.WaitForLogLine(then, mark);
        await settle();
    }

    [Theory]
    [InlineData("f", null, 0, 0, "WindowSystem: UpgradeFactory shown")]
    [InlineData("u", null, 1e6, 0, "FactoryManager: stage 1 bought mushroom level 2")]
    [InlineData("l", null, 0, 1e6, "WindowSystem: BonusLevelUp shown")]
    // The money boost's icon is up as soon as an advertisement is ready.
    [InlineData("b", "PublisherSdk: rewarded opportunity x2_earnings", 0, 0, "PublisherSdk: advertisement shown x2_earnings")]
    public async Task A_key_does_what_its_button_does(string key, string? whenShown, double money, double moneyForGameLevel, string then)
    {
        using var window = await start(money, moneyForGameLevel);
        if (whenShown is not null) await window.Game.WaitForLogLine(whenShown);

        await press(window, key, then);
    }

    [Theory]
    [InlineData("shift+slash")]
    [InlineData("h")]
    public async Task The_list_of_keys_comes_and_goes_with_its_key_and_holds_the_other_keys_while_it_is_up(string listKey)
    {
        using var window = await start();

        window.PressKey(listKey);
        await settle();
        int mark = window.Game.LogLineCount;
        window.PressKey("f");
        await settle();
        Assert.False(window.Game.HasLogLine("WindowSystem: UpgradeFactory shown", mark), "F opened the factory behind the list of keys");

        window.PressKey(listKey);
        await settle();
        await press(window, "f", "WindowSystem: UpgradeFactory shown");
    }

    [Fact]
    public async Task Escape_over_the_factory_window_leaves_it_open_and_asks_to_quit_once_it_is_closed()
    {
        using var window = await start();
        await press(window, "f", "WindowSystem: UpgradeFactory shown");

        int mark = window.Game.LogLineCount;
        window.HoldKey("Escape", TimeSpan.FromSeconds(2));
        await settle();
        Assert.False(window.Game.HasLogLine("WindowSystem: UpgradeFactory closed", mark), "Escape closed the factory window");

        window.QuickClick(layout.FactoryClose);
        await window.Game.WaitForLogLine("WindowSystem: Quit shown", mark);
        await settle();
        await press(window, "n", "WindowSystem: Quit closed");
        Assert.False(window.Game.HasExited);
    }

    [Fact]
    public async Task U_buys_nothing_while_the_factory_window_is_up_and_one_level_once_it_is_closed()
    {
        using var window = await start(money: 1e6);
        await press(window, "f", "WindowSystem: UpgradeFactory shown");

        window.PressKey("u");
        await settle();
        window.QuickClick(layout.FactoryClose);
        await window.Game.WaitForLogLine("WindowSystem: UpgradeFactory closed");
        await settle();
        Assert.False(window.Game.HasLogLine("FactoryManager: stage 1 bought"), "U bought behind the factory window");
        await press(window, "u", "FactoryManager: stage 1 bought mushroom level 2");

        window.Game.Terminate();
        Assert.Equal(0, await window.Game.ExitCode());
        var progress = window.SavedProgress()!;
        Assert.Equal(2, progress["_stageDatas"]![0]!["LevelOfShrooms"]!.GetValue<int>());
        Assert.Equal(1e6 - layout.CostOfSecondFirstFloorLevel, progress["_serialized_currentMoney"]!.GetValue<double>(), 6);
    }

    [Fact]
    public async Task Space_harvests_the_ripest_mushroom_so_a_new_player_gets_through_the_first_round_without_clicking_a_mushroom()
    {
        // Without a claw only taps bring mushrooms in; the tutorial's round ends when a bucket of them rides the chain and is flicked.
        using var window = await start(tutorialRounds: 0);

        var until = DateTime.UtcNow + TimeSpan.FromSeconds(45);
        while (!window.Game.HasLogLine("Tutorial: round 1 of 3 done"))
        {
            Assert.True(DateTime.UtcNow < until, $"no tutorial round with Space\n{window.Game.Errors}");
            window.PressKey("space");
            window.Flick(layout.ChainSwipeArea);
            await Task.Delay(300, TestContext.Current.CancellationToken);
        }
    }
}
