using Brackwell;
using ShroomFactory.Economy;
using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>
/// The player's progress: money, game-level progress, factory and game level, the unlocked stages with their mushroom
/// levels, prestige values and display order. Every change stores the value first and then raises its events.
/// </summary>
public sealed class DataShrooms : ISerializationHooks
{
    /// <summary>Stage number → integer, stored as two parallel lists.</summary>
    public sealed class SerializableDictionaryIntInt : DictionarySerializable<int, int>;

    /// <summary>One unlocked stage.</summary>
    public sealed class DataStage
    {
        /// <summary>Stored only: the claw follows the mushroom level.</summary>
        public int LevelOfClaw = 1;
        public int LevelOfShrooms = 1;

        /// <summary>The mushroom level, capped by the formulas in force; setting it raises the data events of the saved game state.</summary>
        public int PLevelOfShrooms
        {
            get => Math.Min(LevelOfShrooms, levelCap());
            set
            {
                LevelOfShrooms = Math.Min(value, levelCap());
                GDShrooms.Data.DataShrooms.CallDataChanged();
            }
        }

        // Without a director (formula tests) the cap is the default one block of 20 levels; it is never below that.
        private static int levelCap() =>
            Math.Max(ThisGame.Director?.BalanceNew?.maxLevelOfStageMushrooms ?? 0, BalanceNew.anchorLevelOfStageMushrooms);
    }

    // Without a director the game's own nine stages are the limit.
    private const int DefaultNumberOfStages = 9;

    [Saved] private double _serialized_currentMoney;
    [Saved] private double _serialized_moneyForGameLevel;
    [Saved] private int _levelOfFactory = 1;
    [Saved] private int _gameLevel;
    [Saved] private SerializableDictionaryIntInt _orderOfStages = new();
    [Saved] private SerializableDictionaryIntInt _prestigeValues = new();
    [Saved] private List<DataStage> _stageDatas = [new()];

    public event Action? OnMoneyChanged;
    public event Action? OnOtherDataChanged;
    public event Action? OnOtherDataChangedLate;

    public double CurrentMoney
    {
        get => _serialized_currentMoney;
        set { _serialized_currentMoney = value; OnMoneyChanged?.Invoke(); }
    }

    public double MoneyForGamelevel
    {
        get => _serialized_moneyForGameLevel;
        set { _serialized_moneyForGameLevel = value; OnMoneyChanged?.Invoke(); }
    }

    public int LevelOfFactory
    {
        get => _levelOfFactory;
        set { _levelOfFactory = value; CallDataChanged(); }
    }

    public int GameLevel
    {
        get => _gameLevel;
        set { _gameLevel = value; CallDataChanged(); }
    }

    /// <summary>The display place of a stage; a stage without one takes its own number (silently, it is a read).</summary>
    public int GetOrderNumberOfStage(int numberOfStage) => valueOrAdd(_orderOfStages, numberOfStage, numberOfStage);

    public int GetPrestigeValue(int numberOfStage) => valueOrAdd(_prestigeValues, numberOfStage, 0);

    public void SetPrestigeValue(int numberOfStage, int prestigeValue)
    {
        _prestigeValues[numberOfStage] = prestigeValue;
        CallDataChanged();
    }

    /// <summary>A new list holding the same entries.</summary>
    public List<DataStage> GetStageDatas() => [.. _stageDatas];

    public int GetNumberOfLastUnlockedStage() => _stageDatas.Count;

    public bool IsStageUnlocked(int numberOfStage) => _stageDatas.Count >= numberOfStage;

    public void UnlockNextStage()
    {
        int stages = ThisGame.Director?.StageManager?.GetNumberOfStage() ?? DefaultNumberOfStages;
        if (_stageDatas.Count >= stages) return;
        _stageDatas.Add(new DataStage());
        CallDataChanged();
    }

    /// <summary>Prestige: the stage's mushroom level back to 1; the stage stays unlocked.</summary>
    public void ResetStage(int numberOfStage)
    {
        if (GetStageData(numberOfStage) is not { } stage) return;
        stage.PLevelOfShrooms = 1;
        CallDataChanged();
    }

    public DataStage? GetStageData(int numberOfStage) =>
        numberOfStage >= 1 && IsStageUnlocked(numberOfStage) ? _stageDatas[numberOfStage - 1] : null;

    /// <summary>Ordinary listeners first, then the late ones, which see what the ordinary ones did.</summary>
    public void CallDataChanged()
    {
        OnOtherDataChanged?.Invoke();
        OnOtherDataChangedLate?.Invoke();
    }

    /// <summary>Every display refresh at once (the money event is not raised).</summary>
    public void CallAllCalbacks() => CallDataChanged();

    public void ResetCallbacks()
    {
        OnMoneyChanged = null;
        OnOtherDataChanged = null;
        OnOtherDataChangedLate = null;
    }

    public void OnBeforeSerialize() { }

    /// <summary>Stage 1 is always unlocked, and a stage entry is never missing, whatever a damaged file said.</summary>
    public void OnAfterDeserialize()
    {
        for (int i = 0; i < _stageDatas.Count; i++) _stageDatas[i] ??= new DataStage();
        if (_stageDatas.Count == 0) _stageDatas.Add(new DataStage());
    }

    /// <summary>
    /// Money that is not a number would pass every price check; it reads as none. Levels no player can reach are brought
    /// within reach. Each such fault is noted.
    /// </summary>
    internal void PutRightAfterRead(ICollection<string> faults)
    {
        _serialized_currentMoney = aNumber(_serialized_currentMoney, nameof(_serialized_currentMoney), faults);
        _serialized_moneyForGameLevel = aNumber(_serialized_moneyForGameLevel, nameof(_serialized_moneyForGameLevel), faults);
        _gameLevel = withinReach(_gameLevel, 0, BalanceNew.maxReachableGameLevel, nameof(_gameLevel), faults);
        _levelOfFactory = withinReach(_levelOfFactory, 1, BalanceNew.maxReachableLevelOfFactory, nameof(_levelOfFactory), faults);
    }

    private static int withinReach(int level, int lowest, int highest, string name, ICollection<string> faults)
    {
        if (level >= lowest && level <= highest) return level;
        faults.Add($"\"DataShrooms.{name}\" is {level}, out of reach");
        return Math.Clamp(level, lowest, highest);
    }

    private static double aNumber(double money, string name, ICollection<string> faults)
    {
        if (!double.IsNaN(money)) return money;
        faults.Add($"\"DataShrooms.{name}\" is not a number");
        return 0;
    }

    private static int valueOrAdd(SerializableDictionaryIntInt map, int key, int fallback)
    {
        if (!map.TryGetValue(key, out int value)) map[key] = value = fallback;
        return value;
    }
}

/// <summary>The director of the running game; one left over from an earlier game of the same process (tests run many) does not count.</summary>
internal static class ThisGame
{
    public static GameDirector? Director =>
        GameDirector.Instance is { } director && director.SceneObject.Runtime == Runtime.Current
            ? director
            : Runtime.Current?.FindObjectOfType<GameDirector>(includeInactive: true);
}
