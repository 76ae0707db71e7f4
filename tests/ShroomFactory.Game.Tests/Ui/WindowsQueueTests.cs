using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Backend;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class WindowsQueueTests
{
    [Theory]
    // Requests in a row are shown one after the other, in request order.
    [InlineData(new[] { WindowId.UpgradeFactory, WindowId.Settings }, new[] { WindowId.UpgradeFactory, WindowId.Settings })]
    [InlineData(new[] { WindowId.BonusLevelUp, WindowId.NewStage, WindowId.RatePopup }, new[] { WindowId.BonusLevelUp, WindowId.NewStage, WindowId.RatePopup })]
    // A second request for a shown or waiting window neither adds it again nor moves it forward.
    [InlineData(new[] { WindowId.Book, WindowId.Book }, new[] { WindowId.Book })]
    [InlineData(new[] { WindowId.BonusFrenzy, WindowId.Settings, WindowId.Quit, WindowId.Settings, WindowId.BonusFrenzy }, new[] { WindowId.BonusFrenzy, WindowId.Settings, WindowId.Quit })]
    public void Requests_are_shown_once_each_in_request_order(WindowId[] requests, WindowId[] expectedOrder)
    {
        using var game = new WindowsGame();
        foreach (var id in requests) game.Windows.RequestToShowWindow(id);

        Assert.Equal(expectedOrder[0], game.Windows.CurWindow);
        Assert.Equal(expectedOrder, game.CloseAll());
        Assert.Equal(expectedOrder, game.Shown);
    }

    [Theory]
    // Only the shown window closes; a waiting one stays queued, an unrequested one changes nothing.
    [InlineData(WindowId.UpgradeFactory, new[] { WindowId.Settings })]
    [InlineData(WindowId.Settings, new[] { WindowId.UpgradeFactory, WindowId.Settings })]
    [InlineData(WindowId.Book, new[] { WindowId.UpgradeFactory, WindowId.Settings })]
    public void Hiding_a_window_closes_it_only_while_it_is_shown(WindowId hide, WindowId[] expectedRest)
    {
        using var game = new WindowsGame();
        game.Windows.RequestToShowWindow(WindowId.UpgradeFactory);
        game.Windows.RequestToShowWindow(WindowId.Settings);

        game.Windows.RequestToHideWindow(hide);

        Assert.Equal(expectedRest, game.CloseAll());
    }

    [Theory]
    [InlineData(WindowId.None, new WindowId[0], new[] { WindowId.Settings })]
    [InlineData((WindowId)99, new WindowId[0], new[] { WindowId.Settings })]
    // Waiting behind another window, it is dropped when its turn comes.
    [InlineData((WindowId)99, new[] { WindowId.UpgradeFactory }, new[] { WindowId.UpgradeFactory, WindowId.Settings })]
    public void A_request_without_a_window_is_dropped_and_logged(WindowId missing, WindowId[] before, WindowId[] expectedOrder)
    {
        using var game = new WindowsGame();
        using var log = new LogCapture();
        foreach (var id in before) game.Windows.RequestToShowWindow(id);
        game.Windows.RequestToShowWindow(missing);
        game.Windows.RequestToShowWindow(WindowId.Settings);

        Assert.Equal(expectedOrder, game.CloseAll());
        Assert.Contains((LogLevel.Error, "#5kjf Not found window."), log.Lines);
        // Dropped for good: asking again shows nothing and queues nothing.
        game.Windows.RequestToShowWindow(missing);
        Assert.Equal(WindowId.None, game.Windows.CurWindow);
        Assert.Empty(game.CloseAll());
    }

    [Fact]
    public void Hiding_with_nothing_shown_changes_nothing()
    {
        using var game = new WindowsGame();
        using var log = new LogCapture();

        game.Windows.RequestToHideCurrentWindow();
        game.Windows.RequestToHideWindow(WindowId.Quit);

        Assert.Equal(WindowId.None, game.Windows.CurWindow);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }
}
