/*
 * Labels the two choices with the durations held by BonusFrenzy, so the texts follow its timers,
 * and hands the chosen run to the bonus system.
 */
using System.Globalization;
using ShroomFactory.Bonuses;

namespace ShroomFactory.Ui;

/// <summary>The frenzy's window: a frenzy of 15 seconds, or of 30 after an advertisement.</summary>
public sealed class RewardWindowDataFrenzyBonus : RewardWindowData
{
    public override string GetTextForButtonNormal() => seconds(BonusFrenzy.TimerX1);
    public override string GetTextForButtonRewarded() => seconds(BonusFrenzy.TimerX2);
    public override void OnGetNormal() => Bonuses.AW_BonusFrenzy_runX1();
    public override void OnGetRewarded() => Bonuses.AW_BonusFrenzy_runX2();

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the device's language: 7.5f gives
    /// "7.5 sec".
    /// </summary>
    private static string seconds(float time) => time.ToString(CultureInfo.InvariantCulture) + " sec";
}
