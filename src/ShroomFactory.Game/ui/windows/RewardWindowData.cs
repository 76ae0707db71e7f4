using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Ui;

/// <summary>What one reward window offers: the texts of its two choices and what each of them does.</summary>
public abstract class RewardWindowData : Component
{
    protected static BonusSystemTessel Bonuses => GameDirector.Instance!.BonusSystem;

    /// <summary>The placement under which opening the window counts as an offer of a rewarded advertisement; none by default.</summary>
    protected virtual string? OpportunityPlacement => null;

    public abstract string GetTextForButtonNormal();
    public abstract string GetTextForButtonRewarded();
    public abstract void OnGetNormal();
    public abstract void OnGetRewarded();

    protected override void OnEnable()
    {
        if (OpportunityPlacement is { } placement && GameDirector.Instance is { IsInitialized: true })
            BonusInputs.Ads.NotifyRewardedOpportunity(placement);
    }

    protected static string money(double value) => "+" + Other.ShortMoney(value);
}
