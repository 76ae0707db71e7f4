using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>A countdown display driven by a bonus: how long its icon stays, or how long its effect lasts.</summary>
public abstract class BonusTimerBase : Component
{
    public abstract void Run(float duration);
    public abstract void Stop();
}
