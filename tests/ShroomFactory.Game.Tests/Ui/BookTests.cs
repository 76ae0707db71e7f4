/*
 * Opens the mushroom book and compares its pages with the stage data: an unlocked stage shows its
 * names and picture, a locked one question marks and a sprout. The items helper collects the pages
 * in the order the tests match to stage numbers, so the page at index k belongs to stage k + 1.
 * One test enters by the book button, the other opens and reopens the book through the window
 * system.
 */
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class BookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void The_book_names_the_unlocked_mushrooms_and_hides_the_others(int unlocked)
    {
        using var game = new UpgradeGame();
        while (game.Data.GetNumberOfLastUnlockedStage() < unlocked) game.Data.UnlockNextStage();
        while (game.Windows.CurWindow != WindowId.None) game.Windows.RequestToHideCurrentWindow();
        game.Host.RunSeconds(1);

        game.Host.Tap("BookButton");
        game.Host.RunSeconds(1);

        Assert.Equal(WindowId.Book, game.Windows.CurWindow);
        var pages = items(game);
        var stages = game.Game.Director.StageManager;
        Assert.Equal(stages.GetNumberOfStage(), pages.Count);
        for (int k = 0; k < pages.Count; k++)
        {
            var info = stages.GetStageByNumber(k + 1).StageData.StageInfo;
            // Pages count from 0 and stages from 1: with 4 unlocked, indexes 0 to 3 are known and
            // index 4, stage 5, is the first hidden one.
            bool known = k < unlocked;
            Assert.Equal(known ? info.ShroomName : "???", pages[k].NameMushroom.Text);
            Assert.Equal(known ? info.CureName : "???", pages[k].Disease.Text);
            Assert.Equal(known ? info.Preview : Pictures.Sprout, pages[k].MushroomIcon.Picture);
        }
    }

    [Fact]
    public void Reopening_the_book_shows_a_stage_unlocked_since()
    {
        using var game = new UpgradeGame();
        game.Windows.ShowMushroomBook();
        game.Host.RunSeconds(1);
        // Index 1 is stage 2, the one unlocked below; this proves that it starts hidden.
        Assert.Equal("???", items(game)[1].NameMushroom.Text);
        game.Windows.RequestToHideCurrentWindow();

        game.Data.UnlockNextStage();
        game.Windows.RequestToHideCurrentWindow();
        game.Windows.ShowMushroomBook();

        var info = game.Game.Director.StageManager.GetStageByNumber(2).StageData.StageInfo;
        Assert.Equal(info.ShroomName, items(game)[1].NameMushroom.Text);
        // The pages are made once: reopening adds none.
        Assert.Equal(game.Game.Director.StageManager.GetNumberOfStage(), items(game).Count);
    }

    private static List<MushroomBookItem> items(UpgradeGame game)
    {
        var found = new List<MushroomBookItem>();
        // Inactive pages are left out, so the page counts in the tests cover only what is active
        // in the book.
        game.Host.Find("WindowBook").GetComponentsInChildren(found, includeInactive: false);
        return found;
    }
}
