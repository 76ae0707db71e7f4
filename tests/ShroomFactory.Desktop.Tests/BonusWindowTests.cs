/*
 * Drives the game through seeded files, mouse clicks and its log, then judges the result by the
 * save it leaves. start writes the seeds and launches, tap and watchTheAdvertisement pair clicks
 * with the log lines that confirm them, and quit ends the game and returns its save for
 * assertPaid. One test goes through the reward window; in the other the icon leads straight to the
 * advertisement.
 */
using System.Text.Json.Nodes;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// The golden mushroom in the real window: its icon over the factory, its reward window with the plain and the
/// doubled choice, the local SDK's advertisement behind the doubled one, and what each pays, read from the save.
/// The tuning cache in the data folder lets the icon show as soon as an advertisement is ready.
/// </summary>
public sealed class BonusWindowTests(FactoryLayout layout)
{
    private const double Money = 1000;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.8);

    private static async Task<WindowedGame> start(bool straightToAdvertisement)
    {
        var window = WindowedGame.Open(needsXdotool: true);
        // Both seeds are written before the launch, so the game starts with them; the flag decides
        // whether the icon leads to the reward window or to the advertisement.
        window.SeedTuning(("GoldenMushroomsStartDelayInSecond", 1), ("ForcedRVOnBonus", straightToAdvertisement));
        window.SeedSave(Money);
        window.Launch("--verbose");
        await window.FindWindow();
        await window.Game.WaitForLogLine("PublisherSdk: rewarded opportunity golden_mushroom_bonus");
        await settle();
        return window;
    }

    private static Task settle() => Task.Delay(Settle, TestContext.Current.CancellationToken);

    private static async Task tap(WindowedGame window, (int X, int Y) at, string then)
    {
        // Noted before the click, so the wait gets a starting point that precedes whatever the
        // click logs.
        int mark = window.Game.LogLineCount;
        window.QuickClick(at);
        await window.Game.WaitForLogLine(then, mark);
        await settle();
    }

    private async Task watchTheAdvertisement(WindowedGame window, (int X, int Y) choice, bool toTheEnd)
    {
        await tap(window, choice, "PublisherSdk: advertisement shown golden_mushroom_bonus");
        if (toTheEnd) await window.Game.WaitForLogLine("PublisherSdk: advertisement watched to the end");
        // The close button is tapped in both cases; the expected log line is what tells a rewarded
        // close from an early one.
        await tap(window, layout.AdvertisementClose, toTheEnd ? "advertisement closed, rewarded" : "advertisement closed early, no reward");
    }

    private static async Task<JsonNode> quit(WindowedGame window)
    {
        window.Game.Terminate();
        // The save is read only after a clean exit, when the process can no longer change it.
        Assert.Equal(0, await window.Game.ExitCode());
        return window.SavedProgress() ?? throw new Xunit.Sdk.XunitException($"no save\n{window.Game.Errors}");
    }

    private void assertPaid(JsonNode progress, int golds)
    {
        // One gold is a fifth of the cost of game level 1: at a cost of 50, two golds pay 20 and
        // the save must hold 1020, while zero golds leave it at 1000.
        double pay = golds * layout.CostOfGameLevel(1) / 5;
        Assert.Equal(Money + pay, progress["_serialized_currentMoney"]!.GetValue<double>(), 6);
        Assert.Equal(pay, progress["_serialized_moneyForGameLevel"]!.GetValue<double>(), 6);
    }

    /// <summary>
    /// TAKE never reaches the advertisement, so its watchToTheEnd value goes unused.
    /// </summary>
    [Theory]
    [InlineData("TAKE", false, 1)]
    [InlineData("x2", true, 2)]
    // The panel's countdown not run out: no reward.
    [InlineData("x2", false, 0)]
    public async Task The_golden_mushrooms_window_pays_once_or_twice_after_an_advertisement_watched_to_the_end(string choice, bool watchToTheEnd, int golds)
    {
        using var window = await start(straightToAdvertisement: false);

        await tap(window, layout.GoldenMushroomIcon, "WindowSystem: BonusGoldenShroom shown");
        if (choice == "TAKE") await tap(window, layout.GoldenMushroomTake, "WindowSystem: BonusGoldenShroom closed");
        else await watchTheAdvertisement(window, layout.GoldenMushroomWatch, watchToTheEnd);

        Assert.False(window.Game.HasLogLine("WindowSystem: GotMoney shown"), "a got-money window after the reward window");
        assertPaid(await quit(window), golds);
    }

    [Fact]
    public async Task Sent_straight_to_the_advertisement_the_golden_mushroom_pays_twice_and_says_so_in_the_got_money_window()
    {
        using var window = await start(straightToAdvertisement: true);

        await watchTheAdvertisement(window, layout.GoldenMushroomIcon, toTheEnd: true);
        await window.Game.WaitForLogLine("WindowSystem: GotMoney shown");
        await settle();
        await tap(window, layout.GotMoneyClose, "WindowSystem: GotMoney closed");

        // The pay alone would not show that the reward window was skipped, since its doubled
        // choice also pays two golds.
        Assert.False(window.Game.HasLogLine("WindowSystem: BonusGoldenShroom shown"));
        assertPaid(await quit(window), golds: 2);
    }
}
