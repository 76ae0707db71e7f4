namespace ShroomFactory.Balance;

/// <summary>
/// One line of a run: when (game seconds played), what happened, and the factory's state right after it.
/// <see cref="Earned"/> is every sale so far; <see cref="MoneyPerMinute"/> is set on checkpoints only.
/// </summary>
internal sealed record Row(double Seconds, string Event, string Detail, int GameLevel, int Stages, double Money, double Earned, int Purchases,
    double? MoneyPerMinute = null)
{
    public const string FirstSale = "first sale";
    public const string Purchase = "purchase";
    public const string GameLevelUp = "game level";
    public const string StageUnlocked = "stage";
    public const string Sample = "sample";
    public const string Checkpoint = "checkpoint";
    public const string Closed = "closed";
    public const string Reopened = "reopened";
    public const string Bonus = "bonus";
    public const string Advertisement = "advertisement";
    public const string Prestige = "prestige";

    /// <summary>A purchase, a game level, a stage or a bonus taken: what a player notices as something new.</summary>
    public bool IsSomethingNew => Event is Purchase or GameLevelUp or StageUnlocked or Bonus;
}
