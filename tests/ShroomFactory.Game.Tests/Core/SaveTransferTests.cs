/*
 * Plays export and import through the settings window of a whole game and reads the results from
 * its labels, the running data and the files. SaveTransfer.Folder is static, so the constructor
 * points it at a temporary folder before the game starts, and Dispose sets it back to null. A
 * hand-driven clock supplies the wall time, which lets the note of the last save be checked to the
 * second.
 */
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Core;

/// <summary>Export and import from the settings window, the note of the last save, and the news in the save notice.</summary>
public sealed class SaveTransferTests : IDisposable
{
    private readonly string _documents = Directory.CreateTempSubdirectory("shroom-documents-").FullName;
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly GameHost _game;

    public SaveTransferTests()
    {
        SaveTransfer.Folder = _documents;
        _game = new GameHost(wallClock: _clock);
        // Otherwise running frames would move the clock as well, and the note's age would depend
        // on how long the windows were open.
        _game.Host.WallClockFollowsFrames = false;
    }

    public void Dispose()
    {
        // The game ends before its export folder is reset and deleted.
        _game.Dispose();
        SaveTransfer.Folder = null;
        Directory.Delete(_documents, recursive: true);
    }

    private string ExportPath => Path.Combine(_documents, "ShroomFactory-save.json");
    private string text(string name) => _game.Host.Find(name).GetComponent<Label>()!.Text;

    private void openSettings()
    {
        _game.Host.Tap("SettingsButton");
        // Half a second of frames lets the window open before a test taps its buttons.
        _game.Host.RunSeconds(0.5);
    }

    /// <summary>
    /// Needs the settings window open. The question is checked here for damaged files too, so a
    /// refusal can only come after Replace is tapped.
    /// </summary>
    private void importAndReplace()
    {
        _game.Host.Tap("WindowSettingsImport");
        Assert.Equal($"Replace your progress with \"{ExportPath}\"?", text("WindowSettingsImportConfirmQuestion"));
        _game.Host.Tap("WindowSettingsImportConfirmReplace");
        _game.Host.RunSeconds(0.5);
    }

    [Fact]
    public void An_export_then_an_import_gives_the_same_progress()
    {
        _game.Data.CurrentMoney = 1234;
        _game.Data.GameLevel = 7;
        openSettings();
        _game.Host.Tap("WindowSettingsExport");
        Assert.Equal("Progress exported", text("SaveNoticeHeading"));
        Assert.Equal($"to \"{ExportPath}\"", text("SaveNoticeReason"));
        var exported = File.ReadAllText(ExportPath);

        // These changes are not saved by the test, so the import has to replace the running data
        // and not only the file.
        _game.Data.CurrentMoney = 5;
        _game.Data.GameLevel = 9;
        importAndReplace();

        Assert.Equal(1234, _game.Data.CurrentMoney);
        Assert.Equal(7, _game.Data.GameLevel);
        Assert.True(GameHost.DirectorStarted());
        // The imported progress is also written to the save file, character for character as
        // exported.
        Assert.Equal(exported, File.ReadAllText(_game.SavePath));
        Assert.Equal("Progress imported", text("SaveNoticeHeading"));
        Assert.True(_game.Host.Find("SaveNoticePanel").ActiveSelf);
    }

    [Theory]
    [InlineData("""{"DataShrooms":""")]
    [InlineData("""{"DataShrooms":{"_levelOfFactory":100000}}""")]
    [InlineData("")]
    public void An_import_of_a_damaged_file_changes_nothing(string damaged)
    {
        _game.Data.CurrentMoney = 42;
        // Puts a known save on disk, so the test can show that a refused import leaves both the
        // file and the running data alone.
        GDShrooms.Save();
        var saved = File.ReadAllText(_game.SavePath);
        File.WriteAllText(ExportPath, damaged);
        openSettings();

        importAndReplace();

        Assert.Equal(42, _game.Data.CurrentMoney);
        Assert.Equal(saved, File.ReadAllText(_game.SavePath));
        Assert.Equal("Import refused, nothing changed", text("SaveNoticeHeading"));
        // Only the path is fixed here; the reason after it differs with the kind of damage.
        Assert.StartsWith($"\"{ExportPath}\": ", text("SaveNoticeReason"));
    }

    [Fact]
    public void Cancelling_the_question_imports_nothing()
    {
        _game.Data.CurrentMoney = 8;
        // A valid file with no money, so an import that went ahead would show as 0 in place of 8.
        File.WriteAllText(ExportPath, ObjectJson.ToJson(new GDShroomsContainer()));
        openSettings();

        _game.Host.Tap("WindowSettingsImport");
        _game.Host.Tap("WindowSettingsImportConfirmCancel");
        _game.Host.RunFrames(2);

        Assert.Equal(8, _game.Data.CurrentMoney);
        Assert.False(_game.Host.Find("WindowSettingsImportConfirm").ActiveSelf);
    }

    [Fact]
    public void The_note_tells_how_long_ago_the_progress_was_saved()
    {
        openSettings();
        Assert.Equal("not saved yet", text("WindowSettingsSavedNote"));

        GDShrooms.Save();
        _clock.Advance(TimeSpan.FromSeconds(12));
        // One frame is enough to refresh the note, and it adds nothing to the 12 seconds.
        _game.Host.RunFrames(1);

        Assert.Equal("saved 12 s ago", text("WindowSettingsSavedNote"));
    }

    /// <summary>
    /// Parts of a unit are dropped: 3599 s is 59.98 min and shows as 59. A save time ahead of the
    /// clock, as after the clock is set back, counts as 0 s.
    /// </summary>
    [Theory]
    [InlineData(0, "saved 0 s ago")]
    [InlineData(59, "saved 59 s ago")]
    [InlineData(60, "saved 1 min ago")]
    [InlineData(3599, "saved 59 min ago")]
    [InlineData(7200, "saved 2 h ago")]
    [InlineData(3 * 86400, "saved 3 d ago")]
    [InlineData(-30, "saved 0 s ago")]
    public void The_note_counts_in_the_largest_whole_unit(int seconds, string note)
    {
        var now = _clock.GetUtcNow();
        Assert.Equal(note, SavedAgo.Text(now.AddSeconds(-seconds), now));
    }
}
