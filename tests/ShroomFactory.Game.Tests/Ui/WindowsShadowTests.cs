/*
 * Checks when the shadow behind the windows goes on, fades and goes off. ActiveSelf and Alpha are
 * watched separately, because the shadow object stays on while its alpha is still falling. A check
 * made straight after a hide request therefore sees the fade under way, and one made after Settle
 * sees its end state.
 */
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class WindowsShadowTests
{
    [Fact]
    public void After_start_up_every_window_and_the_shadow_are_off()
    {
        using var game = new WindowsGame();
        game.Settle();

        // The id is passed as the message so that a failure names the window that was left on.
        Assert.All(game.Windows._windows, w => Assert.False(w.Root.ActiveSelf, w.Id.ToString()));
        Assert.False(game.Shadow.ActiveSelf);
        Assert.Equal(0f, game.Windows._shadow.Alpha);
        Assert.Equal(WindowId.None, game.Windows.CurWindow);
    }

    [Theory]
    // Closing the last window fades the shadow out and switches it off.
    [InlineData(new[] { WindowId.Settings }, 1, false, 0f)]
    // Closing one while another waits keeps it up: the next window's fade-in replaces the fade-out.
    [InlineData(new[] { WindowId.Settings, WindowId.UpgradeFactory }, 1, true, 1f)]
    [InlineData(new[] { WindowId.Settings, WindowId.UpgradeFactory, WindowId.Book }, 2, true, 1f)]
    public void The_shadow_stays_up_while_any_window_is_shown(WindowId[] requests, int closes, bool shadowActive, float alpha)
    {
        using var game = new WindowsGame();
        foreach (var id in requests) game.Windows.RequestToShowWindow(id);
        game.Settle();
        Assert.True(game.Shadow.ActiveSelf);
        Assert.Equal(1f, game.Windows._shadow.Alpha);

        // There must be no more closes than requests. With three requests and two closes, Book is
        // still shown and the alpha ends at 1.
        for (int i = 0; i < closes; i++)
        {
            game.Windows.RequestToHideCurrentWindow();
            Assert.True(game.Shadow.ActiveSelf, "The shadow is switched off only once its fade-out ends.");
        }
        game.Settle();

        Assert.Equal(shadowActive, game.Shadow.ActiveSelf);
        Assert.Equal(alpha, game.Windows._shadow.Alpha);
    }

    [Fact]
    public void The_shadow_fades_on_real_time_while_the_game_clock_stands_still()
    {
        using var game = new WindowsGame();
        // At scale 0 no game time passes, so a fade that counted game time would never reach 1.
        game.Host.Runtime.Clock.TimeScale = 0f;

        game.Windows.RequestToShowWindow(WindowId.BonusOffline);
        game.Settle();
        Assert.Equal(1f, game.Windows._shadow.Alpha);

        game.Windows.RequestToHideCurrentWindow();
        game.Settle();
        Assert.False(game.Shadow.ActiveSelf);
    }

    [Fact]
    public void A_tap_right_after_a_window_closes_reaches_the_factory_through_the_fading_shadow()
    {
        using var game = new WindowsGame();
        game.Windows.RequestToShowWindow(WindowId.Book);
        game.Settle();

        game.Windows.RequestToHideCurrentWindow();
        // One frame only: a Settle here would end the fade, and the tap would no longer have a
        // shadow to pass through.
        game.Host.RunFrames(1);
        Assert.True(game.Shadow.ActiveSelf, "The shadow is still fading.");
        game.Host.Tap("SettingsButton");
        game.Host.RunFrames(1);

        Assert.Equal(WindowId.Settings, game.Windows.CurWindow);
    }
}
