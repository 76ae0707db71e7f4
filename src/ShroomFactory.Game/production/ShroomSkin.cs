using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>
/// A stage's look of a mushroom with its idle animation: either a looping clip on a plain animation player or an
/// animator whose speed is switched between 1 and 0.
/// </summary>
public sealed class ShroomSkin : Component
{
    // Neighbouring mushrooms start their idle motion at one of these offsets so they do not move in step.
    private static readonly float[] StartDelays = [0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f];

    internal Animator? _liveAnim;
    internal string? _liveClip;
    internal Animator? _liveAnimator;
    private Action _startLoop = null!;
    private bool _looping;

    protected override void Awake() => _startLoop = startLoop;

    public void OnStartLive()
    {
        _looping = true;
        InvokeAfter(_startLoop, StartDelays[System.Random.Shared.Next(StartDelays.Length)]);
    }

    public void OnEndLive()
    {
        _looping = false;
        // The engine's clips keep their loop flag, so ending the loop means going back to the rest pose.
        if (_liveAnim is not null && _liveClip is not null) _liveAnim.Sample(_liveClip, 0f);
        if (_liveAnimator is not null) _liveAnimator.Speed = 0f;
    }

    private void startLoop()
    {
        if (!_looping) return;
        if (_liveAnim is not null && _liveClip is not null) _liveAnim.Play(_liveClip);
        if (_liveAnimator is not null) _liveAnimator.Speed = 1f;
    }
}
