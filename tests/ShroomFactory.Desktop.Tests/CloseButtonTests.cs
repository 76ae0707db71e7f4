/*
 * Starts the game as its own process on an X display with a fresh data folder, waits for its first
 * frame, then has a WindowCloser close its window as a window manager would. An exit code of 0
 * alone would not show that progress was kept, so the save and the preferences are looked for on
 * disk as well.
 */
using System.Globalization;

namespace ShroomFactory.Desktop.Tests;

/// <summary>The window's close button, pressed as a window manager would: the game quits through its quit path.</summary>
public sealed class CloseButtonTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shroom-wm-").FullName;

    [Fact]
    public async Task The_close_button_saves_and_ends_the_game_cleanly()
    {
        display.SkipUnlessAvailable();
        Assert.SkipWhen(ClickTests.Xdotool(display.Display!, "version") is null, "xdotool is not installed (Debian package xdotool).");
        var data = Path.Combine(_folder, "data");
        using var game = new GameProcess(display.Display, "--data-dir", data);
        await game.StartupLine();
        // With --sync xdotool waits until a matching window exists. It prints one decimal id per
        // line, and the first is taken.
        ulong window = ulong.Parse(ClickTests.Xdotool(display.Display!, "search", "--sync", "--name", "Shroom Factory")!.Split('\n')[0].Trim(), CultureInfo.InvariantCulture);
        // No save exists yet after startup, so the one found at the end must have come later.
        Assert.False(File.Exists(Path.Combine(data, "GDShrooms")));

        using (var manager = new WindowCloser(display.Display!)) manager.Close(window);

        // Waits for the process to end, so the files are checked only once the game can write no
        // more.
        Assert.Equal(0, await game.ExitCode());
        Assert.True(File.Exists(Path.Combine(data, "GDShrooms")), $"closing did not save the game\n{game.Errors}");
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), $"closing did not go through the quit path\n{game.Errors}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
