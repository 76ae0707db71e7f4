using System.Collections;
using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>
/// A bonus icon that appears by itself after a start delay, stays for its show time and comes back after its
/// frequency, whenever it is allowed to show and no other bonus holds its screen slot.
/// </summary>
public abstract class CyclicBonus : BonusBase
{
    /// <summary>Seconds before an icon that had to give way tries again.</summary>
    public const float RetrySeconds = 5f;

    internal int _field;
    internal BonusSystemBase _bonusSystem = null!;
    protected float _startDelayTime_sec = 1f;
    protected float _frequency_sec = 1f;
    protected float _showTime_sec = 1f;

    /// <summary>The screen slot of the icon.</summary>
    public int Field => _field;
    public bool IsBonusShowing { get; protected set; }

    public override void Init() => HideBonus();

    /// <summary>Starts the cycle anew, if the bonus may cycle at all.</summary>
    public void StartCycle()
    {
        if (!allowedToStartCycle()) return;
        StartRoutine(nameof(crtUpdateCicle), crtUpdateCicle());
    }

    private void showBonus()
    {
        IsBonusShowing = true;
        showBonusExt();
    }

    /// <summary>Takes the icon away; the running appearance counts as ended, so the full frequency follows.</summary>
    public void HideBonus()
    {
        IsBonusShowing = false;
        hideBonusExt();
    }

    protected bool allowToShow() => allowedToShowBonusExt() && _bonusSystem.IsFieldFree(this);

    protected abstract bool allowedToStartCycle();
    protected abstract bool allowedToShowBonusExt();
    protected abstract void showBonusExt();
    protected abstract void hideBonusExt();

    private IEnumerator crtUpdateCicle()
    {
        yield return Wait.Seconds(_startDelayTime_sec);
        while (true)
        {
            while (!allowToShow()) yield return null;
            // Marked as showing in the same step as the check, so a slot is never shown twice.
            showBonus();
            bool waitFreqTime = true;
            float time = _showTime_sec;
            while (time > 0 && IsBonusShowing)
            {
                if (!allowToShow())
                {
                    HideBonus();
                    waitFreqTime = false;
                    break;
                }
                yield return null;
                time -= Time.DeltaTime;
            }
            if (IsBonusShowing) HideBonus();
            yield return Wait.Seconds(waitFreqTime ? _frequency_sec : RetrySeconds);
            yield return null;
        }
    }
}
