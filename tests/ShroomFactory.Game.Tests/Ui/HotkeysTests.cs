/*
 * Presses keys and checks that each does its action, and does nothing while a window is up. The
 * Cases table pairs a key with a setup and a check of the outcome, so one theory covers them with
 * and without a window; the bonus key has a test of its own, as it needs a bonus on screen. The
 * rest covers the list of keys, which holds back other keys while it is open, and Shift, which
 * makes one click buy several levels and adds their number to the price. The helpers costAhead,
 * moneyForThree and tapBuy let the Shift tests run for stage and factory alike.
 */
using ShroomFactory.Bonuses;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Bonuses;
using ShroomFactory.Game.Tests.Production;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class HotkeysTests
{
    public enum Kind { Stage, Factory }

    /// <summary>What a key does, set up so that it has something to do, and whether it did it.</summary>
    private sealed record Case(Action<UpgradeGame> Prepare, Func<UpgradeGame, bool> Done);

    private static IReadOnlyList<ShroomPlace> places(UpgradeGame game) => game.Game.Director.StageManager.GetStageByNumber(1).ShroomManager.ShroomPlaces;

    /// <summary>
    /// Done must still be false after Prepare, or the rows with a window up, which expect false,
    /// would fail. Space needs a ripe mushroom, so its setup plays for up to 60 seconds until one
    /// passes ripeness 1. U and L are given the price of one level, and the others need no setup. A
    /// new key needs an entry here and its rows in the theory below.
    /// </summary>
    private static readonly Dictionary<Key, Case> Cases = new()
    {
        [Key.Space] = new(
            game => Assert.True(game.Host.RunUntil(() => places(game).Any(p => p.Ripeness() > 1), 60), "No mushroom ripened."),
            game => places(game).Any(p => p.CurrentShroom?.CurrentState == Shroom.State.LoadingInBucket)),
        [Key.U] = new(
            game => game.Data.CurrentMoney = game.StageCost(1),
            game => game.Data.GetStageData(1)!.PLevelOfShrooms == 2),
        [Key.F] = new(_ => { }, game => game.Windows.CurWindow == WindowId.UpgradeFactory),
        [Key.L] = new(
            game => { game.Data.MoneyForGamelevel = game.GameLevelCost; game.Host.RunFrames(1); },
            game => game.Data.GameLevel == 1),
        [Key.Question] = new(_ => { }, game => game.Host.Get<Hotkeys>()._list.ActiveSelf),
        [Key.H] = new(_ => { }, game => game.Host.Get<Hotkeys>()._list.ActiveSelf),
    };

    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.U, false)]
    [InlineData(Key.U, true)]
    [InlineData(Key.F, false)]
    [InlineData(Key.F, true)]
    [InlineData(Key.L, false)]
    [InlineData(Key.L, true)]
    [InlineData(Key.Question, false)]
    [InlineData(Key.H, false)]
    [InlineData(Key.H, true)]
    public void A_key_does_its_action_unless_a_window_is_up(Key key, bool windowUp)
    {
        using var game = new UpgradeGame();
        // The check for L looks for game level 1, which proves a purchase only if the game starts
        // at 0.
        Assert.Equal(0, game.Data.GameLevel);
        var test = Cases[key];
        test.Prepare(game);
        // The window comes up after Prepare, so the setup runs on an uncovered game and only the
        // key meets the window.
        if (windowUp) game.Windows.RequestToShowWindow(WindowId.Settings);

        game.Host.TapKey(key);
        game.Host.RunFrames(2);

        Assert.Equal(!windowUp, test.Done(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void B_takes_the_bonus_on_screen_as_its_icon_would_unless_a_window_is_up(bool windowUp)
    {
        using var game = new BonusGame(tuning: BonusChoiceTests.tuningForced(false));
        // The icon is awaited before the settings open, so the window can hold back only the key
        // and not the bonus itself.
        var icon = game.WaitForIcon(BonusID.Frenzy);
        if (windowUp) game.Game.Director.Game.RequestToShowWindow(WindowId.Settings);

        game.Host.TapKey(Key.B);
        game.Host.RunFrames(2);

        // With a window up the settings stay and the icon remains; otherwise the bonus window
        // opens and the icon goes.
        Assert.Equal(windowUp ? WindowId.Settings : WindowId.BonusFrenzy, game.CurWindow);
        Assert.Equal(windowUp, icon.ActiveSelf);
    }

    [Fact]
    public void The_list_of_keys_keeps_the_other_keys_from_the_factory_until_it_is_closed()
    {
        using var game = new UpgradeGame();
        game.Host.TapKey(Key.Question);

        game.Host.TapKey(Key.F);
        // The list is no window to the window system, so None here means that F was ignored.
        Assert.Equal(WindowId.None, game.Windows.CurWindow);

        // H closes the list that the question mark opened: both keys work on the same list.
        game.Host.TapKey(Key.H);
        game.Host.TapKey(Key.F);
        Assert.Equal(WindowId.UpgradeFactory, game.Windows.CurWindow);
    }

    /// <summary>
    /// Counted from the level held at the time of the call, so a price needed after a purchase has
    /// to be read before it.
    /// </summary>
    private static double costAhead(UpgradeGame game, Kind kind, int levelsAhead) => kind == Kind.Factory
        ? game.FactoryCost(levelsAhead)
        : game.Balance.GetCostOfUpgradeOfStageShrooms_money(1, game.Data.GetStageData(1)!.PLevelOfShrooms + levelsAhead, game.Data.GetPrestigeValue(1));

    private static int level(UpgradeGame game, Kind kind) =>
        kind == Kind.Stage ? game.Data.GetStageData(1)!.PLevelOfShrooms : game.Data.LevelOfFactory;

    /// <summary>Money for exactly three levels and half the fourth.</summary>
    private static double moneyForThree(UpgradeGame game, Kind kind) =>
        costAhead(game, kind, 1) + costAhead(game, kind, 2) + costAhead(game, kind, 3) + costAhead(game, kind, 4) / 2;

    /// <summary>
    /// The factory branch taps inside the factory window, so the caller must have opened that
    /// first.
    /// </summary>
    private static void tapBuy(UpgradeGame game, Kind kind)
    {
        if (kind == Kind.Stage) game.TapStageButton(1);
        else game.TapBuy();
    }

    [Theory]
    [InlineData(Kind.Stage)]
    [InlineData(Kind.Factory)]
    public void A_shift_click_buys_every_level_the_money_covers_with_one_star_burst(Kind kind)
    {
        using var game = new UpgradeGame();
        if (kind == Kind.Factory) game.OpenFactoryWindow();
        // Read before buying: three levels later, costAhead with 4 would price the seventh level
        // from the start instead of the fourth.
        double fourth = costAhead(game, kind, 4);
        int before = level(game, kind);
        game.Data.CurrentMoney = moneyForThree(game, kind);
        int moneyEvents = 0;
        // Subscribed after the money is set, so that the setup's own change is not counted.
        game.Data.OnMoneyChanged += () => moneyEvents++;

        // Shift has to be down during the tap, as the click is what buys the levels.
        game.Host.PressKey(Key.Shift);
        tapBuy(game, kind);
        game.Host.ReleaseKey(Key.Shift);

        Assert.Equal(before + 3, level(game, kind));
        // About half the fourth price should be left. Anything from 0 to one below that price
        // passes, which allows for rounding but still shows that no further level was affordable.
        Assert.InRange(game.Data.CurrentMoney, 0, fourth - 1);
        // The three purchases are one change of the money, so the prices refresh once.
        Assert.Equal(1, moneyEvents);
    }

    [Theory]
    [InlineData(Kind.Stage)]
    [InlineData(Kind.Factory)]
    public void While_shift_is_held_the_price_says_how_many_levels_a_click_buys(Kind kind)
    {
        using var game = new UpgradeGame();
        if (kind == Kind.Factory) game.OpenFactoryWindow();
        game.Data.CurrentMoney = moneyForThree(game, kind);
        // The frame lets the label take in the new money before its plain text is read.
        game.Host.RunFrames(1);
        Label price = kind == Kind.Stage ? game.StageButton(1)._priceUpgradeTexts[0] : game.FactoryWindow._costOfUpgradeText;
        string alone = price.Text;

        game.Host.PressKey(Key.Shift);
        // Read without running a frame, so the text must change with the key press itself, and
        // change back with the release below.
        string held = price.Text;
        game.Host.ReleaseKey(Key.Shift);

        Assert.Equal(alone + " ×3", held);
        Assert.Equal(alone, price.Text);
    }
}
