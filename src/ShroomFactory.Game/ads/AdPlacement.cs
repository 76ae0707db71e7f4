namespace ShroomFactory.Ads;

/// <summary>The placement names every advertisement request and opportunity notice carries; they go to the SDK unchanged.</summary>
public static class AdPlacement
{
    public const string PRESTIGE = "prestige";
    public const string X2_EARNINGS = "x2_earnings";
    public const string FRENZY_BONUS = "frenzy_bonus";
    public const string SPEED_UP_BONUS = "speed_up_bonus";
    public const string GOLD_MUSHROOM_BONUS = "golden_mushroom_bonus";
    public const string LEVEL_UP_BONUS = "level_up_bonus";
    public const string OFFLINE_BONUS = "offline_bonus";
    public const string STAGE_UNLOCK = "stage_unlock";
}
