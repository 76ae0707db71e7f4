using System.Collections;
using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>A cyclic bonus whose taking runs a timed effect, counted down on its action timer.</summary>
public abstract class CyclicBonusWtihActionTimer : CyclicBonus
{
    /// <summary>An effect with no more than this left when the bonus starts again is dropped rather than resumed.</summary>
    public const float ResumeAboveSeconds = 2f;

    internal BonusTimerBase _actionTimer = null!;
    protected float _actionTime = 10f;
    protected float _timer;

    /// <summary>Raised when the effect starts and when it ends.</summary>
    public event Action? OnBonusStatusChanged;

    public bool IsBonusRunning { get; private set; }

    public override void Init()
    {
        base.Init();
        IsBonusRunning = false;
        _actionTimer.Stop();
        if (_timer > ResumeAboveSeconds) runBonusAction(_timer);
    }

    public virtual void RunBonusAction() => runBonusAction(_actionTime);

    /// <summary>Starts the effect for the given seconds; a running one is replaced, not extended.</summary>
    protected void runBonusAction(float time)
    {
        _timer = time;
        StartRoutine(nameof(crtCheckInternalTimer), crtCheckInternalTimer());
        if (_timer > 0) _actionTimer.Run(_timer);
        else _actionTimer.Stop();
        IsBonusRunning = true;
        OnBonusStatusChanged?.Invoke();
        HideBonus();
    }

    public float GeteRestOfActionTime_seconds() => _timer;

    private IEnumerator crtCheckInternalTimer()
    {
        // Counted against the game clock rather than by subtracting frame times, so rounding never adds a frame.
        // The first look comes a frame later: the effect is marked running only after this routine has started.
        double end = Time.Time + _timer;
        do
        {
            yield return null;
            _timer = (float)(end - Time.Time);
        }
        while (_timer > 0);
        _timer = 0;
        IsBonusRunning = false;
        OnBonusStatusChanged?.Invoke();
    }
}
