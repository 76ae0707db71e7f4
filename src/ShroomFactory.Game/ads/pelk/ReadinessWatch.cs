using DOV.SDKs;

namespace ShroomFactory.Ads;

/// <summary>
/// Reads a module's readiness every frame and reports each change once. The state found at creation is only
/// remembered, never reported. Never unsubscribed: it lives as long as the module.
/// </summary>
internal sealed class ReadinessWatch
{
    private readonly Func<bool> _isReady;
    private readonly Action _onChanged;
    private bool _lastSeen;

    private ReadinessWatch(Func<bool> isReady, Action onChanged)
    {
        _isReady = isReady;
        _onChanged = onChanged;
        _lastSeen = isReady();
    }

    public static void Start(DovFrameStream frames, Func<bool> isReady, Action onChanged) =>
        frames.EveryFrame += new ReadinessWatch(isReady, onChanged).check;

    private void check()
    {
        bool now = _isReady();
        if (now == _lastSeen) return;
        _lastSeen = now;
        _onChanged();
    }
}
