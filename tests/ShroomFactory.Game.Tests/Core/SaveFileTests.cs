/*
 * Checks how a save container is read, written, reset and enciphered, using real files in the data
 * folder of a SaveTestGame. The tests reach the containers through static managers such as
 * GDShrooms, which read the file when Data is first asked for, so a test has to put its file in
 * place before that. To see what a later start would find, restart adds another SaveTestGame on
 * the same folder, and the managers then read the file afresh. The newest entry of _runs is the
 * current game, and Dispose ends the runs newest first.
 */
using System.Diagnostics;
using System.Text.Json;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Core;

/// <summary>A container of the tests' own whose file is enciphered.</summary>
public sealed class SecretTestContainer : GameDataContainer
{
    public override string FileName => "SecretTest";
    public override bool UseEncryption => true;

    /// <summary>
    /// A new container has 3 coins, a number the tests do not save, so reading 3 shows that the
    /// slot was filled anew and not from the file.
    /// </summary>
    public int Coins = 3;
    public string Note = "new";
}

public sealed class SecretTestManager : GameDataManager<SecretTestContainer>;

/// <summary>A container of the tests' own whose reading fails in a way the loader does not foresee, as a program fault would.</summary>
public sealed class FaultyReadTestContainer : GameDataContainer
{
    public override string FileName => "FaultyRead";
    public override bool UseEncryption => false;

    /// <summary>
    /// This exception has to come out of Data unchanged, whereas a damaged file is reported and
    /// replaced by new data.
    /// </summary>
    protected internal override void PutRightAfterRead(ICollection<string> faults) => throw new InvalidOperationException("a fault of the program");
}

public sealed class FaultyReadTestManager : GameDataManager<FaultyReadTestContainer>;

public sealed class SaveFileTests : IDisposable
{
    private readonly List<SaveTestGame> _runs = [new()];

    /// <summary>
    /// Folder and paths stay the same after restart, but Lines and Errors are then those of the new
    /// run, so a check made afterwards says nothing about the first one.
    /// </summary>
    private SaveTestGame _game => _runs[^1];

    // The first run owns the data folder and deletes it, so it goes last.
    public void Dispose()
    {
        for (int i = _runs.Count - 1; i >= 0; i--) _runs[i].Dispose();
    }

    private string SavePath => _game.PathOf("GDShrooms");

    /// <summary>Ends this run of the game and starts the next one on the same data folder.</summary>
    private void restart() => _runs.Add(new SaveTestGame(_game.Folder));

