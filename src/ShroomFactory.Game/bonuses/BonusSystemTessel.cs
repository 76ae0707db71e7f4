using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>
/// The bonus controller. The production line reads only its three queries each frame; until the timed bonuses
/// arrive no bonus ever runs.
/// </summary>
public sealed class BonusSystemTessel : Component
{
    public bool FrenzyOn => false;
    public float XSpeedUp => 1f;
    public bool MoneyUpOn => false;

    public void Init() { }
}
