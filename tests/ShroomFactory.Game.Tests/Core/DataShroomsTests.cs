/*
 * Checks the player's state model: its starting values, the events each change raises, the limits
 * on stages and levels, and the form in which it is saved. The constructor takes the model from
 * the static GDShrooms.Data and subscribes recorders to its three events, so a test acts on _data
 * and then compares _events. Some tests write the state to JSON and read it back to see what the
 * save file keeps.
 */
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Core;

public sealed class DataShroomsTests : IDisposable
{
    private readonly SaveTestGame _game = new();
    private readonly DataShrooms _data;
    /// <summary>
    /// Holds one entry for each event raised, in order. The money entry includes the value read
    /// inside the handler, which shows whether the new amount was stored before the event.
    /// </summary>
    private readonly List<string> _events = [];

    public DataShroomsTests()
    {
        // Field initialisers run before this body, so _game already exists when the static state
        // is read.
        _data = GDShrooms.Data.DataShrooms;
        _data.OnMoneyChanged += () => _events.Add($"money {_data.CurrentMoney}");
        _data.OnOtherDataChanged += () => _events.Add("data");
        _data.OnOtherDataChangedLate += () => _events.Add("late");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_new_game()
    {
        Assert.Equal(0, _data.CurrentMoney);
        Assert.Equal(0, _data.MoneyForGamelevel);
        Assert.Equal(0, _data.GameLevel);
        Assert.Equal(1, _data.LevelOfFactory);
        Assert.Equal(1, _data.GetNumberOfLastUnlockedStage());
        Assert.Equal(1, _data.GetStageData(1)!.PLevelOfShrooms);
        Assert.True(GDShrooms.Data.Feedback);
        var json = ObjectJson.ToJson(GDShrooms.Data);
        // Each dictionary is saved as two parallel lists, keys and values, where entries at the
        // same position belong together. A new game has both empty.
        Assert.Contains("\"_orderOfStages\":{\"keys\":[],\"values\":[]},\"_prestigeValues\":{\"keys\":[],\"values\":[]}", json);
    }

    /// <summary>
    /// "progress" expects "money 0" because MoneyForGamelevel raises the money event while
    /// CurrentMoney is still 0. Resetting an unlocked stage raises the pair of data events twice;
    /// resetting a locked one raises nothing, and neither do the two reads.
    /// </summary>
    public static TheoryData<string, Action<DataShrooms>, string[]> Changes => new()
    {
        { "money", d => d.CurrentMoney = 5, ["money 5"] },
        { "progress", d => d.MoneyForGamelevel = 5, ["money 0"] },
        { "factory", d => d.LevelOfFactory = 2, ["data", "late"] },
        { "game level", d => d.GameLevel = 2, ["data", "late"] },
        { "prestige", d => d.SetPrestigeValue(1, 2), ["data", "late"] },
        { "stage level", d => d.GetStageData(1)!.PLevelOfShrooms = 4, ["data", "late"] },
        { "reset stage", d => d.ResetStage(1), ["data", "late", "data", "late"] },
        { "unlock", d => d.UnlockNextStage(), ["data", "late"] },
        { "all callbacks", d => d.CallAllCalbacks(), ["data", "late"] },
        { "order read", d => d.GetOrderNumberOfStage(4), [] },
        { "prestige read", d => d.GetPrestigeValue(4), [] },
        { "reset locked stage", d => d.ResetStage(3), [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_raises_its_events_after_storing(string change, Action<DataShrooms> act, string[] expected)
    {
        act(_data);
        // Compared by hand instead of with Assert.Equal so that the message can name the change
        // and list the events that came.
        Assert.True(expected.SequenceEqual(_events), $"{change}: {string.Join(", ", _events)}");
    }

    [Fact]
    public void Reading_a_missing_order_or_prestige_adds_the_default_entry_which_is_saved()
    {
        // The default order is the stage's own number, so stage 4 gives 4, while a missing
        // prestige value gives 0. Asking is enough to create the entry, so a read changes what the
        // next save contains.
        Assert.Equal(4, _data.GetOrderNumberOfStage(4));
        Assert.Equal(0, _data.GetPrestigeValue(2));

        var json = ObjectJson.ToJson(GDShrooms.Data);
        Assert.Contains("\"_orderOfStages\":{\"keys\":[4],\"values\":[4]}", json);
        Assert.Contains("\"_prestigeValues\":{\"keys\":[2],\"values\":[0]}", json);
    }

    [Fact]
    public void Unlocking_stops_at_the_games_nine_stages()
    {
        for (int i = 0; i < 12; i++) _data.UnlockNextStage();
        Assert.Equal(9, _data.GetNumberOfLastUnlockedStage());
        // Stage 1 is open from the start, so 8 of the 12 calls unlock something, each raising
        // "data" and "late": 16 events. The 4 calls beyond the limit are silent.
        Assert.Equal(8 * 2, _events.Count);
        Assert.True(_data.IsStageUnlocked(9));
        Assert.False(_data.IsStageUnlocked(10));
        Assert.Null(_data.GetStageData(10));
    }

    /// <summary>
    /// Both properties show the same level, so the cap is tested by writing through one and reading
    /// through the other, in both directions.
    /// </summary>
    [Fact]
    public void Stage_levels_are_capped_at_20_without_a_director()
    {
        var stage = _data.GetStageData(1)!;
        stage.PLevelOfShrooms = 25;
        Assert.Equal(20, stage.LevelOfShrooms);

        stage.LevelOfShrooms = 30;
        Assert.Equal(20, stage.PLevelOfShrooms);
    }

    [Theory]
    // The scene's stages and the formulas' cap, as the director sets them; the cap is never below one block.
    [InlineData(3, 60, 3, 60)]
    [InlineData(12, 0, 12, 20)]
    public void Limits_set_at_start_up_bound_unlocking_and_levels(int stages, int cap, int unlocked, int level)
    {
        _data.SetLimits(stages, cap);
        // 15 calls are more than either limit allows, so the result is set by the limit: 3, or 12,
        // which is beyond the default of nine.
        for (int i = 0; i < 15; i++) _data.UnlockNextStage();
        var stage = _data.GetStageData(1)!;
        stage.PLevelOfShrooms = 1000;

        Assert.Equal(unlocked, _data.GetNumberOfLastUnlockedStage());
        Assert.Equal(level, stage.LevelOfShrooms);
    }

    [Fact]
    public void Stage_entries_read_back_from_a_file_belong_to_the_state_read_with_them()
    {
        _data.SetLimits(9, 40);
        _data.UnlockNextStage();
        // Unlocking stage 2 has already raised events on the first state; without this the check
        // that it hears nothing from the loaded one would fail.
        _events.Clear();
        var text = ObjectJson.ToJson(GDShrooms.Data);
        var loaded = ObjectJson.FromJson<GDShroomsContainer>(text)!.DataShrooms;
        var loadedEvents = new List<string>();
        loaded.OnOtherDataChanged += () => loadedEvents.Add("data");
        loaded.OnOtherDataChangedLate += () => loadedEvents.Add("late");

        // 30 lies between the default cap of 20 and the 40 set above, so the level read back shows
        // which cap the loaded state uses.
        loaded.GetStageData(2)!.PLevelOfShrooms = 30;

        Assert.Equal(["data", "late"], loadedEvents);
        Assert.Empty(_events);
        // The limits are the scene's, not the player's: the file holds none, and a state read from it starts at the default cap.
        Assert.Equal(20, loaded.GetStageData(2)!.LevelOfShrooms);
        Assert.Contains("\"_stageDatas\":[{\"LevelOfClaw\":1,\"LevelOfShrooms\":1},{\"LevelOfClaw\":1,\"LevelOfShrooms\":1}]}", text);
    }

    [Fact]
    public void The_stage_list_given_out_is_a_copy_of_shared_entries()
    {
        // Clearing the returned list must not touch the model's own list, but its entries are the
        // model's objects, so changing a level through them changes the game.
        var list = _data.GetStageDatas();
        list.Clear();
        Assert.Equal(1, _data.GetNumberOfLastUnlockedStage());
        Assert.Same(_data.GetStageData(1), _data.GetStageDatas()[0]);
    }

    [Fact]
    public void ResetCallbacks_empties_every_event()
    {
        // Empties the events for every subscriber, not just one, so a change made afterwards is
        // stored but no longer announced.
        _data.ResetCallbacks();
        _data.CurrentMoney = 3;
        _data.CallDataChanged();
        Assert.Empty(_events);
    }
}
