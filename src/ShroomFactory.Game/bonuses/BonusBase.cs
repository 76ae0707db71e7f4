using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>A bonus of the scene, registered with the bonus system under its id.</summary>
public abstract class BonusBase : Component
{
    internal BonusID _bonusID;

    public BonusID BonusID => _bonusID;

    /// <summary>Called once by the bonus system at start-up, before any cycle starts.</summary>
    public virtual void Init() { }
}
