/*
 * Checks how GDShrooms keeps older good saves beside its file and falls back to them when the file
 * cannot be read. A test saves known amounts of money, which later tell the copies apart, then
 * damages files by hand and starts another run on the same data folder. The first read of
 * GDShrooms.Data in a run loads the save, so files must be put in place before it. The runs stay
 * in one list, and the helpers work on the newest.
 */
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Core;

/// <summary>The last good saves kept beside the file, and the fall-back to them when the file is damaged.</summary>
public sealed class SaveRotationTests : IDisposable
{
    /// <summary>
    /// Starts with one run in its own empty folder; restart adds more, and earlier runs stay
    /// undisposed until the test ends.
    /// </summary>
    private readonly List<SaveTestGame> _runs = [new()];

    private SaveTestGame _game => _runs[^1];

    public void Dispose()
    {
        // Newest first, so runs are taken down in the reverse of the order in which they were
        // started.
        for (int i = _runs.Count - 1; i >= 0; i--) _runs[i].Dispose();
    }

    /// <summary>
    /// The new run gets the current run's folder, so it finds the files left there but starts with
    /// no loaded save.
    /// </summary>
    private void restart() => _runs.Add(new SaveTestGame(_game.Folder));

    private void saveWithMoney(double money)
    {
        GDShrooms.Data.DataShrooms.CurrentMoney = money;
        GDShrooms.Save();
    }

    /// <summary>Plays on for the given real seconds, in a few long frames.</summary>
    private void play(double seconds)
    {
        // Four equal frames cover the time: 1800 s becomes four frames of 450 s.
        _game.Host.FrameTime = (float)(seconds / 4);
        _game.Host.RunFrames(4);
    }

    /// <summary>
    /// Parses the file directly, so checking a copy does not touch the progress held by GDShrooms.
    /// </summary>
    private static double moneyIn(string path) => ObjectJson.FromJson<GDShroomsContainer>(File.ReadAllText(path))!.DataShrooms.CurrentMoney;

    [Fact]
    public void A_damaged_save_starts_from_the_previous_good_one_and_says_so()
    {
        saveWithMoney(10);
        saveWithMoney(20);
        // The second save moved the 10 into the previous copy, so cutting the main file short
        // loses only the 20.
        File.WriteAllText(_game.PathOf("GDShrooms"), "{\"DataShrooms\":");

        restart();

        Assert.Equal(10, GDShrooms.Data.DataShrooms.CurrentMoney);
        Assert.Equal(SlotContents.Read, GDShrooms.Contents);
        Assert.Equal("GDShrooms.previous", GDShrooms.RestoredFrom);
        Assert.Contains(_game.Errors, e => e.StartsWith("The save file \"GDShrooms\" cannot be read (") &&
                                           e.EndsWith("and the game goes on from \"GDShrooms.previous\", the newest good copy."));
        // The unreadable file is set aside under a new name, once, and not simply overwritten.
        Assert.Single(Directory.GetFiles(_game.Folder, "GDShrooms.damaged-*"));
    }

    [Fact]
    public void The_player_is_told_when_the_game_starts_from_a_copy()
    {
        saveWithMoney(10);
        saveWithMoney(20);
        File.WriteAllText(_game.PathOf("GDShrooms"), "{");

        using var game = new GameHost(_game.Folder);
        game.Host.RunFrames(2);

        Assert.Equal(10, game.Data.CurrentMoney);
        Assert.True(game.Host.Find("SaveNoticePanel").ActiveSelf);
        Assert.Equal("Progress restored from an earlier save", game.Host.Find("SaveNoticeHeading").GetComponent<Label>()!.Text);
        Assert.Equal("\"GDShrooms\" is damaged; the game goes on from \"GDShrooms.previous\"", game.Host.Find("SaveNoticeReason").GetComponent<Label>()!.Text);
        // One second more than the notice's showing time, so it must have closed by itself.
        game.Host.RunSeconds(SaveNotice.NewsSeconds + 1);
        Assert.False(game.Host.Find("SaveNoticePanel").ActiveSelf);
    }

