using System.Text.Json.Nodes;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// A touchpad's tap-to-click in the real window: press and release back to back, within one frame, on everything a
/// player taps. What each click did is read from the save the game writes when it is told to quit.
/// </summary>
public sealed class QuickClickTests(FactoryLayout layout)
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.6);
    /// <summary>Long enough for a window to finish appearing.</summary>
    private static readonly TimeSpan WindowOpens = TimeSpan.FromSeconds(1.2);

    private static async Task<WindowedGame> start(double money, double moneyForGameLevel = 0, int floorLevel = 1)
    {
        var window = WindowedGame.Open(needsXdotool: true);
        window.SeedSave(money, moneyForGameLevel, floorLevel);
        window.Launch();
        await window.FindWindow();
        return window;
    }

    private static async Task click(WindowedGame window, (int X, int Y) at, TimeSpan? then = null)
    {
        window.QuickClick(at);
        await Task.Delay(then ?? Settle, TestContext.Current.CancellationToken);
    }

    private static async Task<JsonNode> quit(WindowedGame window)
    {
        window.Game.Terminate();
        Assert.Equal(0, await window.Game.ExitCode());
        return window.SavedProgress() ?? throw new Xunit.Sdk.XunitException($"no save\n{window.Game.Errors}");
    }

    private static int floorLevel(JsonNode progress) => progress["_stageDatas"]![0]!["LevelOfShrooms"]!.GetValue<int>();

    [Fact]
    public async Task Each_quick_click_on_the_floors_upgrade_button_buys_a_level()
    {
        using var window = await start(money: 1e6);

        for (int i = 0; i < 3; i++) await click(window, layout.FirstFloorUpgrade);

        Assert.Equal(4, floorLevel(await quit(window)));
    }

    [Fact]
    public async Task A_quick_click_takes_the_level_up_and_another_closes_its_window()
    {
        using var window = await start(money: 1e6, moneyForGameLevel: 1e6);

        await click(window, layout.LevelUpButton, WindowOpens);
        await click(window, layout.LevelUpClose);
        // With the window gone the factory takes taps again.
        await click(window, layout.FirstFloorUpgrade);

        var progress = await quit(window);
        Assert.Equal(1, progress["_gameLevel"]!.GetValue<int>());
        Assert.Equal(2, floorLevel(progress));
    }

    [Fact]
    public async Task The_factory_window_opens_buys_and_closes_with_quick_clicks()
    {
        using var window = await start(money: 1e6);

        await click(window, layout.FactoryButton, WindowOpens);
        await click(window, layout.FactoryBuy);
        await click(window, layout.FactoryBuy);
        await click(window, layout.FactoryClose);
        await click(window, layout.FirstFloorUpgrade);

        var progress = await quit(window);
        Assert.Equal(3, progress["_levelOfFactory"]!.GetValue<int>());
        Assert.Equal(2, floorLevel(progress));
    }

    [Fact]
    public async Task A_quick_double_click_on_a_ripe_mushroom_buys_nothing_and_the_next_click_works()
    {
        // Level 5: quick growth and still no claw to take the mushroom first.
        using var window = await start(money: 1e6, floorLevel: 5);
        await Task.Delay(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);

        window.QuickDoubleClick(layout.FirstField);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
        await click(window, layout.FirstFloorUpgrade);

        var progress = await quit(window);
        Assert.Equal(6, floorLevel(progress));
        Assert.Equal(1, progress["_levelOfFactory"]!.GetValue<int>());
        Assert.DoesNotContain("E: ", window.Game.Errors);
    }
}
