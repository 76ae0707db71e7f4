using System.Globalization;
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>The money earned while the player was away, fixed when it was offered, doubled after an advertisement; and how long that was.</summary>
public sealed class RewardWindowDataOfflineBonus : RewardWindowData
{
    internal Label _timeAwayText = null!;

    private static BonusOfflineEarnings Offline => Bonuses.GetBonus<BonusOfflineEarnings>()!;

    protected override string OpportunityPlacement => AdPlacement.OFFLINE_BONUS;

    public override string GetTextForButtonNormal() => money(Offline.GetBonusValue());
    public override string GetTextForButtonRewarded() => money(Offline.GetBonusValueBig());
    public override void OnGetNormal() => Bonuses.AW_OfflineBonus_applyX1();
    public override void OnGetRewarded() => Bonuses.AW_OfflineBonus_applyX2();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameDirector.Instance is { IsInitialized: true }) _timeAwayText.Text = "Away for " + away(Offline.TimeAway);
    }

    // 7 min, 2 h 05 min.
    private static string away(TimeSpan time)
    {
        int hours = (int)time.TotalHours;
        string minutes = time.Minutes.ToString(hours > 0 ? "D2" : "D", CultureInfo.InvariantCulture) + " min";
        return hours > 0 ? hours.ToString(CultureInfo.InvariantCulture) + " h " + minutes : minutes;
    }
}
