/*
 * Labels both choices with amounts asked from BonusGlimmercap and leaves the payout to the bonus
 * system, keeping no amount itself.
 */
using ShroomFactory.Bonuses;

namespace ShroomFactory.Ui;

/// <summary>The golden mushroom's window: its money, doubled after an advertisement.</summary>
public sealed class RewardWindowDataGoldenShroom : RewardWindowData
{
    /// <summary>
    /// Looked up on each access, so both texts need this bonus present in the bonus system.
    /// </summary>
    private static BonusGlimmercap Golden => Bonuses.GetBonus<BonusGlimmercap>()!;

    public override string GetTextForButtonNormal() => money(Golden.GetBonusValue());
    public override string GetTextForButtonRewarded() => money(Golden.GetBonusValueBig());
    public override void OnGetNormal() => Bonuses.AW_GoldenMushroom_applyX1();
    public override void OnGetRewarded() => Bonuses.AW_GoldenMushroom_applyX2();
}
