using ShroomFactory.Engine;

namespace ShroomFactory.Economy;

/// <summary>The economy formulas in force.</summary>
public sealed class BalanceNew : Component
{
}
