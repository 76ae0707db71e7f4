namespace ShroomFactory.Ui;

/// <summary>The speed boost's window: the texts name the two kinds of boost, not their factors.</summary>
public sealed class RewardWindowDataSpeedBoostBonus : RewardWindowData
{
    public override string GetTextForButtonNormal() => "x2";
    public override string GetTextForButtonRewarded() => "x4";
    public override void OnGetNormal() => Bonuses.AW_BonusSpeedUp_runX1();
    public override void OnGetRewarded() => Bonuses.AW_BonusSpeedUp_runX2();
}
