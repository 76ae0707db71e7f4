using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>For a while every stage works at the top mushroom level and every claw runs.</summary>
public sealed class BonusFrenzy : CyclicBonusWtihActionAndShowingTimer
{
    public enum FrenzyType { x1 = 0, x2 = 1 }

    public const float TimerX1 = 15f;
    public const float TimerX2 = 30f;

    internal SceneObject _rootBonus = null!;

    public override void Init()
    {
        base.Init();
        var tuning = BonusInputs.Tuning;
        _startDelayTime_sec = tuning.FrenzyStartDelayInSecond;
        _showTime_sec = tuning.FrenzyShowTimeInSecond;
        _frequency_sec = tuning.FrenzyFrequencyInSecond;
        _actionTime = TimerX1;
    }

    public void SetType(FrenzyType type) => _actionTime = type == FrenzyType.x2 ? TimerX2 : TimerX1;

    protected override bool allowedToStartCycle() => BonusInputs.Tuning.FrenzyBonus;

    // Taking the icon leads to an advertisement or to a window that offers one.
    protected override bool allowedToShowBonusExt() => !IsBonusRunning && BonusInputs.Ads.IsRewardReady();

    protected override void showBonusExt2() => _rootBonus.SetActive(true);

    protected override void hideBonusExt() => _rootBonus.SetActive(false);
}
