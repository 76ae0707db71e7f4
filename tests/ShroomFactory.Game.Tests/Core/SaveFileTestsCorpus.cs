/*
 * Puts damaged, odd or misplaced files where the save belongs and checks that the game still
 * starts, what it reports and what it keeps. A test usually writes to SavePath, asks for
 * GDShrooms.Data, which triggers the read, and then looks at the container, the log and the
 * "GDShrooms.damaged-" entries in the folder. A file that cannot be read at all gives a new
 * container and an error; one that is readable in part gives its usable values and a warning.
 * Cases built from GoodSave carry game level 14, so 14 means that the level came from the file and
 * 0 that it is new.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json.Nodes;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Util;

namespace ShroomFactory.Game.Tests.Core;

/// <summary>Damaged save files: the game always starts, and whatever the file held is kept for recovery.</summary>
[UnsupportedOSPlatform("windows")] // folder modes are Unix ones
public sealed class SaveFileTestsCorpus : IDisposable
{
    private readonly SaveTestGame _game = new();

    public void Dispose()
    {
        // Write access has to come back before _game.Dispose deletes the folder, since Unix lets
        // nobody but root remove entries from a folder without it.
        foreach (var dir in Directory.GetDirectories(_game.Folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.SetUnixFileMode(_game.Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _game.Dispose();
    }

    private string SavePath => _game.PathOf("GDShrooms");

    /// <summary>Takes away write access; as root, where every folder is writable, the test runs again as nobody instead.</summary>
    private void makeDataFolderReadOnly()
    {
        // With read and execute left, files inside can still be listed and opened, but none can be
        // created, renamed or deleted.
        File.SetUnixFileMode(_game.Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var probe = _game.PathOf("probe");
        // The refusal is the wanted result and is swallowed; whether the probe exists afterwards
        // decides how to go on.
        try { File.WriteAllText(probe, ""); } catch (UnauthorizedAccessException) { }
        if (!File.Exists(probe)) return;
        File.Delete(probe);
        // The skip throws, so the calling test ends here and does not report a failure that only
        // its rights would cause.
        Assert.Skip("Running with administrator rights: a read-only folder is still writable here.");
    }

    /// <summary>A save with progress worth keeping.</summary>
    private static readonly string GoodSave = makeGoodSave();

    private static string makeGoodSave()
    {
        var container = new GDShroomsContainer { LastExitTime = 638_000_000_000 };
        // Writes the private field directly, so the level gets into the save without running the
        // setter of GameLevel.
        typeof(DataShrooms).GetField("_gameLevel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(container.DataShrooms, 14);
        return ObjectJson.ToJson(container) + "\n";
    }

    /// <summary>
    /// Each case pairs a label for the failure message with the exact bytes of the file; bytes,
    /// because the binary case would not survive being turned into a string. Well-formed JSON is
    /// here too: 2.5 for a whole level, 1e300 beyond the int range, or the key 2 given twice make
    /// the whole file unreadable, and no value is rounded, cut down or picked.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "truncated JSON", Encoding.UTF8.GetBytes(GoodSave[..(GoodSave.Length / 2)]) },
        { "a text for a number", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_gameLevel":"fourteen"}}""") },
        { "a number for a switch", Encoding.UTF8.GetBytes("""{"Feedback":1}""") },
        { "a list for a record", Encoding.UTF8.GetBytes("""{"DataShrooms":[1,2]}""") },
        { "a fraction for a level", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_levelOfFactory":2.5}}""") },
        { "a level beyond the integer range", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_gameLevel":1e300}}""") },
        { "a time beyond the long range", Encoding.UTF8.GetBytes("""{"LastExitTime":99999999999999999999999}""") },
        { "mismatched map lists", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_orderOfStages":{"keys":[1,2,3],"values":[1,2]}}}""") },
        { "a map without values", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_prestigeValues":{"keys":[1]}}}""") },
        { "duplicate map keys", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_prestigeValues":{"keys":[2,2],"values":[1,5]}}}""") },
        { "a list of the wrong elements", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_stageDatas":[1,2]}}""") },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "binary garbage", [0x00, 0xFF, 0xFE, 0x7B, 0x13, 0x89, 0xC3, 0x28, 0x00, 0x01] },
        { "a JSON text with NUL bytes", Encoding.UTF8.GetBytes("{\"Feedback\":\0true}") },
        { "a JSON null", Encoding.UTF8.GetBytes("null\n") },
        { "a lone surrogate in a member name", Encoding.UTF8.GetBytes("""{"\udfaa":1}""") },
        { "a lone surrogate in a nested member name", Encoding.UTF8.GetBytes("""{"DataShrooms":{"_gameLevel":14,"\ud800":1}}""") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_new(string damage, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);

        var data = GDShrooms.Data;

        Assert.True(data.Feedback, damage);
        Assert.Equal(0, data.DataShrooms.GameLevel);
        Assert.Equal(1, data.DataShrooms.GetNumberOfLastUnlockedStage());
        var aside = Assert.Single(Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*"));
        // The full name can be spelled out because the game's clock shows the same time in each
        // run of the test.
        Assert.Equal("GDShrooms.damaged-20260101-120000", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(_game.Errors);
        // The reason in brackets differs from case to case, so only the text before and after it
        // is fixed.
        Assert.StartsWith("The save file \"GDShrooms\" cannot be read (", line);
        Assert.EndsWith("It is kept as \"GDShrooms.damaged-20260101-120000\" and the game goes on with new data.", line);

        GDShrooms.Save();
        // The next save has to write a normal file at the old path, and the copy kept aside must
        // not change with it.
        Assert.Equal(ObjectJson.ToJson(data) + "\n", File.ReadAllText(SavePath));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>Something that is not a regular file at a path: a named pipe, or a link to a device that never ends.</summary>
    private static void makeNonRegular(string kind, string path)
    {
        if (kind == "device")
        {
            // Reading this device yields zero bytes without end, so a reader waiting for the end
            // of the file would never finish. The link itself looks harmless, so the check has to
            // consider what it points to.
            File.CreateSymbolicLink(path, "/dev/zero");
            return;
        }
        // Opening a named pipe for reading normally waits until somebody opens it for writing,
        // which nobody does here.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    // Before only regular files were read, either read never ended: hence the time limit.
    [Theory(Timeout = 30_000)]
    [InlineData("pipe")]
    [InlineData("device")]
    public async Task A_pipe_or_a_device_in_place_of_the_save_is_kept_aside_and_the_game_starts_new(string kind)
    {
        makeNonRegular(kind, SavePath);

        // Read on another thread and awaited: a read that hangs would otherwise block the test's
        // own thread, and the time limit could not end the test.
        var data = await Task.Run(() => GDShrooms.Data, TestContext.Current.CancellationToken);

        Assert.Equal(0, data.DataShrooms.GameLevel);
        var aside = Assert.Single(Directory.GetFileSystemEntries(_game.Folder, "GDShrooms.damaged-*"));
        Assert.Contains("it is not a regular file", Assert.Single(_game.Errors));
        // This works only if the pipe or link has left the path; otherwise the text would go into
        // it and no regular file would appear.
        GDShrooms.Save();
        Assert.Equal(ObjectJson.ToJson(data) + "\n", File.ReadAllText(SavePath));
        Assert.True(File.Exists(aside));
    }

    [Theory(Timeout = 30_000)]
    [InlineData("pipe")]
    [InlineData("device")]
    public async Task A_pipe_or_a_device_in_place_of_the_preferences_leaves_them_empty(string kind)
    {
        makeNonRegular(kind, _game.PathOf("prefs.json"));

        // Preferences are treated more mildly than the save: the result is an empty set and a
        // warning, not an error.
        Assert.False(await Task.Run(() => _game.Host.Runtime.Prefs.HasKey("any"), TestContext.Current.CancellationToken));

        Assert.Contains(_game.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("it is not a regular file"));
    }

    /// <summary>The good save with one change made to its tree.</summary>
    private static string goodSaveWith(Action<JsonObject> change)
    {
        // Parses a fresh tree for each call, so the change made for one case cannot leak into the
        // next.
        var root = JsonNode.Parse(GoodSave)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    private static JsonObject progressOf(JsonObject root) => root["DataShrooms"]!.AsObject();

    /// <summary>
    /// The columns are a label, the file's text, the faults as the log must list them, and the game
    /// level and money expected afterwards. The level is 0 only where the main record is lost. A
    /// misspelt name counts as two faults, one unknown and one missing member. The last case sets
    /// the money to 5 to show that a bad number does not drag down its neighbour.
    /// </summary>
    public static TheoryData<string, string, string, int, double> ReadInPart => new()
    {
        { "a flipped letter in the main record's name", GoodSave.Replace("\"DataShrooms\"", "\"DataShroomr\""),
          "\"DataShroomr\" is unknown; \"DataShrooms\" is missing", 0, 0 },
        { "null for the main record", goodSaveWith(r => r["DataShrooms"] = null), "\"DataShrooms\" is null", 0, 0 },
        { "a member the game does not know", goodSaveWith(r => r["Hats"] = 3), "\"Hats\" is unknown", 14, 0 },
        { "null for the stage list", goodSaveWith(r => progressOf(r)["_stageDatas"] = null), "\"DataShrooms._stageDatas\" is null", 14, 0 },
        { "no stage list", goodSaveWith(r => progressOf(r).Remove("_stageDatas")), "\"DataShrooms._stageDatas\" is missing", 14, 0 },
        { "a null stage", goodSaveWith(r => progressOf(r)["_stageDatas"] = new JsonArray(null, new JsonObject())), "\"DataShrooms._stageDatas[0]\" is null", 14, 0 },
        { "no tutorial record", goodSaveWith(r => r.Remove("TutorialSafeData")), "\"TutorialSafeData\" is missing", 14, 0 },
        { "money that is not a number", goodSaveWith(r => progressOf(r)["_serialized_currentMoney"] = "NaN"),
          "\"DataShrooms._serialized_currentMoney\" is not a number", 14, 0 },
        { "level progress that is not a number", goodSaveWith(r => { progressOf(r)["_serialized_moneyForGameLevel"] = "NaN"; progressOf(r)["_serialized_currentMoney"] = 5; }),
          "\"DataShrooms._serialized_moneyForGameLevel\" is not a number", 14, 5 },
    };

    [Theory]
    [MemberData(nameof(ReadInPart))]
    public void A_file_read_only_in_part_is_copied_aside_before_any_save_and_what_it_holds_is_used(
        string damage, string content, string faults, int gameLevel, double money)
    {
        File.WriteAllText(SavePath, content);
        // Read back from the disk, so the copy is compared with the bytes that were really there.
        var bytes = File.ReadAllBytes(SavePath);

        var data = GDShrooms.Data;

        // This time lies outside the main record, so it must survive even when that record is
        // lost.
        Assert.Equal(638_000_000_000, data.LastExitTime);
        Assert.Equal(gameLevel, data.DataShrooms.GameLevel);
        Assert.Equal(money, data.DataShrooms.CurrentMoney);
        // In the case with "NaN" for this value, the 0 shows that it was replaced; left alone, it
        // would spoil each sum it enters.
        Assert.Equal(0, data.DataShrooms.MoneyForGamelevel);
        var aside = Assert.Single(Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Lines holds warnings as well as errors, so this also rules out a second message of
        // either kind.
        var line = Assert.Single(_game.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"The save file \"GDShrooms\" is read only in part ({faults}). A copy is kept as \"GDShrooms.damaged-20260101-120000\" " +
                     "and the game goes on with what it could read.", line.Text);

        GDShrooms.Save();
        // The save has replaced the faulty file with a whole one, so this second read must find
        // nothing to report and make no further copy.
        GDShrooms.Load();
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*"));
        Assert.Single(_game.Lines);
        Assert.True(data.DataShrooms.GetNumberOfLastUnlockedStage() >= 1, damage);
    }

    /// <summary>
    /// The two levels have different lower ends: a game level of -5 becomes 0, while a factory
    /// level of 0 becomes 1. The level that is not changed keeps the value of the good save, 14 or
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("_gameLevel", int.MaxValue, BalanceNew.maxReachableGameLevel, 1)]
    [InlineData("_gameLevel", -5, 0, 1)]
    [InlineData("_levelOfFactory", int.MaxValue, 14, BalanceNew.maxReachableLevelOfFactory)]
    [InlineData("_levelOfFactory", 0, 14, 1)]
    [InlineData("_levelOfFactory", int.MinValue, 14, 1)]
    public void Levels_no_player_can_reach_are_brought_within_reach_and_the_file_copied_aside(string member, int saved, int gameLevel, int factoryLevel)
    {
        File.WriteAllText(SavePath, goodSaveWith(r => progressOf(r)[member] = saved));
        var bytes = File.ReadAllBytes(SavePath);

        var data = GDShrooms.Data.DataShrooms;

        Assert.Equal((gameLevel, factoryLevel), (data.GameLevel, data.LevelOfFactory));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*"))));
        // The message names the value as saved, not the one it was brought to.
        Assert.Contains($"(\"DataShrooms.{member}\" is {saved}, out of reach)", Assert.Single(_game.Texts));
    }

    [Fact]
    public void The_highest_reachable_levels_read_as_they_are()
    {
        // The limits themselves are still within reach, so a check that refused them would make a
        // needless copy and warning.
        File.WriteAllText(SavePath, goodSaveWith(r =>
        {
            progressOf(r)["_gameLevel"] = BalanceNew.maxReachableGameLevel;
            progressOf(r)["_levelOfFactory"] = BalanceNew.maxReachableLevelOfFactory;
        }));

        var data = GDShrooms.Data.DataShrooms;

        Assert.Equal((BalanceNew.maxReachableGameLevel, BalanceNew.maxReachableLevelOfFactory), (data.GameLevel, data.LevelOfFactory));
        Assert.Empty(_game.Lines);
        Assert.Empty(Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*"));
    }

    [Fact]
    public void A_save_at_the_top_of_the_integer_range_starts_the_factory()
    {
        File.WriteAllText(SavePath, goodSaveWith(r =>
        {
            progressOf(r)["_gameLevel"] = int.MaxValue;
            progressOf(r)["_levelOfFactory"] = int.MaxValue;
        }));

        // A whole game is started on the same folder and run for two seconds, because the
        // corrected levels must also carry the start of the factory and not just the reading.
        using var game = new GameHost(_game.Folder);
        game.Host.RunSeconds(2);

        Assert.True(game.Director.IsInitialized);
        Assert.Equal(BalanceNew.maxReachableGameLevel, game.Data.GameLevel);
    }

    [Fact]
    public void A_file_with_many_faults_lists_the_first_few()
    {
        File.WriteAllText(SavePath, goodSaveWith(r =>
        {
            // Twelve unknown members, of which the message names five and counts the rest: 12 - 5
            // = 7.
            for (int i = 1; i <= 12; i++) r[$"x{i}"] = i;
        }));

        _ = GDShrooms.Data;

        Assert.Contains("(\"x1\" is unknown; \"x2\" is unknown; \"x3\" is unknown; \"x4\" is unknown; \"x5\" is unknown; 7 more)", Assert.Single(_game.Texts));
    }

    [Fact]
    public void The_mismatch_error_counts_keys_and_values()
    {
        // Three keys against two values; the counts differ so that a message with the two swapped
        // would fail.
        File.WriteAllText(SavePath, """{"DataShrooms":{"_orderOfStages":{"keys":[1,2,3],"values":[1,2]}}}""");
        _ = GDShrooms.Data;
        Assert.Contains("there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", Assert.Single(_game.Errors));
    }

    [Fact]
    public void A_second_damaged_file_at_the_same_moment_gets_its_own_name()
    {
        File.WriteAllText(SavePath, "{");
        _ = GDShrooms.Data;
        File.WriteAllText(SavePath, "[");
        // Data already holds a container, so only Load makes the game look at the new file. The
        // first one was moved away under a name with the same time, hence the "-2" on the second,
        // which keeps it from replacing the first.
        GDShrooms.Load();

        Assert.Equal(
            ["GDShrooms.damaged-20260101-120000", "GDShrooms.damaged-20260101-120000-2"],
            Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*").Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// White space alone counts as empty: there is nothing to recover, so nothing is reported or
    /// copied.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("   \r\n\t")]
    public void An_empty_file_is_a_first_start(string content)
    {
        File.WriteAllText(SavePath, content);

        Assert.True(GDShrooms.Data.Feedback);
        Assert.Empty(_game.Lines);
        Assert.Empty(Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_normally()
    {
        // The mark is no part of JSON, so the parser would stumble over it if it were not removed
        // first.
        File.WriteAllBytes(SavePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(GoodSave)]);

        Assert.Equal(14, GDShrooms.Data.DataShrooms.GameLevel);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The first column goes into the file as it stands, quotes included. The largest double is
    /// about 1.8e308, so 1e400 becomes infinity, and since JSON has no number for infinity it is
    /// written as a text.
    /// </summary>
    public static TheoryData<string, double> ExtremeMoney => new()
    {
        { "1e308", 1e308 },
        { "1e400", double.PositiveInfinity },
        { "\"Infinity\"", double.PositiveInfinity },
        { "\"-Infinity\"", double.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(ExtremeMoney))]
    public void Huge_and_non_finite_money_reads_back_and_saves_again(string written, double money)
    {
        // Three dollar signs make {{{written}}} the place to fill in, so the single braces of the
        // JSON need no doubling.
        File.WriteAllText(SavePath, $$$"""{"DataShrooms":{"_serialized_currentMoney":{{{written}}},"_gameLevel":14}}""");

        Assert.Equal(money, GDShrooms.Data.DataShrooms.CurrentMoney);
        Assert.Equal(14, GDShrooms.Data.DataShrooms.GameLevel);
        GDShrooms.Save();

        // Parsed straight from the file, because asking GDShrooms.Data would only return the
        // container still in memory.
        var again = ObjectJson.FromJson<GDShroomsContainer>(File.ReadAllText(SavePath))!;
        Assert.Equal(money, again.DataShrooms.CurrentMoney);
        // Only errors are ruled out, since a file this short lacks records such as
        // TutorialSafeData, and that is worth a warning.
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// In the last case the null entry is filled in where it stands. Dropping it would leave one
    /// stage, not two, and move stage 2's level to stage 1.
    /// </summary>
    [Theory]
    [InlineData("""{"DataShrooms":{"_stageDatas":[]}}""", 1)]
    [InlineData("""{"DataShrooms":{"_stageDatas":null}}""", 1)]
    [InlineData("""{"DataShrooms":{"_stageDatas":[null,{"LevelOfShrooms":4}]}}""", 2)]
    public void Stage_one_is_always_unlocked_and_no_stage_entry_is_missing(string json, int stages)
    {
        File.WriteAllText(SavePath, json);

        var data = GDShrooms.Data.DataShrooms;

        Assert.Equal(stages, data.GetNumberOfLastUnlockedStage());
        Assert.All(data.GetStageDatas(), s => Assert.True(s.PLevelOfShrooms >= 1));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_moved_aside_so_saving_works()
    {
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "inside"), "x");

        // This first access moves the folder away, which frees the path for the save below.
        Assert.True(GDShrooms.Data.Feedback);
        GDShrooms.Data.RvCounter = 3;
        GDShrooms.Save();

        Assert.Contains("\"RvCounter\":3", File.ReadAllText(SavePath));
        var aside = Assert.Single(Directory.GetDirectories(_game.Folder, "GDShrooms.damaged-*"));
        // The folder is moved with its contents, so a file that somebody put inside is not lost.
        Assert.Equal("x", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.Contains("a folder stands where the file should be", Assert.Single(_game.Errors));
    }

    [Fact]
    public void A_read_only_data_folder_keeps_the_save_and_the_game_going()
    {
        // A true result means that the test has already run under another user, so there is
        // nothing left to do here. This has to come before the folder is locked.
        if (AsNobody.RanTheTest(GetType())) return;
        // Written while the folder still accepts new files; after the next line it could not be
        // created.
        File.WriteAllText(SavePath, GoodSave);
        makeDataFolderReadOnly();

        Assert.Equal(14, GDShrooms.Data.DataShrooms.GameLevel);
        GDShrooms.Data.DataShrooms.GameLevel = 15;
        GDShrooms.Save();

        // The file keeps level 14 while memory has 15, so the failed save harmed neither.
        Assert.Equal(GoodSave, File.ReadAllText(SavePath));
        Assert.Equal(15, GDShrooms.Data.DataShrooms.GameLevel);
        Assert.StartsWith("The save file \"GDShrooms\" cannot be written: ", Assert.Single(_game.Errors));
    }

    [Fact]
    public void An_unreadable_file_in_a_read_only_folder_is_left_in_place_and_reported()
    {
        if (AsNobody.RanTheTest(GetType())) return;
        File.WriteAllText(SavePath, "{");
        makeDataFolderReadOnly();

        Assert.True(GDShrooms.Data.Feedback);
        Assert.Equal("{", File.ReadAllText(SavePath));
        // Reading and setting aside both fail, yet they share one message, and the file stays
        // where it was.
        Assert.Contains("cannot be kept aside either", Assert.Single(_game.Errors));
    }
}
