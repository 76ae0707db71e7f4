/*
 * Covers the way from sales to a new game level. AddMoney credits a sale to the money and to the
 * level progress, enough progress shows the level-up button, and a tap on it raises the level, may
 * open a stage and queues the greeting windows. The tests mostly set the progress directly and
 * read the data, the button, the bar and the windows back. One restarts the game from a saved
 * folder to see that the button returns.
 */
using ShroomFactory.Production;
using WexUtils;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Production;

public sealed class UpgradeGameLevelTests
{
    [Theory]
    // From game level, progress as a share of the next level's cost → level, stages unlocked, new-stage greetings.
    [InlineData(4, 1.0, 5, 2, 1)]
    [InlineData(3, 1.0, 4, 1, 0)]
    [InlineData(4, 1.5, 5, 2, 1)]
    [InlineData(0, 1.0, 1, 1, 0)]
    [InlineData(9, 1.2, 10, 3, 1)]
    public void A_level_up_restarts_the_progress_and_every_fifth_level_opens_the_next_stage(
        int fromLevel, double progressShare, int toLevel, int stagesAfter, int greetings)
    {
        using var game = new UpgradeGame();
        while (game.Data.GetNumberOfLastUnlockedStage() < fromLevel / 5 + 1) game.Data.UnlockNextStage();
        // Unlocking stages during setup may leave windows open; they must be gone before the tap
        // and before greetings are counted.
        closeAll(game);
        game.Host.RunSeconds(1);
        // The log also holds requests from the setup, so the greetings are checked as a difference
        // from this count.
        int greetingsBefore = game.Game.CountLog("RequestToShowWindow(NewStage)");
        // The level comes first because GameLevelCost is the price of GameLevel + 1; the other
        // order would measure the progress against the wrong level.
        game.Data.GameLevel = fromLevel;
        game.Data.MoneyForGamelevel = game.GameLevelCost * progressShare;
        Assert.True(game.LevelUpButton.ActiveSelf);

        game.Tap(game.LevelUpButton);

        Assert.Equal(toLevel, game.Data.GameLevel);
        // Surplus progress is not carried over: 1.5 times the cost also ends at 0.
        Assert.Equal(0, game.Data.MoneyForGamelevel);
        Assert.Equal(stagesAfter, game.Data.GetNumberOfLastUnlockedStage());
        // The new floor runs at once, within the notification that unlocked it.
        Assert.True(game.Game.Director.StageManager.GetStageByNumber(stagesAfter).IsRunning);
        Assert.Equal(greetings, game.Game.CountLog("RequestToShowWindow(NewStage)") - greetingsBefore);
        Assert.False(game.LevelUpButton.ActiveSelf);
        // Order matters: the level bonus is shown first and the new stage after it. From level 4
        // to 5 both appear, from 3 to 4 just the bonus.
        var expectedWindows = greetings == 1 ? new[] { WindowId.BonusLevelUp, WindowId.NewStage } : [WindowId.BonusLevelUp];
        Assert.Equal(expectedWindows, closeAll(game));
    }

    [Fact]
    public void A_click_without_enough_progress_only_hides_the_button()
    {
        using var game = new UpgradeGame();
        game.Data.MoneyForGamelevel = game.GameLevelCost;
        Assert.True(game.LevelUpButton.ActiveSelf);
        // Progress spent elsewhere in between: the button stays until it is clicked.
        game.Data.MoneyForGamelevel = game.GameLevelCost / 2;
        Assert.True(game.LevelUpButton.ActiveSelf);

        game.Tap(game.LevelUpButton);

        // The tap compares progress and cost again, so it hides the button but leaves level and
        // progress as they were and opens no window.
        Assert.False(game.LevelUpButton.ActiveSelf);
        Assert.Equal(0, game.Data.GameLevel);
        Assert.Equal(game.GameLevelCost / 2, game.Data.MoneyForGamelevel);
        Assert.Equal(WindowId.None, game.Windows.CurWindow);
    }

    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 0.5f)]
    [InlineData(1.0, 1f)]
    [InlineData(3.0, 1f)]
    public void The_level_bar_shows_the_progress_inside_the_fill_area_of_its_picture(double share, float shown)
    {
        using var game = new UpgradeGame();
        game.Data.MoneyForGamelevel = game.GameLevelCost * share;

        var fill = game.Factory._levelProugressFilling;
        // The usable part of the picture starts at 9/500 and is 482/500 wide. Half progress gives
        // 0.018 + 0.482 = 0.5, and anything from full progress upward stays at 0.982.
        Assert.Equal(9f / 500f + 482f / 500f * shown, fill.FillAmount, 5);
        Assert.Equal("LEVEL 0", game.Factory._currentLevelText.Text);
    }

    [Fact]
    public void The_level_label_follows_the_game_level()
    {
        using var game = new UpgradeGame();
        game.Data.GameLevel = 12;
        Assert.Equal("LEVEL 12", game.Factory._currentLevelText.Text);
    }

    [Fact]
    public void Progress_saved_by_an_earlier_game_shows_the_button_at_start()
    {
        // A fresh folder name per run keeps saves of other runs out of the test.
        string folder = Path.Combine(Path.GetTempPath(), "shroom-levelup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The braces end the first game before the second opens the same folder, so the second
            // has to start from what was saved.
            using (var first = new GameHost(folder))
            {
                first.Data.MoneyForGamelevel = 1e12;
                first.Host.Quit();
            }
            // Disposed at the end of the try block, before the finally deletes the folder it uses.
            using var second = new GameHost(folder);
            Assert.True(second.Host.RunUntil(() => second.Director.IsInitialized, 5));
            Assert.True(second.Director.FactoryManager._levelUpButtonRoot.ActiveSelf);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    // Money before, sale → whether the money label pulses (the long text changes).
    [InlineData(1_000_000, 0.4, false)]
    [InlineData(1_000_000, 400, false)]
    [InlineData(1_000_000, 1000, true)]
    [InlineData(5, 1, true)]
    [InlineData(5, 0.2, false)]
    public void A_sale_pulses_the_money_only_when_its_text_changes(double money, double sale, bool pulses)
    {
        using var game = new UpgradeGame();
        game.Data.CurrentMoney = money;
        // Gives any animation set off by the new amount time to end, so that a pulse seen later
        // belongs to the sale.
        game.Host.RunSeconds(1);
        string before = game.Factory._moneyDisplayText.Text;

        game.Factory.AddMoney(sale);

        Assert.Equal(pulses, game.Factory._moneyCounterAnim.IsPlayingClip(game.Factory._moneyCounterAddingClip));
        // At 1,000,000 a sale of 400 is too small to alter the shortened text, while 1000 alters
        // it; at 5 a sale of 1 is enough.
        Assert.Equal(pulses, before != game.Factory._moneyDisplayText.Text);
        Assert.Equal(Other.SetStringNumberInFormatK(money + sale, false, false), game.Factory._moneyDisplayText.Text);
        // Progress gets the full sale even when the label does not change, and it started at 0.
        Assert.Equal(sale, game.Data.MoneyForGamelevel);
    }

    /// <summary>
    /// Returns the windows in the order they were shown, as hiding one brings up the next. The
    /// limit of ten ends the loop if a window refuses to close.
    /// </summary>
    private static List<WindowId> closeAll(UpgradeGame game)
    {
        var closed = new List<WindowId>();
        while (game.Windows.CurWindow != WindowId.None && closed.Count < 10)
        {
            closed.Add(game.Windows.CurWindow);
            game.Windows.RequestToHideCurrentWindow();
        }
        return closed;
    }
}
