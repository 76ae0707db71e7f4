using ShroomFactory.Core;

namespace ShroomFactory.Bonuses;

/// <summary>The reward of each game level-up: a fifth of the next level's price, two fifths doubled.</summary>
public sealed class BonusLevelUp : BonusBase
{
    public double GetBonusValue() => BonusInputs.CostOfNextGameLevel() / 5;

    public double GetBonusValueBig() => 2 * GetBonusValue();

    public void ApplyBonus() => addMoney(GetBonusValue());

    public void ApplyBonusBig() => addMoney(GetBonusValueBig());

    // Money only: the level just reached has begun its progress from nothing, and the reward does not count towards it.
    private static void addMoney(double money) => GDShrooms.Data.DataShrooms.CurrentMoney += money;
}
