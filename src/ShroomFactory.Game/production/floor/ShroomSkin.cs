using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>A stage's look of a mushroom with its looping idle animation.</summary>
public sealed class ShroomSkin : Component
{
    // Neighbouring mushrooms start their idle motion at one of these offsets so they do not move in step.
    private static readonly float[] StartDelays = [0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f];

    /// <summary>The object the idle clip moves, and the clip.</summary>
    internal SceneObject _liveRoot = null!;
    internal Clip _liveClip = null!;
    private Animator _liveAnim = null!;
    private Action _startLoop = null!;
    private bool _living;

    protected override void Awake()
    {
        _liveAnim = ClipPlayers.Make(_liveRoot, _liveClip);
        _startLoop = startLoop;
    }

    public void OnStartLive()
    {
        _living = true;
        InvokeAfter(_startLoop, StartDelays[WexUtils.Random.Source.Next(StartDelays.Length)]);
    }

    public void OnEndLive()
    {
        _living = false;
        // The engine's clips keep their loop flag, so ending the loop means going back to the rest pose.
        _liveAnim?.Sample(_liveClip.Name, 0f);
    }

    private void startLoop()
    {
        if (_living) _liveAnim.Play(_liveClip.Name);
    }
}
