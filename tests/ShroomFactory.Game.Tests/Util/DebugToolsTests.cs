/*
 * Works the debug tools of a GameHost through keys, taps and typed text, then checks the game data
 * and the labels on screen. F1 toggles the command panel, F2 the log, F3 the frame rate readout
 * and F4 the time scale slider, so a test presses the key once before it uses the tool. Command
 * tests mostly go through runCommand, which returns the panel's reply. Log tests write a line, run
 * one frame so that the list is redrawn, and read the labels back.
 */
using System.Numerics;
using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Util;

namespace ShroomFactory.Game.Tests.Util;

public sealed class DebugToolsTests
{
    /// <summary>Opens the cheat panel, types a command and runs it; returns the panel's answer.</summary>
    private static string runCommand(GameHost game, string command)
    {
        // F1 is a toggle, so the panel must be closed on entry and is left open on return. A
        // second call in the same game would close it, and the command would be typed to nobody.
        game.Host.TapKey(Key.F1);
        game.Host.Type(command);
        game.Host.TapKey(Key.Enter);
        return game.Host.Find("ConsoleReply").GetComponent<Label>()!.Text;
    }

    [Theory]
    [InlineData(Key.F1, "ConsolePanel")]
    [InlineData(Key.F2, "LogWindow")]
    [InlineData(Key.F3, "FPSDisplay")]
    [InlineData(Key.F4, "TimeScaleWindow")]
    public void Each_tool_stays_off_the_screen_until_its_key_brings_it_and_goes_with_the_next_press(Key key, string tool)
    {
        using var game = new GameHost();
        var obj = game.Host.Find(tool);
        Assert.False(obj.ActiveInHierarchy);

        game.Host.TapKey(key);
        Assert.True(obj.ActiveInHierarchy);

        game.Host.TapKey(key);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Game_level_up_5_from_level_1_with_one_stage_reaches_level_6_and_unlocks_the_second_stage()
    {
        using var game = new GameHost();
        // Without this line the game would end at level 5, as it does in the button test below,
        // and not at 6.
        game.Data.GameLevel = 1;

        runCommand(game, "GameLevelUp 5");

        Assert.Equal(6, game.Data.GameLevel);
        Assert.Equal(2, game.Data.GetNumberOfLastUnlockedStage());
    }

    [Fact]
    public void Add_money_6_adds_a_million_to_the_money_and_to_the_level_progress()
    {
        using var game = new GameHost();
        // Starting from 5 tells adding from overwriting: the money becomes 5 + 10^6, while the
        // level progress takes only the 10^6 that was added.
        game.Data.CurrentMoney = 5;
        int moneyEvents = 0;
        // Subscribed after the assignment above, so the two events counted come from the command
        // alone.
        game.Data.OnMoneyChanged += () => moneyEvents++;

        runCommand(game, "AddMoney 6");

        Assert.Equal(1_000_005, game.Data.CurrentMoney);
        Assert.Equal(1_000_000, game.Data.MoneyForGamelevel);
        Assert.Equal(2, moneyEvents);
    }

    [Fact]
    public void The_panels_buttons_run_the_same_operations()
    {
        using var game = new GameHost();
        game.Host.TapKey(Key.F1);

        game.Host.Tap("ConsoleLevel +5");
        game.Host.Tap("ConsoleMoney +1K");

        Assert.Equal(5, game.Data.GameLevel);
        Assert.Equal(1000, game.Data.CurrentMoney);
    }

    /// <summary>
    /// The cases are an argument that is no number, a missing one, a negative one, one that is too
    /// large, one too many, and an unknown command. 400 zeros would mean 10^400, beyond the largest
    /// double of about 1.8 * 10^308.
    /// </summary>
    [Theory]
    [InlineData("GameLevelUp five", "Usage: GameLevelUp <levels>")]
    [InlineData("GameLevelUp", "Usage: GameLevelUp <levels>")]
    [InlineData("GameLevelUp -3", "Usage: GameLevelUp <levels>")]
    [InlineData("AddMoney 400", "Usage: AddMoney <numberOfZeros>")]
    [InlineData("UnlockStage now", "Usage: UnlockStage")]
    [InlineData("Jump 3", "Unknown command \"Jump\".")]
    public void A_mistyped_command_is_answered_and_changes_nothing(string command, string answer)
    {
        using var game = new GameHost();
        game.Data.GameLevel = 1;

        // Only the start is compared, so the reply may go on after the expected text.
        Assert.StartsWith(answer, runCommand(game, command));
        Assert.Equal(1, game.Data.GameLevel);
        Assert.Equal(0, game.Data.CurrentMoney);
        Assert.Equal(1, game.Data.GetNumberOfLastUnlockedStage());
        Assert.False(game.Runtime.App.QuitRequested);
    }

    [Fact]
    public void Typing_reaches_the_console_only_while_its_panel_is_open_and_backspace_takes_back()
    {
        using var game = new GameHost();
        // Typed and entered while the panel is closed, so it must neither run nor wait in the line
        // for the panel to open.
        game.Host.Type("AddMoney 6");
        game.Host.TapKey(Key.Enter);
        game.Host.TapKey(Key.F1);
        // Backspace cuts 33 to 3, and 10^3 is the 1000 expected below. A surviving "AddMoney 6"
        // from before would show in the line or in the money.
        game.Host.Type("AddMoney 33");
        game.Host.TapKey(Key.Backspace);
        var line = game.Host.Find("ConsoleLine").GetComponent<Label>()!;

        Assert.Equal("> AddMoney 3_", line.Text);
        game.Host.TapKey(Key.Enter);
        Assert.Equal(1000, game.Data.CurrentMoney);
        Assert.Equal("> _", line.Text);
    }

    [Fact]
    public void Reset_game_data_ends_the_game_leaving_a_fresh_save_fresh_tuning_data_and_no_preferences()
    {
        // A folder of its own for each run keeps saves from other tests out, and lets two games in
        // turn share the same files.
        var folder = Path.Combine(Path.GetTempPath(), "shroom-reset-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameHost(folder))
            {
                // Money, stage, tuning data and a preference are all moved off their defaults
                // first, or the fresh files below would prove nothing.
                game.Data.CurrentMoney = 12345;
                game.Data.UnlockNextStage();
                GDShrooms.Data.Feedback = false;
                game.Runtime.Prefs.SetInt("somePreference", 7);
                game.Runtime.Prefs.Save();

                runCommand(game, "ResetGameData");
                Assert.True(game.Runtime.App.QuitRequested);
                // The files are read only after the game has quit and been disposed, so a save on
                // the way out that wrote the old values back would be caught.
                game.Host.Quit();
            }

            Assert.Equal(ObjectJson.ToJson(new GDShroomsContainer()) + "\n", File.ReadAllText(Path.Combine(folder, "GDShrooms")));
            Assert.Equal(ObjectJson.ToJson(new ABTest.StoredData()) + "\n", File.ReadAllText(Path.Combine(folder, new ABTest.StoredData().FileName)));
            Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, "prefs.json")));
            using var next = new GameHost(folder);
            Assert.Equal(0, next.Data.CurrentMoney);
            Assert.Equal(1, next.Data.GetNumberOfLastUnlockedStage());
        }
        finally { Directory.Delete(folder, true); }
    }

    private static string[] shownLogLines(GameHost game)
    {
        var list = game.Host.Find("LogList");
        // Labels without text are skipped, so the result holds only the rows that show a line,
        // from top to bottom.
        return [.. Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).GetComponent<Label>()!.Text).Where(t => t.Length > 0)];
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Three_identical_lines_in_a_row_show_once_with_collapse_on(bool collapse, int shown)
    {
        using var game = new GameHost();
        game.Host.TapKey(Key.F2);
        if (collapse) game.Host.Tap("LogCollapse");
        // Cleared last, so lines logged during start-up or by the taps above are not counted.
        game.Host.Tap("LogClear");

        for (int i = 0; i < 3; i++) Log.Info("The same line");
        game.Host.RunFrames(1);

        Assert.Equal(Enumerable.Repeat("The same line /// ", shown), shownLogLines(game));
    }

    /// <summary>
    /// The warning colour is 235/255 green and 4/255 blue, written as the floats they come to.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, 1f, 1f, 1f)]
    [InlineData(LogLevel.Warning, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(LogLevel.Error, 1f, 0f, 0f)]
    public void A_line_shows_in_the_colour_of_its_level_newest_at_the_bottom(LogLevel level, float r, float g, float b)
    {
        using var game = new GameHost();
        game.Host.TapKey(Key.F2);

        Log.Write(level, "Newest\nline");
        game.Host.RunFrames(1);

        var list = game.Host.Find("LogList");
        var bottom = list.GetChild(list.ChildCount - 1).GetComponent<Label>()!;
        // The line break has become a space, which keeps an entry on one row of the list.
        Assert.Equal("Newest line /// ", bottom.Text);
        Assert.Equal(new Color(r, g, b, 1), bottom.Color);
    }

    [Fact]
    public void The_frame_rate_readout_shows_the_smoothed_frame_time_and_the_time_scale()
    {
        using var game = new GameHost();
        game.Host.TapKey(Key.F3);
        // Gives the smoothed value time to settle on the real frame time: 1/60 s is 16.67 ms,
        // shown as 16.7.
        game.Host.RunSeconds(5);

        Assert.Equal("16.7 ms (60 fps)\n1 TimeScale", game.Host.Find("FPSDisplay").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The scale is 1 + 50 * along, so the middle of the slider gives 1 + 25 = 26.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 26f)]
    [InlineData(1f, 51f)]
    public void The_time_scale_slider_runs_the_game_from_normal_speed_to_51_times(float along, float timeScale)
    {
        using var game = new GameHost();
        game.Host.TapKey(Key.F4);
        var slider = game.Host.Find("TimeScaleSlider");
        var (min, size) = slider.LocalRect;
        // Turns a fraction of the slider's width, at half its height, into the world point to tap.
        Vector2 at(float x) => slider.LocalToWorld(min + new Vector2(x * size.X, size.Y / 2));

        // Moves the slider off its start first. Otherwise the case for 0 would pass even if taps
        // did nothing, since the clock already runs at 1.
        game.Host.TapAt(at(0.75f));
        game.Host.TapAt(at(along));

        Assert.Equal(timeScale, game.Runtime.Clock.TimeScale, 0.01f);
    }
}
