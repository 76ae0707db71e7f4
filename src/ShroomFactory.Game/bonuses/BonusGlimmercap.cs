using ShroomFactory.Ads;
using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>The golden mushroom: taking it pays a fifth of the next game level's price at once (two fifths doubled).</summary>
public sealed class BonusGlimmercap : CyclicBonus
{
    internal SceneObject _rootBonus = null!;
    internal Animator _anim = null!;
    internal string _animClip = "";
    private float _clipSpeed = 1f;

    public override void Init()
    {
        base.Init();
        var tuning = BonusInputs.Tuning;
        _startDelayTime_sec = tuning.GoldenMushroomsStartDelayInSecond;
        _frequency_sec = tuning.GoldenMushroomsFrequencyInSecond;
        _showTime_sec = tuning.GoldenMushroomsShowTimeInSecond;
        // One playback of the clip lasts exactly one appearance.
        _clipSpeed = _anim.GetClip(_animClip)!.Length / _showTime_sec;
    }

    public double GetBonusValue() => BonusInputs.CostOfNextGameLevel() / 5;

    public double GetBonusValueBig() => 2 * GetBonusValue();

    /// <summary>The payment also counts towards the next game level.</summary>
    public void ApplyBonus() => BonusInputs.AddMoneyAndProgress(GetBonusValue());

    public void ApplyBonusBig() => BonusInputs.AddMoneyAndProgress(GetBonusValueBig());

    protected override bool allowedToStartCycle() => BonusInputs.Tuning.GoldenMushroomsBonus;

    // No running state: it may show whenever an advertisement is ready.
    protected override bool allowedToShowBonusExt() => BonusInputs.Ads.IsRewardReady();

    protected override void showBonusExt()
    {
        _rootBonus.SetActive(true);
        _anim.Stop();
        _anim.Play(_animClip, _clipSpeed);
        BonusInputs.Ads.NotifyRewardedOpportunity(AdPlacement.GOLD_MUSHROOM_BONUS);
    }

    protected override void hideBonusExt() => _rootBonus.SetActive(false);
}
