namespace ShroomFactory.Bonuses;

/// <summary>The advertisement placements of the bonuses, handed unchanged to the publisher's SDK.</summary>
public static class BonusPlacement
{
    public const string X2_EARNINGS = "x2_earnings";
    public const string FRENZY_BONUS = "frenzy_bonus";
    public const string SPEED_UP_BONUS = "speed_up_bonus";
    public const string GOLD_MUSHROOM_BONUS = "golden_mushroom_bonus";
    public const string LEVEL_UP_BONUS = "level_up_bonus";
    public const string OFFLINE_BONUS = "offline_bonus";
}
