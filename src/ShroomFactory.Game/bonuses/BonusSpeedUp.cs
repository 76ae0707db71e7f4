using ShroomFactory.Ads;
using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>For three minutes the whole line runs faster: growth, claws, chain, boiler flow and bottling.</summary>
public sealed class BonusSpeedUp : CyclicBonusWtihActionAndShowingTimer
{
    /// <summary>The names are the labels the player sees, not the factors.</summary>
    public enum SpeedUpType { x2 = 0, x4 = 1 }

    private const float _xSpeedUp = 1.4f;
    private const float _xSpeedUpDouble = 2.5f;
    private const float ActionSeconds = 180f;

    internal SceneObject _rootBonus = null!;
    private SpeedUpType _speedUpType;

    public override void Init()
    {
        base.Init();
        var tuning = BonusInputs.Tuning;
        _startDelayTime_sec = tuning.SpeedBoostBonusStartDelayInSecond;
        _showTime_sec = tuning.SpeedBoostBonusShowTimeInSecond;
        _frequency_sec = tuning.SpeedBoostBonusFrequencyInSecond;
        _actionTime = ActionSeconds;
        _speedUpType = SpeedUpType.x2;
    }

    public void SetSpeedUp(SpeedUpType type) => _speedUpType = type;

    /// <summary>The factor on every speed of the line; 1 while no boost runs.</summary>
    public float GetSpeedX()
    {
        if (!IsBonusRunning) return 1f;
        return _speedUpType == SpeedUpType.x4 ? _xSpeedUpDouble : _xSpeedUp;
    }

    protected override bool allowedToStartCycle() => BonusInputs.Tuning.SpeedBoostBonus;

    protected override bool allowedToShowBonusExt() => !IsBonusRunning && BonusInputs.Ads.IsRewardReady();

    protected override void showBonusExt2()
    {
        _rootBonus.SetActive(true);
        BonusInputs.Ads.NotifyRewardedOpportunity(AdPlacement.SPEED_UP_BONUS);
    }

    protected override void hideBonusExt() => _rootBonus.SetActive(false);
}
