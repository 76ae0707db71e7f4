using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>The visible claw: arm and pincers follow the phase times, and a carried mushroom hangs at the anchor.</summary>
public sealed class Claw : Component
{
    internal SceneObject _animationRoot = null!;
    internal Clip _moveDownClip = null!;
    internal Clip _releaseShroomClip = null!;
    internal SceneObject _headRoot = null!;
    internal Clip _headGetClip = null!;
    private Animator _armAnim = null!;
    private Animator _headAnim = null!;
    internal SceneObject _dynamicPosOfShroom = null!;
    private Shroom? _currentShroom;
    private bool toMoveShroomWithAnchor;
    private float _upTime;
    private Action _startGoingUp = null!;
    private Action _land = null!;

    public Shroom? CurrentShroom => _currentShroom;

    protected override void Awake()
    {
        _armAnim = ClipPlayers.Make(_animationRoot, _moveDownClip, _releaseShroomClip);
        _headAnim = ClipPlayers.Make(_headRoot, _headGetClip);
        _startGoingUp = startGoingUp;
        _land = land;
    }

    /// <summary>Arm down and pincers closing in the first fifth of the time, then up with the mushroom.</summary>
    public void GetShroom(Shroom shroom, float time)
    {
        _currentShroom = shroom;
        _upTime = 0.8f * time;
        float down = 0.2f * time;
        _armAnim.Play(_moveDownClip.Name, 1f / down);
        _headAnim.Play(_headGetClip.Name, 1f / down);
        InvokeAfter(_startGoingUp, down);
    }

    /// <summary>Pincers open; the mushroom lands in the bucket when the time is over.</summary>
    public void ReleaseShroom(float time)
    {
        if (_currentShroom is null) return;
        _headAnim.Play(_headGetClip.Name, -1f / time);
        _armAnim.Play(_releaseShroomClip.Name, 1f / time);
        InvokeAfter(_land, time);
    }

    public void ReserClaw() { }

    protected override void LateUpdate()
    {
        if (toMoveShroomWithAnchor && _currentShroom is not null)
            _currentShroom.SceneObject.WorldPosition = _dynamicPosOfShroom.WorldPosition;
    }

    private void startGoingUp()
    {
        _armAnim.Play(_moveDownClip.Name, -1f / _upTime);
        _currentShroom?.PlayAnimGoUp(_upTime);
        toMoveShroomWithAnchor = true;
    }

    private void land()
    {
        toMoveShroomWithAnchor = false;
        var shroom = _currentShroom;
        _currentShroom = null;
        shroom?.onLoadedInBucket();
    }
}
