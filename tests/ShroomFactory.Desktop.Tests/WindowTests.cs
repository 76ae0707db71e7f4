/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its error
 * output and the files it leaves. Most tests open a WindowedGame, which brings a display and a
 * temporary folder, launch the game on it, and let it end by a frame limit or a SIGTERM. They wait
 * for the exit code before reading files, because the screenshot and the saves are complete only
 * then. The tests of a bad option and of a missing display start a GameProcess directly, without a
 * display.
 */
using SkiaSharp;

namespace ShroomFactory.Desktop.Tests;

/// <summary>The real window under a virtual display: it draws the game, and quits cleanly, saving first.</summary>
public sealed class WindowTests
{
    [Fact]
    public async Task A_run_of_some_frames_leaves_a_screenshot_of_the_game_and_ends_cleanly()
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        var shot = Path.Combine(window.Folder, "shot.png");
        var game = window.Launch("--frames", "120", "--screenshot", shot);

        Assert.Equal(0, await game.ExitCode());

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        // With no --size given, the window opens at 540 by 960.
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        // Every eighth pixel both ways gives 68 × 120 = 8160 samples. A blank or single-coloured
        // frame would yield very few distinct colours, so more than 50 means a scene was drawn.
        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 8)
            for (int x = 0; x < bitmap.Width; x += 8)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours");
        Assert.True(File.Exists(window.PrefsFile), "quitting saves the preferences");
    }

    [Fact]
    public async Task A_screenshot_that_cannot_be_written_is_a_log_line_and_the_game_still_quits_through_its_save()
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        // A plain file stands where the path needs a folder, so creating shot.png beneath it must
        // fail.
        var file = Path.Combine(window.Folder, "file");
        File.WriteAllText(file, "");
        var game = window.Launch("--frames", "30", "--screenshot", Path.Combine(file, "shot.png"));

        Assert.Equal(0, await game.ExitCode());
        Assert.Contains($"Cannot write the screenshot {Path.Combine(file, "shot.png")}", game.Errors);
        // SavedMoney is null while there is no save file, so a value shows that the quit got as
        // far as saving.
        Assert.NotNull(window.SavedMoney());
    }

    [Fact]
    public async Task A_window_larger_than_the_screen_opens_fitted_to_it_in_the_proportions_asked_for()
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        var shot = Path.Combine(window.Folder, "shot.png");
        // The virtual screen is 1280×1024; fitted, the window stays above its readable minimum width.
        var game = window.Launch("--size", "1200x2400", "--frames", "30", "--screenshot", shot);

        Assert.Equal(0, await game.ExitCode());
        using var bitmap = SKBitmap.Decode(shot);
        // The size asked for is 1:2. The height is cut to the screen's 1024, and the width follows
        // as 1024 / 2 = 512.
        Assert.Equal((512, 1024), (bitmap.Width, bitmap.Height));
    }

    [Fact]
    public async Task Sigterm_ends_the_game_through_its_quit_notification()
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        var game = window.Launch();

        // Waiting for this line makes sure the game is up before the signal is sent.
        Assert.Matches(@"^startup first-frame-ms=\d+ game-frame-ms=\d+$", await game.StartupLine());
        // No preferences exist yet, so the file found after the exit must come from the quit
        // itself.
        Assert.False(File.Exists(window.PrefsFile));
        game.Terminate();

        Assert.Equal(0, await game.ExitCode());
        Assert.True(File.Exists(window.PrefsFile), $"no prefs.json after SIGTERM\n{game.Errors}");
    }

    // The reader waits for the game to open the pipe, without end if it never does.
    [Fact(Timeout = 120_000)]
    public async Task Sigterm_ends_a_game_whose_frame_loop_is_stuck_without_waiting_for_it()
    {
        // The screenshot path is a named pipe, which holds only a limited amount. A writer blocks
        // once it is full, and that gives the test a frame loop stuck at a known place.
        using var window = WindowedGame.Open(needsXdotool: false);
        var pipe = Path.Combine(window.Folder, "shot.png");
        mkfifo(pipe);
        var game = window.Launch("--frames", "30", "--screenshot", pipe);

        // The game writes its screenshot into the pipe; once nothing more is read, the write, and with it the frame loop, stalls.
        using var reader = await Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Read), TestContext.Current.CancellationToken);
        // One byte read proves that the game has begun writing, so the signal cannot arrive too
        // early. The reader stays open but idle; closing it would make the write fail instead of
        // block.
        Assert.NotEqual(-1, reader.ReadByte());
        game.Terminate();

        // 128 plus signal number 15 is 143, the usual code for an end by SIGTERM; a clean quit
        // would give 0.
        Assert.Equal(128 + 15, await game.ExitCode());
        Assert.Contains("did not take up the quit request", game.Errors);
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo tool, and fails the test if the tool reports an
    /// error.
    /// </summary>
    private static void mkfifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_save_holds_up_neither_the_start_nor_the_quit()
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        // WindowedGame only works out this path, so the folder has to be made before a pipe can be
        // put in it.
        Directory.CreateDirectory(window.DataDir);
        mkfifo(window.SaveFile);
        var game = window.Launch();

        await game.StartupLine();
        game.Terminate();

        Assert.Equal(0, await game.ExitCode());
        // The save is readable again as a file with money in it, while the single damaged entry
        // shows that what stood in its place was set aside.
        Assert.NotNull(window.SavedMoney());
        Assert.Single(Directory.GetFileSystemEntries(window.DataDir, "GDShrooms.damaged-*"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_whole_log_goes_to_the_data_folder_and_the_console_shows_information_only_when_verbose(bool verbose)
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        var game = window.Launch(verbose ? ["--frames", "30", "--verbose"] : ["--frames", "30"]);

        Assert.Equal(0, await game.ExitCode());

        const string tuningLine = "I: GPGJsonManager>> ";
        Assert.Contains(tuningLine, File.ReadAllText(Path.Combine(window.DataDir, "log.txt")));
        // The same line must be in the log file in both cases, but in the error output only with
        // --verbose.
        Assert.Equal(verbose, game.Errors.Contains(tuningLine));
        Assert.Matches(@"^startup first-frame-ms=\d+ game-frame-ms=\d+$", await game.StartupLine());
    }

    [Fact]
    public async Task A_bad_option_prints_the_usage_and_exits_with_2()
    {
        // The arguments are refused before a display matters, so this test runs without Xvfb.
        using var game = new GameProcess(display: null, ["--frames", "lots"]);

        Assert.Equal(2, await game.ExitCode());
        Assert.Contains("usage:", game.Errors);
    }

    [Fact]
    public async Task Without_a_display_the_game_says_why_and_exits_with_1_leaving_no_save()
    {
        // There is no WindowedGame here to own a data folder, so the test makes one and deletes it
        // itself.
        var data = Directory.CreateTempSubdirectory("shroom-nodisplay-").FullName;
        try
        {
            using var game = new GameProcess(display: null, ["--data-dir", data]);

            Assert.Equal(1, await game.ExitCode());
            Assert.Contains("no display", game.Errors);
            Assert.False(File.Exists(Path.Combine(data, "GDShrooms")));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
