using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using WexUtils;

namespace ShroomFactory.Production;

/// <summary>
/// The buffer between the chain and the bottles: takes whole loads from the top buckets and lets its liquid run into
/// the bottle at the filling spot at the bottling speed. Amounts are money values.
/// </summary>
public sealed class Boiler : Component
{
    // A bottle fills in this share of one bottle cycle; the conveyor step takes the rest.
    private const float FillingShareOfCycle = 1f - BottleManager.kTimeToShiftNextBottle;
    private const double Threshold = 0.1;

    internal Label _capacityText = null!;
    internal BottleManager _bottleManager = null!;
    internal SceneObject _posBottomOfBoiler = null!;
    internal SceneObject _liqudJet = null!;
    internal Image _liqudJetImage = null!;
    internal ParticleEmitter[] _psBubbles = [];
    internal UpgradeButton _upgradeBoilerButton = null!;
    /// <summary>The liquid behind the boiler's window, filled from below.</summary>
    internal Image _liquid = null!;
    /// <summary>Fill amounts of the liquid picture that show an empty and a full window.</summary>
    internal float _liquidFillEmpty, _liquidFillFull = 1f;

    private double _newBalance_amountOfMoney;
    private bool _initialized;
    private float _jetFrom, _jetPartTime, _jetElapsed;
    private bool _jetRunning;
    private Action _updateUpgradeButton = null!, _updateColorOfLiquid = null!;

    public double AmountOfMoney => _newBalance_amountOfMoney;
    public BottleManager BottleManager => _bottleManager;

