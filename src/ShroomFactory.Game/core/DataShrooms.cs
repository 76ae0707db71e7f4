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

        // Read back from a file before its owner exists; the owner adopts it after reading.
        private DataStage() { }

        internal DataStage(DataShrooms owner) => Owner = owner;

        /// <summary>The game state that holds this entry: it caps the level and raises the events. Never saved.</summary>
        internal DataShrooms Owner { get; set; } = null!;

        /// <summary>The mushroom level, capped by the formulas in force; setting it raises the owner's data events.</summary>
        public int PLevelOfShrooms
        {
            get => Math.Min(LevelOfShrooms, Owner.MaxLevelOfShrooms);
            set
            {
                LevelOfShrooms = Math.Min(value, Owner.MaxLevelOfShrooms);
                Owner.CallDataChanged();
            }
        }
    }

    [Saved] private double _serialized_currentMoney;
    [Saved] private double _serialized_moneyForGameLevel;
    [Saved] private int _levelOfFactory = 1;
    [Saved] private int _gameLevel;
    [Saved] private SerializableDictionaryIntInt _orderOfStages = new();
    [Saved] private SerializableDictionaryIntInt _prestigeValues = new();
    [Saved] private List<DataStage> _stageDatas;

    // What the scene allows, set by the director at start-up; never saved. Without a director (formula tests) the
    // game's own nine stages and one block of levels.
    private int _numberOfStages = BalanceNew.DefaultNumberOfStages;
    private int _maxLevelOfShrooms = BalanceNew.anchorLevelOfStageMushrooms;

    public event Action? OnMoneyChanged;
    public event Action? OnOtherDataChanged;
    public event Action? OnOtherDataChangedLate;

    public DataShrooms() => _stageDatas = [new DataStage(this)];

    /// <summary>The highest mushroom level a stage can have; never below one block of levels.</summary>
    public int MaxLevelOfShrooms => _maxLevelOfShrooms;

    /// <summary>The scene's number of stages and the formulas' level cap; the director sets them once at start-up.</summary>
    public void SetLimits(int numberOfStages, int maxLevelOfShrooms)
    {
        _numberOfStages = numberOfStages;
        _maxLevelOfShrooms = Math.Max(maxLevelOfShrooms, BalanceNew.anchorLevelOfStageMushrooms);
    }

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
        if (_stageDatas.Count >= _numberOfStages) return;
        _stageDatas.Add(new DataStage(this));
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
        for (int i = 0; i < _stageDatas.Count; i++) (_stageDatas[i] ??= new DataStage(this)).Owner = this;
        if (_stageDatas.Count == 0) _stageDatas.Add(new DataStage(this));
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
