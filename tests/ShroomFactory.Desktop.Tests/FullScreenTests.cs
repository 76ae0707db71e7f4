namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// F11 in the real window under a real window manager: full screen is the window manager's to grant, so on a bare
/// display the window only moves to the corner and the test skips where openbox is missing.
/// </summary>
public sealed class FullScreenTests
{
    private static readonly (int Width, int Height) Screen = (1280, 1024);

    [Fact]
    public async Task F11_fills_the_screen_and_F11_again_gives_the_window_its_size_back()
    {
        using var window = WindowedGame.Open(needsXdotool: true);
        await window.StartWindowManager();
        window.Launch();
        await window.FindWindow();
        var before = window.WindowSize();

        window.PressKey("F11");
        await sizeBecomes(window, Screen);
        window.PressKey("F11");
        await sizeBecomes(window, before);
    }

    private static async Task sizeBecomes(WindowedGame window, (int Width, int Height) size)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (window.WindowSize() != size)
        {
            Assert.True(DateTime.UtcNow < until, $"the window stayed {window.WindowSize()}, not {size}\n{window.Game.Errors}");
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
    }
}
