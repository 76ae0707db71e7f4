using System.Globalization;

namespace ShroomFactory.Desktop.Tests;

/// <summary>What a window manager does to the window: minimising pauses and saves, the close button quits cleanly.</summary>
public sealed class WindowManagerTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shroom-wm-").FullName;

    [Fact]
    public async Task Minimising_saves_and_the_close_button_quits_through_the_quit_path()
    {
        display.SkipUnlessAvailable();
        Assert.SkipWhen(Xdotool.Run(display.Display!, "version") is null, "xdotool is not installed (Debian package xdotool).");
        var data = Path.Combine(_folder, "data");
        using var game = new GameProcess(display.Display, "--data-dir", data);
        await game.StartupLine();
        ulong window = ulong.Parse(Xdotool.Run(display.Display!, "search", "--sync", "--name", "Shroom Factory")!.Split('\n')[0].Trim(), CultureInfo.InvariantCulture);
        var save = Path.Combine(data, "GDShrooms");
        Assert.False(File.Exists(save));
        using var manager = new WindowManagerStandIn(display.Display!);

        manager.Minimise(window);
        Assert.True(await Eventually(() => File.Exists(save)), $"minimising did not save the game\n{game.Errors}");
        File.Delete(save);
        manager.Restore(window);
        await Task.Delay(500, TestContext.Current.CancellationToken);
        manager.Close(window);

        Assert.Equal(0, await game.ExitCode());
        Assert.True(File.Exists(save), $"closing did not save the game\n{game.Errors}");
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), $"closing did not go through the quit path\n{game.Errors}");
    }

    private static async Task<bool> Eventually(Func<bool> condition)
    {
        for (int i = 0; i < 100 && !condition(); i++) await Task.Delay(100, TestContext.Current.CancellationToken);
        return condition();
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