    protected override void Awake()
    {
        _updateUpgradeButton = updateUpgradeButton;
        _updateColorOfLiquid = updateColorOfLiquid;
    }

    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        _bottleManager.Init();
        updateAmount();
        _upgradeBoilerButton.AddCallback(openUpgradeWindow);
        var data = GDShrooms.Data.DataShrooms;
        updateUpgradeButton();
        data.OnMoneyChanged += _updateUpgradeButton;
        data.OnOtherDataChanged += _updateUpgradeButton;
        setWidthOfLiquidJet(0f);
        updateColorOfLiquid();
        data.OnOtherDataChangedLate += _updateColorOfLiquid;
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        var data = GDShrooms.Data.DataShrooms;
        data.OnMoneyChanged -= _updateUpgradeButton;
        data.OnOtherDataChanged -= _updateUpgradeButton;
        data.OnOtherDataChangedLate -= _updateColorOfLiquid;
    }

    private static void openUpgradeWindow() => GameDirector.Instance!.Game.RequestToShowWindow(WindowSystem.WindowId.UpgradeFactory);

    /// <summary>The button glows while the next factory level is affordable.</summary>
    public void updateUpgradeButton()
    {
        var data = GDShrooms.Data.DataShrooms;
        if (GameDirector.Instance!.BalanceNew.GetCostOfUpgradeOfFactory_money(data.LevelOfFactory + 1) <= data.CurrentMoney)
            _upgradeBoilerButton.SetMegaShow();
        else
            _upgradeBoilerButton.SetShow();
    }

    public double GetCapacityOfBoiler() =>
        GameDirector.Instance!.BalanceNew.GetCapacityOfCaldron_value(GDShrooms.Data.DataShrooms.LevelOfFactory);

    public double GetCurrentFreeCapacity() => GetCapacityOfBoiler() - _newBalance_amountOfMoney;

    /// <summary>Takes what fits of a load and returns the rest.</summary>
    public double AddMoneyAndGetRest_newBalance(double money)
    {
        double rest = Math.Max(money - GetCurrentFreeCapacity(), 0);
        _newBalance_amountOfMoney += money - rest;
        updateAmount();
        return rest;
    }

    public void subShroom_newBalance(double money)
    {
        if (_newBalance_amountOfMoney > 0) _newBalance_amountOfMoney = Math.Max(_newBalance_amountOfMoney - money, 0);
        updateAmount();
    }

    public Vector2 GetWorldPositionOfBottonOfBoiler() => _posBottomOfBoiler.WorldPosition;

    /// <summary>The liquid, its jet and its bubbles take the colour of the newest stage.</summary>
    public void updateColorOfLiquid()
    {
        var color = NewestStageColor();
        for (int i = 0; i < _psBubbles.Length; i++)
        {
            var own = _psBubbles[i].StartColor;
            _psBubbles[i].StartColor = new Color(color.R, color.G, color.B, own.A);
        }
        _liqudJetImage.Color = color;
        _liquid.Color = color;
    }

    /// <summary>Liquid colour of the stage whose number is the number of unlocked stages.</summary>
    internal static Color NewestStageColor()
    {
        var stages = GameDirector.Instance!.StageManager;
        if (stages.Stages.Count == 0) return Color.White;
        return stages.GetStageByNumber(GDShrooms.Data.DataShrooms.GetNumberOfLastUnlockedStage()).StageData.StageInfo.MainColor;
    }

    /// <summary>Opens the jet and closes it again; quickly when this pour filled the bottle.</summary>
    public void setLiquidJet(bool lastShroom)
    {
        _jetFrom = _liqudJet.LocalScale.X;
        _jetPartTime = lastShroom ? 0.1f : 0.4f;
        _jetElapsed = 0f;
        _jetRunning = true;
    }

    public void setWidthOfLiquidJet(float k) => _liqudJet.LocalScale = _liqudJet.LocalScale with { X = k };

    protected override void Update()
    {
        if (!_initialized) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        drain(dt);
        if (_jetRunning) runJet(dt);
    }

    private void drain(float dt)
    {
        double free = _bottleManager.GetCurrentFreeCapacity();
        if (free <= Threshold || _newBalance_amountOfMoney <= Threshold) return;
        var balance = GameDirector.Instance!.BalanceNew;
        int level = GDShrooms.Data.DataShrooms.LevelOfFactory;
        double bottleValue = balance.GetCapacityOfBottle_value(level);
        float speed = balance.GetSpeedOfBottles_bottlesPerSeconds(level);
        double flow = Math.Min(bottleValue * (speed / FillingShareOfCycle) * GameDirector.Instance.BonusSystem.XSpeedUp * dt,
            Math.Min(free, _newBalance_amountOfMoney));
        _bottleManager.AddShroom_newBalance(flow);
        subShroom_newBalance(flow);
        setLiquidJet(_bottleManager.GetCurrentFreeCapacity() <= Threshold);
    }

    // Up to full width over one part time, then closed again over another.
    private void runJet(float dt)
    {
        _jetElapsed += dt;
        float p = _jetPartTime;
        if (_jetElapsed < p) setWidthOfLiquidJet(_jetFrom + (1f - _jetFrom) * (_jetElapsed / p));
        else if (_jetElapsed < 2f * p) setWidthOfLiquidJet(1f - (_jetElapsed - p) / p);
        else
        {
            setWidthOfLiquidJet(0f);
            _jetRunning = false;
        }
    }

    private void updateAmount()
    {
        _capacityText.SetTextNumberInFormatK(_newBalance_amountOfMoney, true, false);
        double capacity = GetCapacityOfBoiler();
        float level = capacity > 0 ? (float)Math.Clamp(_newBalance_amountOfMoney / capacity, 0, 1) : 0f;
        _liquid.FillAmount = _liquidFillEmpty + (_liquidFillFull - _liquidFillEmpty) * level;
        bool bubbling = level > 0f;
        for (int i = 0; i < _psBubbles.Length; i++)
        {
            if (bubbling && !_psBubbles[i].IsPlaying) _psBubbles[i].Play();
            else if (!bubbling && _psBubbles[i].IsPlaying) _psBubbles[i].Stop();
        }
    }
}