    [Fact]
    public void A_damaged_previous_copy_gives_way_to_the_newest_good_hourly_one()
    {
        saveWithMoney(5);
        File.WriteAllText(_game.PathOf("GDShrooms.hourly-1"), ObjectJson.ToJson(new GDShroomsContainer { RvCounter = 1 }));
        File.WriteAllText(_game.PathOf("GDShrooms.hourly-2"), ObjectJson.ToJson(new GDShroomsContainer { RvCounter = 2 }));
        File.WriteAllText(_game.PathOf("GDShrooms.previous"), "[damaged");
        File.Delete(_game.PathOf("GDShrooms"));
        // A folder under the save's own name makes the save present but unreadable, which differs
        // from a missing save.
        Directory.CreateDirectory(_game.PathOf("GDShrooms"));

        restart();

        Assert.Equal(1, GDShrooms.Data.RvCounter);
        Assert.Equal("GDShrooms.hourly-1", GDShrooms.RestoredFrom);
    }

    [Fact]
    public void A_damaged_save_without_good_copies_starts_new_as_before()
    {
        // Well-formed JSON is not enough for a good copy: this one parses but does not fit the
        // container, so it is passed over too.
        File.WriteAllText(_game.PathOf("GDShrooms.previous"), "{\"Feedback\":1}");
        File.WriteAllText(_game.PathOf("GDShrooms"), "{");

        Assert.Equal(0, GDShrooms.Data.DataShrooms.CurrentMoney);
        Assert.Null(GDShrooms.RestoredFrom);
        Assert.EndsWith("and the game goes on with new data.", Assert.Single(_game.Errors));
    }

    [Fact]
    public void The_previous_copy_is_the_good_save_the_latest_one_replaced()
    {
        saveWithMoney(1);
        Assert.False(File.Exists(_game.PathOf("GDShrooms.previous")));
        saveWithMoney(2);
        saveWithMoney(3);
        // Saving the same progress again keeps an older previous copy.
        GDShrooms.Save();

        Assert.Equal(3, moneyIn(_game.PathOf("GDShrooms")));
        Assert.Equal(2, moneyIn(_game.PathOf("GDShrooms.previous")));
    }

    [Fact]
    public void A_save_read_only_in_part_is_never_kept_as_a_good_copy()
    {
        File.WriteAllText(_game.PathOf("GDShrooms"), """{"DataShrooms":{"_levelOfFactory":100000}}""");
        // Loads the partly readable file first, so the save below replaces contents that were not
        // read in full.
        _ = GDShrooms.Data;

        saveWithMoney(4);

        Assert.False(File.Exists(_game.PathOf("GDShrooms.previous")));
    }

    [Fact]
    public void One_copy_per_hour_of_play_and_five_copies_at_most()
    {
        saveWithMoney(0);
        play(1800);
        saveWithMoney(1);
        Assert.False(File.Exists(_game.PathOf("GDShrooms.hourly-1")));

        // Half an hour here and half an hour in the next run make an hour of play.
        restart();
        play(1800);
        saveWithMoney(2);
        Assert.Equal(2, moneyIn(_game.PathOf("GDShrooms.hourly-1")));

        // Six more hours bring the hourly copies made to seven, holding 2 to 8. Only the newest
        // four stay, numbered from the newest, and with the previous copy that makes five.
        for (int hour = 3; hour <= 8; hour++)
        {
            play(3600);
            saveWithMoney(hour);
        }

        // The dot in the prefix leaves out the main file, which is named just GDShrooms.
        var copies = Directory.GetFiles(_game.Folder).Select(Path.GetFileName).Where(n => n!.StartsWith("GDShrooms.")).Order();
        Assert.Equal(["GDShrooms.hourly-1", "GDShrooms.hourly-2", "GDShrooms.hourly-3", "GDShrooms.hourly-4", "GDShrooms.previous"], copies);
        Assert.Equal([8, 7, 6, 5], Enumerable.Range(1, 4).Select(n => moneyIn(_game.PathOf($"GDShrooms.hourly-{n}"))));
        Assert.Equal(7, moneyIn(_game.PathOf("GDShrooms.previous")));
    }
}
