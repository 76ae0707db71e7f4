namespace ShroomFactory.Bonuses;

/// <summary>The bonus kinds; the values are fixed because the scene and the windows refer to them.</summary>
public enum BonusID
{
    None = 0,
    MoneyUp = 1,
    SpeedBoost = 2,
    Frenzy = 3,
    GoldenMushroom = 4,
    LevelUp = 5,
    OfflineEarnings = 6,
}
