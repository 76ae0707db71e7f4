/*
 * Runs the real game in a window and treats it as a window manager would, judging the outcome from
 * outside: by the save and preferences files, the exit code and whether the process still runs.
 * Each test launches the game, waits for its window, and only then minimises, restores or closes
 * it.
 */
namespace ShroomFactory.Desktop.Tests;

/// <summary>What a window manager does to the window: minimising pauses and saves, the close button quits cleanly.</summary>
public sealed class WindowManagerTests
{
    [Fact]
    public async Task Minimising_saves_and_the_close_button_quits_through_the_quit_path()
    {
        using var window = WindowedGame.Open(needsXdotool: true);
        var game = window.Launch();
        await window.FindWindow();
        // Without this check, a save made at launch would pass for one made by minimising.
        Assert.False(File.Exists(window.SaveFile));

        window.Minimise();
        Assert.True(await eventually(() => File.Exists(window.SaveFile)), $"minimising did not save the game\n{game.Errors}");
        // Removed so that the save found after closing can only come from a later write.
        File.Delete(window.SaveFile);
        window.Restore();
        await Task.Delay(500, TestContext.Current.CancellationToken);
        window.Close();

        Assert.Equal(0, await game.ExitCode());
        Assert.True(File.Exists(window.SaveFile), $"closing did not save the game\n{game.Errors}");
        Assert.True(File.Exists(window.PrefsFile), $"closing did not go through the quit path\n{game.Errors}");
    }

    [Fact]
    public async Task Minimised_the_game_runs_no_frames_and_restored_it_goes_on()
    {
        using var window = WindowedGame.Open(needsXdotool: true);
        // About four seconds of frames at 60 a second; minimised for twice that, a game that kept going would end.
        var game = window.Launch("--frames", "240");
        await window.FindWindow();

        window.Minimise();
        Assert.True(await eventually(() => File.Exists(window.SaveFile)), $"minimising did not pause the game\n{game.Errors}");
        // 240 frames last about four seconds, so a game still drawing would have ended well within
        // these eight.
        await Task.Delay(TimeSpan.FromSeconds(8), TestContext.Current.CancellationToken);
        Assert.False(game.HasExited, $"the game ran its frames while minimised\n{game.Output}");
        window.Restore();

        // Exiting by itself with code 0 shows that the remaining frames ran after the restore.
        Assert.Equal(0, await game.ExitCode());
    }

    /// <summary>
    /// Polls for about ten seconds, then asks a last time and returns the answer. Returning false
    /// instead of throwing lets the caller add the game's error output to the failure.
    /// </summary>
    private static async Task<bool> eventually(Func<bool> condition)
    {
        for (int i = 0; i < 100 && !condition(); i++) await Task.Delay(100, TestContext.Current.CancellationToken);
        return condition();
    }
}