    [Fact]
    public void A_first_start_without_a_file_is_a_new_game_and_reports_nothing()
    {
        var data = GDShrooms.Data;
        Assert.True(data.Feedback);
        Assert.Equal(0, data.DataShrooms.CurrentMoney);
        Assert.Equal(1, data.DataShrooms.GetNumberOfLastUnlockedStage());
        Assert.Empty(_game.Lines);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void The_file_holds_every_member_in_order_and_ends_with_a_line_break()
    {
        GDShrooms.Save();

        var text = File.ReadAllText(SavePath);
        Assert.EndsWith("}\n", text);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // The names are compared as a sequence, so a member that is moved, added or renamed fails
        // here just like one that is lost.
        Assert.Equal(
            ["DataShrooms", "TutorialSafeData", "Feedback", "Sound", "LastExitTime", "AdsCounterForStageUnlocking", "NumberOfStageForAdsCounter",
             "RvCounter", "Rv48EventSentFlag", "Rv72EventSentFlag", "StoredDataRatingPopupInfo", "TenjinEvents_firstGameTime_totalSeconds",
             "TenjinEvents_counterRewardedAds", "NM_firstGameTime_totalSeconds", "Statistics"],
            root.EnumerateObject().Select(m => m.Name));
        Assert.Equal(
            ["_serialized_currentMoney", "_serialized_moneyForGameLevel", "_levelOfFactory", "_gameLevel", "_orderOfStages", "_prestigeValues", "_stageDatas"],
            root.GetProperty("DataShrooms").EnumerateObject().Select(m => m.Name));
        // Raw text is compared, so even added white space within these records would fail.
        Assert.Equal("""[{"LevelOfClaw":1,"LevelOfShrooms":1}]""", root.GetProperty("DataShrooms").GetProperty("_stageDatas").GetRawText());
        Assert.Equal("""{"keys":[],"values":[]}""", root.GetProperty("DataShrooms").GetProperty("_orderOfStages").GetRawText());
        Assert.Equal("""{"_counterIterations":0}""", root.GetProperty("TutorialSafeData").GetRawText());
        Assert.Equal("""{"NumberOfDiplay":0,"LastTimeOfWindowOpening_seconds":0,"Rated":false}""", root.GetProperty("StoredDataRatingPopupInfo").GetRawText());
        Assert.True(root.GetProperty("Feedback").GetBoolean());
    }

    [Fact]
    public void Progress_comes_back_on_the_next_start()
    {
        var data = GDShrooms.Data;
        data.DataShrooms.CurrentMoney = 1.5e17;
        data.DataShrooms.GameLevel = 12;
        data.DataShrooms.UnlockNextStage();
        // Stage 2 has to be unlocked first: GetStageData may give null, and the assignment would
        // then throw.
        data.DataShrooms.GetStageData(2)!.PLevelOfShrooms = 7;
        data.DataShrooms.SetPrestigeValue(1, 2);
        data.DataShrooms.GetOrderNumberOfStage(2);
        data.Feedback = false;
        // Larger than the int limit of 2,147,483,647, so a time narrowed to int on its way through
        // the file would come back changed.
        data.LastExitTime = 638_000_000_000;
        data.StoredDataRatingPopupInfo.Rated = true;
        GDShrooms.Save();

        restart();
        var loaded = GDShrooms.Data;

        // Without this, the checks below could pass on the old object still in memory and prove
        // nothing about the file.
        Assert.NotSame(data, loaded);
        Assert.Equal(1.5e17, loaded.DataShrooms.CurrentMoney);
        Assert.Equal(12, loaded.DataShrooms.GameLevel);
        Assert.Equal(7, loaded.DataShrooms.GetStageData(2)!.PLevelOfShrooms);
        Assert.Equal(2, loaded.DataShrooms.GetPrestigeValue(1));
        Assert.Equal(2, loaded.DataShrooms.GetOrderNumberOfStage(2));
        Assert.False(loaded.Feedback);
        Assert.Equal(638_000_000_000, loaded.LastExitTime);
        Assert.True(loaded.StoredDataRatingPopupInfo.Rated);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Saved_maps_are_read_from_their_two_lists()
    {
        // Keys and values pair up by position: key 1 takes 3 and key 2 takes 4.
        File.WriteAllText(SavePath, """{"DataShrooms":{"_prestigeValues":{"keys":[1,2],"values":[3,4]}}}""");

        var data = GDShrooms.Data.DataShrooms;

        Assert.Equal(3, data.GetPrestigeValue(1));
        Assert.Equal(4, data.GetPrestigeValue(2));
    }

    [Fact]
    public void Missing_members_keep_the_new_games_values()
    {
        File.WriteAllText(SavePath, """{"DataShrooms":{"_gameLevel":3},"RvCounter":2,"SomethingFromLater":[1]}""");

        var data = GDShrooms.Data;

        Assert.True(data.Feedback);
        Assert.Equal(3, data.DataShrooms.GameLevel);
        Assert.Equal(1, data.DataShrooms.LevelOfFactory);
        Assert.Equal(2, data.RvCounter);
        // Only errors are ruled out. An unknown member such as the last one in this file is
        // reported as a warning.
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Assigning_the_container_leaves_the_file_alone_until_saved()
    {
        GDShrooms.Data = new GDShroomsContainer { RvCounter = 9 };
        Assert.False(File.Exists(SavePath));
        GDShrooms.Save();
        Assert.Contains("\"RvCounter\":9", File.ReadAllText(SavePath));
    }

    [Fact]
    public void Load_replaces_the_container_only_when_the_file_holds_one()
    {
        // No file exists yet, so Load finds nothing to read and must leave the 4 in memory.
        GDShrooms.Data.RvCounter = 4;
        GDShrooms.Load();
        Assert.Equal(4, GDShrooms.Data.RvCounter);

        File.WriteAllText(SavePath, """{"RvCounter":6}""");
        GDShrooms.Load();
        Assert.Equal(6, GDShrooms.Data.RvCounter);
    }

    /// <summary>
    /// A null stands for no file at all. The broken "{" counts as New just like a missing or empty
    /// file, since the slot then holds none of what was in it.
    /// </summary>
    [Theory]
    [InlineData(null, SlotContents.New)]
    [InlineData("", SlotContents.New)]
    [InlineData("""{"RvCounter":6}""", SlotContents.Read)]
    [InlineData("{", SlotContents.New)]
    public void The_slot_tells_whether_it_holds_what_the_file_held(string? file, SlotContents contents)
    {
        if (file is not null) File.WriteAllText(SavePath, file);
        // Asking for Contents must not read anything: the slot is still Unread although the file
        // may already be there.
        Assert.Equal(SlotContents.Unread, GDShrooms.Contents);

        _ = GDShrooms.Data;

        Assert.Equal(contents, GDShrooms.Contents);
    }

    [Fact]
    public void A_read_cut_short_leaves_the_slot_unread_and_the_file_alone()
    {
        // Written through the serialiser, so the type catalogue of this assembly knows the container.
        File.WriteAllText(_game.PathOf("FaultyRead"), ObjectJson.ToJson(new FaultyReadTestContainer()));

        Assert.Throws<InvalidOperationException>(() => FaultyReadTestManager.Data);

        Assert.Equal(SlotContents.Unread, FaultyReadTestManager.Contents);
        // The container has no fields of its own, so its JSON is "{}". A slot wrongly marked as
        // filled could let a later save write over progress that was never read.
        Assert.Equal("{}", File.ReadAllText(_game.PathOf("FaultyRead")));
    }

    [Fact]
    public void Reset_saves_a_new_container_at_once()
    {
        GDShrooms.Data.DataShrooms.CurrentMoney = 99;
        GDShrooms.Save();

        GDShrooms.Reset();

        Assert.Equal(0, GDShrooms.Data.DataShrooms.CurrentMoney);
        // Save is not called after Reset, so only Reset itself can have put the new container into
        // the file.
        Assert.Equal(ObjectJson.ToJson(new GDShroomsContainer()) + "\n", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_save_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        // The leading spaces are valid JSON white space, so the file reads well, yet it is over
        // 10,000 characters longer than its replacement. Writing over it without cutting it off
        // would leave a tail behind.
        File.WriteAllText(SavePath, new string(' ', 10_000) + ObjectJson.ToJson(new GDShroomsContainer { RvCounter = 1 }));
        GDShrooms.Save();

        Assert.Equal(ObjectJson.ToJson(GDShrooms.Data) + "\n", File.ReadAllText(SavePath));
        // Beside the file: the good save it replaced and the play count of the copies.
        Assert.Equal(["GDShrooms", "GDShrooms.previous", "prefs.json"], Directory.GetFileSystemEntries(_game.Folder).Select(Path.GetFileName).Order());
    }

    /// <summary>The process id of a program that has run and ended.</summary>
    private static int endedProcessId()
    {
        // The wait makes sure that the process is gone before its id is used; the Process object
        // still knows the id after the exit.
        using var ended = Process.Start("true")!;
        ended.WaitForExit();
        return ended.Id;
    }

    [Theory]
    [InlineData("GDShrooms")]
    [InlineData("prefs.json")]
    public void Temporary_files_of_interrupted_saves_are_removed_when_the_file_is_first_read_unless_a_live_process_writes_them(string file)
    {
        // Stands in for another running program in the middle of a save. It has to outlive the
        // checks and is killed in the finally block.
        using var writer = Process.Start("sleep", "60")!;
        try
        {
            string Temporary(object writerId) => _game.PathOf($".{file}.{writerId}.tmp");
            // This process's own id counts as stale even though the process is alive, so files
            // left under a reused id are cleared too.
            var stale = new[] { Temporary(endedProcessId()), Temporary(Environment.ProcessId) };
            // Three reasons to keep a file: its writer still runs, the part for the writer is no
            // process id, or it belongs to a file other than the one being read.
            var kept = new[] { Temporary(writer.Id), Temporary("backup"), _game.PathOf($".other.{endedProcessId()}.tmp") };
            foreach (var path in stale.Concat(kept)) File.WriteAllText(path, "{\"half\":");

            // Each file clears its own leftovers when it is first read, so the case has to touch
            // the matching one.
            if (file == "GDShrooms") _ = GDShrooms.Data;
            else _ = _game.Host.Runtime.Prefs.HasKey("any");

            Assert.All(stale, path => Assert.False(File.Exists(path), path));
            Assert.All(kept, path => Assert.True(File.Exists(path), path));
        }
        finally { writer.Kill(); }
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_previous_file_whole_and_the_game_going()
    {
        GDShrooms.Data.DataShrooms.CurrentMoney = 10;
        GDShrooms.Save();
        var before = File.ReadAllText(SavePath);
        // Block the temporary file the save writes first.
        Directory.CreateDirectory(_game.PathOf($".GDShrooms.{Environment.ProcessId}.tmp"));

        GDShrooms.Data.DataShrooms.CurrentMoney = 20;
        GDShrooms.Save();

        Assert.Equal(before, File.ReadAllText(SavePath));
        // The failed save must not roll back memory: the file stays at 10 while the game goes on
        // with 20.
        Assert.Equal(20, GDShrooms.Data.DataShrooms.CurrentMoney);
        Assert.Contains(_game.Errors, e => e.StartsWith("The save file \"GDShrooms\" cannot be written"));
    }

    [Fact]
    public void An_enciphered_container_round_trips_and_its_file_shows_no_clear_text()
    {
        SecretTestManager.Data.Coins = 77;
        SecretTestManager.Data.Note = "under the boiler";
        SecretTestManager.Save();

        var text = File.ReadAllText(_game.PathOf("SecretTest"));
        Assert.EndsWith("\n", text);
        Assert.DoesNotContain("Coins", text);
        // The line break at the end of the file is not part of the deciphered text, so the JSON is
        // compared without one.
        Assert.Equal(ObjectJson.ToJson(SecretTestManager.Data), EncryptionString.Decrypt(text, "hbx537"));

        restart();
        Assert.Equal(77, SecretTestManager.Data.Coins);
        Assert.Equal("under the boiler", SecretTestManager.Data.Note);
    }

    [Fact]
    public void The_pass_phrase_is_a_setting_and_a_file_of_another_one_is_kept_aside()
    {
        SecretTestManager.Data.Coins = 5;
        SecretTestManager.Save();
        restart();
        try
        {
            // Set after the restart and before Data, so that the file is written with one phrase
            // and read with another. The field is static, hence the finally block: other tests
            // would otherwise run with the wrong phrase.
            EncryptionString.KEY_ENC = "other1";
            Assert.Equal(3, SecretTestManager.Data.Coins);
        }
        finally { EncryptionString.KEY_ENC = "hbx537"; }

        Assert.Single(Directory.GetFiles(_game.Folder, "SecretTest.damaged-*"));
    }
}
