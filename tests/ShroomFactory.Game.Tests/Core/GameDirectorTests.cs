/*
 * Runs the director inside a headless game, from start-up through saving to leaving the scene.
 * Most tests create a GameHost, which has already passed the start-up scene when its constructor
 * returns, then change Data and step time with Host. Saves are judged by the file's content, and
 * greetings by counting log lines. One test builds a bare HeadlessHost instead, so that the
 * director fails before it has read the save.
 */
using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Util;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Core;

public class GameDirectorTests
{
    [Fact]
    public void First_start_hands_over_from_the_start_up_scene_to_an_initialised_factory()
    {
        using var game = new GameHost();
        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene!.Index);
        Assert.True(game.Director.IsInitialized);
        Assert.NotNull(ABTestTessel.Instance);
        // The loader's object must live in the kept scene, otherwise it would be lost when the
        // start-up scene gives way to the factory.
        Assert.Same(game.Runtime.KeptScene, ABTestTessel.Instance!.SceneObject.Scene);
        Assert.Equal(60, game.Runtime.App.TargetFrameRate);
        Assert.Equal(0, game.Data.GameLevel);
        Assert.Equal(1, game.Data.GetNumberOfLastUnlockedStage());
    }

    [Fact]
    public void Opening_the_game_scene_directly_starts_it_then_goes_through_the_start_up_scene()
    {
        using var game = new GameHost(firstScene: GameScenes.Game);
        // Started in the game scene, the game has to go to the start-up scene and come back; the
        // frames give both scene changes time to happen. The loader's presence shows that the
        // detour took place.
        game.Host.RunFrames(3);
        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene!.Index);
        Assert.NotNull(ABTestTessel.Instance);
        Assert.True(game.Director.IsInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_to_the_background_or_quitting_stamps_the_exit_time_and_saves(bool quit)
    {
        using var game = new GameHost();
        game.Data.CurrentMoney = 1234;
        if (quit) game.Host.Quit(); else game.Host.Pause();
        long now = WexUtils.Time.GetCurrentTimeInSeconds();
        Assert.Equal(now, GDShrooms.Data.LastExitTime);
        var text = File.ReadAllText(game.SavePath);
        Assert.EndsWith("\n", text);
        Assert.Contains("1234", text);
    }

    /// <summary>
    /// A director that never read the save holds only a new game's state, and writing that would
    /// wipe the player's progress. So the file must stay exactly as it was, and where there was
    /// none, none may appear.
    /// </summary>
    [Theory]
    [InlineData("""{"DataShrooms":{"_gameLevel":14}}""", true)]
    [InlineData("""{"DataShrooms":{"_gameLevel":14}}""", false)]
    [InlineData(null, true)]
    public void A_start_up_cut_short_before_the_save_was_read_never_writes_the_save(string? save, bool quit)
    {
        var folder = Directory.CreateTempSubdirectory("shroom-cut-short-").FullName;
        var path = Path.Combine(folder, "GDShrooms");
        if (save is not null) File.WriteAllText(path, save);
        Log.WriteToStandardError = false;
        try
        {
            // A director without its managers fails in its start-up before it reaches the save.
            using var host = new HeadlessHost(runtime => runtime.RegisterScene(GameScenes.Game,
                scene => scene.Add(new SceneObject("GameDirector").AddComponent<GameDirector>().SceneObject)), GameScenes.Game, dataFolder: folder);
            host.RunFrames(2);
            Assert.False(host.Get<GameDirector>().IsInitialized);

            if (quit) host.Quit(); else host.Pause();

            // Null stands for "no file" on both sides, so one comparison covers the untouched save
            // as well as the save that must not be created.
            Assert.Equal(save, File.Exists(path) ? File.ReadAllText(path) : null);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second opens the same folder, as
            // in a real restart.
            using (var first = new GameHost(folder))
            {
                first.Data.CurrentMoney = 777;
                first.Data.GameLevel = 3;
                first.Host.Quit();
            }
            // Declared inside the try, so it is disposed before the finally block deletes its
            // folder.
            using var second = new GameHost(folder);
            Assert.Equal(777, second.Data.CurrentMoney);
            Assert.Equal(3, second.Data.GameLevel);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_game_left_in_front_saves_every_minute()
    {
        using var game = new GameHost();
        game.Data.CurrentMoney = 42;
        // Makes sure the amount is not on disk yet, so that finding it later can only be the work
        // of the autosave. The extra half second carries the run past the interval instead of
        // ending right on it.
        Assert.False(File.Exists(game.SavePath) && File.ReadAllText(game.SavePath).Contains("42"));
        game.Host.RunSeconds(GameDirector.AutosaveSeconds + 0.5);
        Assert.Contains("42", File.ReadAllText(game.SavePath));
    }

    [Fact]
    public void The_state_models_level_cap_follows_the_formulas_the_director_started()
    {
        using var game = new GameHost(tuning: "\"UpgradesPerLine\": 3");
        var stage = game.Data.GetStageData(1)!;
        // The cap grows with the tuning: 3 upgrades per line times a block of 20 gives 60, where
        // the state model without a director stops at 20. 1000 is far above either, so the result
        // is the cap itself.
        stage.PLevelOfShrooms = 1000;

        Assert.Equal(60, stage.LevelOfShrooms);
        Assert.Equal(60, stage.PLevelOfShrooms);
    }

    [Fact]
    public void A_new_stage_is_greeted_once_and_other_changes_greet_nothing()
    {
        using var game = new GameHost();
        // Counts the requests in the log rather than looking at the open window, so a second
        // greeting for the same stage would be seen even if the window did not change.
        int greetings() => game.CountLog("RequestToShowWindow(NewStage)");
        game.Data.UnlockNextStage();
        game.Data.GameLevel = 7;
        game.Data.CallDataChanged();
        Assert.Equal(1, greetings());
        Assert.Equal(ShroomFactory.Ui.WindowSystem.WindowId.NewStage, game.Director.Game.CurWindow);
        while (game.Data.GetNumberOfLastUnlockedStage() < game.Director.StageManager.GetNumberOfStage()) game.Data.UnlockNextStage();
        // Every stage is open by now, so the count is taken afresh, and one more unlock must leave
        // it as it is: no new stage, no greeting.
        int atAll = greetings();
        game.Data.UnlockNextStage();
        Assert.Equal(atAll, greetings());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true, 1)]
    [InlineData(RuntimePlatform.Android, false, 0)]
    [InlineData(RuntimePlatform.Desktop, true, 0)]
    public void Light_feedback_buzzes_only_on_android_with_the_players_consent(RuntimePlatform platform, bool allowed, int buzzes)
    {
        using var game = new GameHost();
        var bridge = new RecordingBridge();
        // The bridge is static and shared with other tests, so the previous one is kept and put
        // back in the finally block even if Feedback throws.
        var before = WexUtils.Native.Bridge;
        WexUtils.Native.Bridge = bridge;
        try
        {
            game.Runtime.App.Platform = platform;
            GDShrooms.Data.Feedback = allowed;
            game.Director.Feedback();
        }
        finally { WexUtils.Native.Bridge = before; }
        // Compares number and length of the buzzes together: with 0 the expected sequence is
        // empty, with 1 it holds a single entry of LiteVibrationMilliseconds.
        Assert.Equal(Enumerable.Repeat(GameDirector.LiteVibrationMilliseconds, buzzes), bridge.Vibrations);
    }

    [Fact]
    public void Leaving_the_game_scene_empties_the_state_model_events()
    {
        using var game = new GameHost();
        int calls = 0;
        game.Data.OnMoneyChanged += () => calls++;
        game.Runtime.LoadScene(GameScenes.Bootstrap);
        // One frame is run so that the scene change is carried out before the money changes. A
        // handler left over from the old scene would otherwise still be called.
        game.Host.RunFrames(1);
        game.Data.CurrentMoney = 5;
        Assert.Equal(0, calls);
    }
}
