/*
 * Labels both choices with amounts asked from BonusLevelUp and lets the bonus system apply the one
 * taken.
 */
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;

namespace ShroomFactory.Ui;

/// <summary>The reward of a game level just reached, doubled after an advertisement.</summary>
public sealed class RewardWindowDataLevelUp : RewardWindowData
{
    private static BonusLevelUp LevelUp => Bonuses.GetBonus<BonusLevelUp>()!;

    /// <summary>
    /// Being non-null, this makes the inherited OnEnable report a rewarded-advertisement
    /// opportunity, but only once the game director is initialized.
    /// </summary>
    protected override string OpportunityPlacement => AdPlacement.LEVEL_UP_BONUS;

    public override string GetTextForButtonNormal() => money(LevelUp.GetBonusValue());
    public override string GetTextForButtonRewarded() => money(LevelUp.GetBonusValueBig());
    public override void OnGetNormal() => Bonuses.AW_LevelUp_applyX1();
    public override void OnGetRewarded() => Bonuses.AW_LevelUp_applyX2();
}
