using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using WexUtils;

namespace ShroomFactory.Production;

/// <summary>
/// The factory's bookkeeper and head-up display: credits every sale, shows the money and the game level with its
/// progress, runs the level-up button, and holds the rules by which upgrades are bought.
/// </summary>
public sealed class FactoryManager : Component
{
    internal Label _moneyDisplayText = null!;
    internal Label _currentLevelText = null!;
    internal Animator _moneyCounterAnim = null!;
    internal string _moneyCounterAddingClip = "";
    /// <summary>The progress bar's filling, cropped from the left.</summary>
    internal Image _levelProugressFilling = null!;
    /// <summary>Fill amounts of the filling picture that show no progress and a full bar.</summary>
    internal float _levelFillEmpty, _levelFillFull = 1f;
    internal SceneObject _levelUpButtonRoot = null!;

    private bool _initialized;
    private int _shownLevel = -1;
    private Action _updateInfo = null!, _checkGameLevelUp = null!;

    private static Economy.BalanceNew Balance => GameDirector.Instance!.BalanceNew;

    protected override void Awake()
    {
        _updateInfo = updateInfo;
        _checkGameLevelUp = checkGameLevelUp;
    }

    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        updateInfo();
        GDShrooms.Data.DataShrooms.OnMoneyChanged += _updateInfo;
        GDShrooms.Data.DataShrooms.OnOtherDataChanged += _updateInfo;
        GDShrooms.Data.DataShrooms.OnMoneyChanged += _checkGameLevelUp;
        _levelUpButtonRoot.SetActive(false);
        // Progress saved by an earlier game may already cover the next level.
        checkGameLevelUp();
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        GDShrooms.Data.DataShrooms.OnMoneyChanged -= _updateInfo;
        GDShrooms.Data.DataShrooms.OnOtherDataChanged -= _updateInfo;
        GDShrooms.Data.DataShrooms.OnMoneyChanged -= _checkGameLevelUp;
    }

    /// <summary>Credits a sale: the money and the progress towards the next game level both grow.</summary>
    public void AddMoney(double money)
    {
        var data = GDShrooms.Data.DataShrooms;
        Span<char> before = stackalloc char[Other.MaxLengthOfFormatK];
        Span<char> after = stackalloc char[Other.MaxLengthOfFormatK];
        before = before[..Other.SetStringNumberInFormatK(before, data.CurrentMoney, false, false)];
        data.MoneyForGamelevel += money;
        data.CurrentMoney += money;
        GDShrooms.Data.Statistics.AddEarned(money);
        GameSounds.Play(SoundEffect.Sale);
        after = after[..Other.SetStringNumberInFormatK(after, data.CurrentMoney, false, false)];
        if (!before.SequenceEqual(after)) _moneyCounterAnim.Play(_moneyCounterAddingClip);
    }

    public void updateInfo()
    {
        var data = GDShrooms.Data.DataShrooms;
        if (data.GameLevel != _shownLevel)
        {
            _shownLevel = data.GameLevel;
            _currentLevelText.Text = "LEVEL " + _shownLevel;
        }
        _moneyDisplayText.SetTextNumberInFormatK(data.CurrentMoney, false, false);
        float progress = (float)Math.Clamp(data.MoneyForGamelevel / Balance.GetCostOfGameLevelUp(data.GameLevel + 1), 0, 1);
        _levelProugressFilling.FillAmount = _levelFillEmpty + (_levelFillFull - _levelFillEmpty) * progress;
    }

    /// <summary>Shows the level-up button once the progress covers the next level; only a click hides it.</summary>
    public void checkGameLevelUp()
    {
        var data = GDShrooms.Data.DataShrooms;
        if (Balance.GetCostOfGameLevelUp(data.GameLevel + 1) <= data.MoneyForGamelevel) _levelUpButtonRoot.SetActive(true);
    }

    /// <summary>The next game level, when the progress covers it; every fifth level opens the next stage.</summary>
    public void OnClickLevelupButton()
    {
        var data = GDShrooms.Data.DataShrooms;
        int level = data.GameLevel;
        double cost = Balance.GetCostOfGameLevelUp(level + 1);
        long threshold = Balance.GetGameLevelToUnlockStage(data.GetNumberOfLastUnlockedStage() + 1);
        if (cost <= data.MoneyForGamelevel)
        {
            // Progress beyond the cost is not carried over.
            data.MoneyForGamelevel = 0;
            data.GameLevel = level + 1;
            GameSounds.Play(SoundEffect.LevelUp);
            GameDirector.Instance!.Game.RequestToShowWindow(WindowSystem.WindowId.BonusLevelUp);
            if (level + 1 >= threshold) data.UnlockNextStage();
        }
        _levelUpButtonRoot.SetActive(false);
    }

    /// <summary>Buys the stage's next mushroom level when affordable; returns whether it did.</summary>
    public bool BuyStageUpgrade(int numberOfStage) => BuyStageUpgrades(numberOfStage, 1) == 1;

    /// <summary>
    /// Buys up to <paramref name="most"/> of the stage's next mushroom levels, one after another while each is
    /// affordable; the money and the level change once, so the displays refresh once. Returns how many.
    /// </summary>
    public int BuyStageUpgrades(int numberOfStage, int most)
    {
        var data = GDShrooms.Data.DataShrooms;
        if (data.GetStageData(numberOfStage) is not { } stage) return 0;
        int level = stage.PLevelOfShrooms;
        int bought = stageLadder(numberOfStage, level).Affordable(data.CurrentMoney, most, out double left);
        if (bought == 0) return 0;
        data.CurrentMoney = left;
        stage.PLevelOfShrooms = level + bought;
        GameSounds.Play(SoundEffect.Purchase);
        Log.Info($"FactoryManager: stage {numberOfStage} bought mushroom level {level + bought}");
        return bought;
    }

    /// <summary>How many mushroom levels of the stage the money buys one after another.</summary>
    public int AffordableStageUpgrades(int numberOfStage) =>
        GDShrooms.Data.DataShrooms.GetStageData(numberOfStage) is { } stage
            ? stageLadder(numberOfStage, stage.PLevelOfShrooms).Affordable(GDShrooms.Data.DataShrooms.CurrentMoney, int.MaxValue, out _)
            : 0;

    /// <summary>Buys the next factory level when affordable; returns whether it did.</summary>
    public bool BuyFactoryUpgrade() => BuyFactoryUpgrades(1) == 1;

    /// <summary>
    /// Buys up to <paramref name="most"/> factory levels, one after another while each is affordable. The level
    /// comes first, so the line works at it when the money event refreshes the displays. Returns how many.
    /// </summary>
    public int BuyFactoryUpgrades(int most)
    {
        var data = GDShrooms.Data.DataShrooms;
        int level = data.LevelOfFactory;
        int bought = UpgradeLadder.OfFactory(Balance, level).Affordable(data.CurrentMoney, most, out double left);
        if (bought == 0) return 0;
        data.LevelOfFactory = level + bought;
        data.CurrentMoney = left;
        GameSounds.Play(SoundEffect.Purchase);
        Log.Info($"FactoryManager: bought factory level {level + bought}");
        return bought;
    }

    /// <summary>How many factory levels the money buys one after another.</summary>
    public int AffordableFactoryUpgrades() =>
        UpgradeLadder.OfFactory(Balance, GDShrooms.Data.DataShrooms.LevelOfFactory).Affordable(GDShrooms.Data.DataShrooms.CurrentMoney, int.MaxValue, out _);

    private static UpgradeLadder stageLadder(int numberOfStage, int level) =>
        UpgradeLadder.OfStage(Balance, numberOfStage, level, GDShrooms.Data.DataShrooms.GetPrestigeValue(numberOfStage));
}
