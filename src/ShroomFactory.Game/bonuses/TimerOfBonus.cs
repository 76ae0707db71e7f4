using System.Globalization;
using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>A minutes-and-seconds countdown on game time that switches itself off when it runs out.</summary>
public sealed class TimerOfBonus : BonusTimerBase
{
    internal Label _time = null!;
    private float _left;
    private int _shownMinutes = -1, _shownSeconds = -1;

    public override void Run(float time)
    {
        _left = time;
        SceneObject.SetActive(true);
        show();
    }

    public override void Stop() => SceneObject.SetActive(false);

    // A per-frame step rather than a routine per run, so icons that come and go allocate nothing.
    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left < 0) Stop();
        else show();
    }

    // 180 s read 3:00, 65.5 s read 1:05, 0.4 s read 0:00.
    private void show()
    {
        int minutes = (int)MathF.Floor(_left / 60f);
        int seconds = (int)MathF.Floor(_left - 60f * minutes);
        // Written, into a buffer, only when the reading changes: once a second.
        if (minutes == _shownMinutes && seconds == _shownSeconds) return;
        (_shownMinutes, _shownSeconds) = (minutes, seconds);
        Span<char> text = stackalloc char[24];
        minutes.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        text[length++] = ':';
        seconds.TryFormat(text[length..], out int written, "D2", CultureInfo.InvariantCulture);
        _time.SetText(text[..(length + written)]);
    }
}
