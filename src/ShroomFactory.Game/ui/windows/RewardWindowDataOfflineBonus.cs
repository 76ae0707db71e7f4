using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// The money earned while the player was away, fixed when it was offered, doubled after an advertisement; how long
/// that was, and what the line moved meanwhile.
/// </summary>
public sealed class RewardWindowDataOfflineBonus : RewardWindowData
{
    internal Label _timeAwayText = null!;
    internal Label _reportText = null!;

    private static BonusOfflineEarnings Offline => Bonuses.GetBonus<BonusOfflineEarnings>()!;

    protected override string OpportunityPlacement => AdPlacement.OFFLINE_BONUS;

    public override string GetTextForButtonNormal() => money(Offline.GetBonusValue());
    public override string GetTextForButtonRewarded() => money(Offline.GetBonusValueBig());
    public override void OnGetNormal() => Bonuses.AW_OfflineBonus_applyX1();
    public override void OnGetRewarded() => Bonuses.AW_OfflineBonus_applyX2();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameDirector.Instance is not { IsInitialized: true }) return;
        _timeAwayText.Text = "Away for " + DurationText.HoursAndMinutes((long)Offline.TimeAway.TotalMinutes, zeroHours: false);
        _reportText.Text = Offline.Report?.Text() ?? "";
    }
}
