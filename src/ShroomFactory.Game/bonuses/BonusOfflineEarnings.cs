using ShroomFactory.Core;

namespace ShroomFactory.Bonuses;

/// <summary>
/// What the factory earned while the game was away: nothing under two minutes, then up to twice the next game level's
/// price for two hours or more. The amount is fixed when it is offered and paid as fixed.
/// </summary>
public sealed class BonusOfflineEarnings : BonusBase
{
    public const double DeltaTimeMin_minutes = 2.0;
    public const double DeltaTimeMax_minutes = 120.0;

    private double _value;

    /// <summary>How long the player was away, as measured by the last <see cref="FixValue"/>.</summary>
    public TimeSpan TimeAway { get; private set; }

    /// <summary>What the line could have moved in the time the earnings count, fixed with them.</summary>
    public AwayReport? Report { get; private set; }

    public double GetBonusValueByDeltaTime(double deltaTime_minutes)
    {
        if (deltaTime_minutes < DeltaTimeMin_minutes) return 0;
        return Math.Clamp(deltaTime_minutes / DeltaTimeMax_minutes, 0, 1) * BonusInputs.CostOfNextGameLevel() * 2;
    }

    /// <summary>Fixes the amount for the time since the game last left; a clock set back counts as no time.</summary>
    public void FixValue()
    {
        TimeAway = WexUtils.Time.GetDeltaTimeBetweenCurrentAndTotalSeconds(GDShrooms.Data.LastExitTime);
        _value = GetBonusValueByDeltaTime(TimeAway.TotalMinutes);
        // The same span the earnings count: never more than their two hours.
        Report = AwayReport.Of(GameDirector.Instance!, Math.Min(TimeAway.TotalMinutes, DeltaTimeMax_minutes) * 60);
    }

    /// <summary>A new save has never left the game, and amounts of 1 or less are not worth a window.</summary>
    public bool IsBonusAvailable() => GDShrooms.Data.LastExitTime != 0 && _value > 1;

    public double GetBonusValue() => _value;

    public double GetBonusValueBig() => 2 * _value;

    /// <summary>Offline earnings count towards the next game level.</summary>
    public void ApplyBonus() => BonusInputs.AddMoneyAndProgress(_value);

    public void ApplyBonusBig() => BonusInputs.AddMoneyAndProgress(GetBonusValueBig());
}
