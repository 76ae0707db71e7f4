namespace ShroomFactory.Bonuses;

/// <summary>A bonus with an effect whose icon also counts down how long it stays.</summary>
public abstract class CyclicBonusWtihActionAndShowingTimer : CyclicBonusWtihActionTimer
{
    internal BonusTimerBase _showingTimer = null!;

    protected sealed override void showBonusExt()
    {
        showBonusExt2();
        // Left running when the icon goes earlier: the display ends by itself.
        _showingTimer.Run(_showTime_sec);
    }

    protected abstract void showBonusExt2();
}
