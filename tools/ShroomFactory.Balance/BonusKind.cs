using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Balance;

/// <summary>The bonuses as the reports name them; a doubled one (through an advertisement) carries " x2".</summary>
internal static class BonusKind
{
    public const string Frenzy = "frenzy";
    public const string SpeedBoost = "speed boost";
    public const string GoldenMushroom = "golden mushroom";
    public const string MoneyBoost = "money boost";
    public const string LevelUp = "level-up reward";
    public const string Offline = "offline earnings";
    public const string Doubled = " x2";

    /// <summary>In the order the table lists them.</summary>
    public static readonly string[] All = [LevelUp, GoldenMushroom, Frenzy, SpeedBoost, MoneyBoost, Offline];

    /// <summary>What a reward window offers.</summary>
    public static string OfWindow(WindowId id) => id switch
    {
        WindowId.BonusFrenzy => Frenzy,
        WindowId.BonusSpeedBoost => SpeedBoost,
        WindowId.BonusGoldenShroom => GoldenMushroom,
        WindowId.BonusLevelUp => LevelUp,
        WindowId.BonusOffline => Offline,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a reward window"),
    };
}
