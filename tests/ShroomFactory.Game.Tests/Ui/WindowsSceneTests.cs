/*
 * Plays the window system in a WindowsGame and checks which window is current, whether its root is
 * on, and what the shadow and the app do. A test gets a window up by a direct call, by a request
 * or by the back key, then reads CurWindow, which is None when nothing is shown. Where a button or
 * key has to answer a window, Settle runs first so that the window is up before the input comes.
 * Scene objects are looked up by name, so renaming one in the scene breaks these tests.
 */
using ShroomFactory.Engine;
using WexUtils;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class WindowsSceneTests
{
    /// <summary>
    /// None is left out because it stands for no window. A new value in the enum is tested without
    /// further work here, but it needs scene objects that follow the naming: Settings is looked up
    /// as "WindowSettings" and "WindowSettingsClose".
    /// </summary>
    public static TheoryData<WindowId> EveryWindow() => [.. Enum.GetValues<WindowId>().Where(id => id != WindowId.None)];

    [Theory]
    [MemberData(nameof(EveryWindow))]
    public void Every_window_opens_over_the_shadow_and_its_close_button_closes_it(WindowId id)
    {
        using var game = new WindowsGame();
        game.Windows.RequestToShowWindow(id);
        game.Settle();

        var root = game.Host.Find("Window" + id);
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal(root, game.Windows.GetWindowData(id)!.Root);

        game.Host.Tap("Window" + id + "Close");

        // No Settle comes between the tap and these checks, so the window has to be off by the
        // time Tap returns.
        Assert.Equal(WindowId.None, game.Windows.CurWindow);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_shadow_takes_taps_meant_for_the_factory()
    {
        using var game = new WindowsGame();
        game.Windows.RequestToShowWindow(WindowId.Settings);
        game.Settle();

        // The point has to lie outside the window itself, or the raycast would return a part of
        // the window and not the shadow.
        var corner = new System.Numerics.Vector2(20, 1900);
        Assert.Equal(game.Shadow, game.Host.Runtime.Pointer.Raycast(corner));
    }

    [Theory]
    // Holding the back key queues the quit window once; behind another window it waits its turn.
    [InlineData(WindowId.None, new[] { WindowId.Quit })]
    [InlineData(WindowId.Settings, new[] { WindowId.Settings, WindowId.Quit })]
    public void Holding_the_back_key_queues_the_quit_window_once(WindowId alreadyShown, WindowId[] expectedOrder)
    {
        using var game = new WindowsGame();
        if (alreadyShown != WindowId.None) game.Windows.RequestToShowWindow(alreadyShown);

        game.Host.PressKey(Key.Back);
        // Two seconds span many frames, so a handler that reacted to the key being down, and not
        // to the press, would put further Quit entries in the order.
        game.Host.RunSeconds(2);
        game.Host.ReleaseKey(Key.Back);

        Assert.Equal(expectedOrder, game.CloseAll());
        Assert.Equal(expectedOrder, game.Shown);
    }

    [Theory]
    [InlineData("WindowQuitYes", true, WindowId.Quit)]
    [InlineData("WindowQuitNo", false, WindowId.None)]
    public void The_quit_window_ends_the_game_only_on_yes(string button, bool quits, WindowId windowAfter)
    {
        using var game = new WindowsGame();
        game.Host.PressKey(Key.Back);
        game.Host.ReleaseKey(Key.Back);
        game.Settle();

        game.Host.Tap(button);

        Assert.Equal(quits, game.Host.Runtime.App.QuitRequested);
        // Yes leaves Quit as the current window, because it only requests the end of the game; No
        // closes the window and requests nothing.
        Assert.Equal(windowAfter, game.Windows.CurWindow);
    }

    [Theory]
    [InlineData(Key.Enter, true, WindowId.Quit)]
    [InlineData(Key.Y, true, WindowId.Quit)]
    [InlineData(Key.N, false, WindowId.None)]
    public void The_quit_window_is_answered_from_the_keyboard(Key answer, bool quits, WindowId windowAfter)
    {
        using var game = new WindowsGame();
        game.Host.TapKey(answer);
        Assert.False(game.Host.Runtime.App.QuitRequested); // no window open: the key means nothing

        game.Host.PressKey(Key.Back);
        game.Host.ReleaseKey(Key.Back);
        game.Settle();
        game.Host.TapKey(answer);

        Assert.Equal(quits, game.Host.Runtime.App.QuitRequested);
        Assert.Equal(windowAfter, game.Windows.CurWindow);
    }

    [Theory]
    [InlineData(1234567)]
    [InlineData(0)]
    public void The_got_money_window_shows_the_amount(double money)
    {
        using var game = new WindowsGame();

        game.Windows.ShowGotMoneyWindow(money);

        Assert.Equal(WindowId.GotMoney, game.Windows.CurWindow);
        // The amount is formatted with the same helper a caller would use, so this fixes the
        // words, the line break and the sign around the number, not the format of the number
        // itself.
        Assert.Equal("Yeah you got\n+$" + Other.SetStringNumberInFormatK(money, false, false), game.Windows._gotMoneyWindow._moneyInfoText.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_prestige_window_is_about_the_stage_it_was_opened_for(int stage)
    {
        using var game = new WindowsGame();

        game.Windows.ShowPrestigeSystemWindow(stage);

        Assert.Equal(WindowId.PrestigeSystem, game.Windows.CurWindow);
        Assert.Equal(stage, game.Windows._prestigeSystemWindow._numberOfStage);
        // The space after the number matters: without it, stage 1 would also be found in a text
        // about stage 10.
        Assert.Contains($"stage {stage} ", game.Windows._prestigeSystemWindow._infoText.Text);
    }

    [Fact]
    public void The_book_opens_through_its_own_call()
    {
        using var game = new WindowsGame();

        game.Windows.ShowMushroomBook();

        Assert.Equal(WindowId.Book, game.Windows.CurWindow);
    }

    [Theory]
    [InlineData(WindowId.None)]
    [InlineData(WindowId.Settings)]
    public void The_load_screen_leaves_the_windows_alone(WindowId shown)
    {
        using var game = new WindowsGame();
        if (shown != WindowId.None) game.Windows.RequestToShowWindow(shown);
        // Read before the load screen shows, so the last check compares with the shadow's real
        // state in both cases and assumes nothing about it.
        bool shadow = game.Shadow.ActiveSelf;

        game.Windows.ShowLoadScreen(true);
        Assert.True(game.Windows._loadScreen.ActiveSelf);
        game.Windows.ShowLoadScreen(false);

        Assert.False(game.Windows._loadScreen.ActiveSelf);
        Assert.Equal(shown, game.Windows.CurWindow);
        Assert.Equal(shadow, game.Shadow.ActiveSelf);
    }
}
