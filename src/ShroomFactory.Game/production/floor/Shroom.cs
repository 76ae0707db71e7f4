using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>
/// One mushroom of a field's pool: grows from a sprout to full size at the stage's pace, waits ripe, and flies to the
/// bucket after a tap or rides in the claw. Growth and flight advance once per frame while the mushroom is out.
/// </summary>
public sealed class Shroom : Component
{
    public enum State { Free = 0, Growing = 1, Ready = 2, LoadingInBucket = 3 }

    private const float StartScale = 0.1f, EndScale = 1f;
    private const float TapGoUpTime = 0.32f;
    private const float TapLeaveDelay = 0.4f;

    internal SceneObject _contForSkin = null!;
    internal SceneObject _rootForScaling = null!;
    internal Curve _crvGrowing = null!;
    internal Curve _curveMoveToBucketX = null!;
    internal Curve _curveMoveToBucketY = null!;
    internal float _hJump = 130f;
    internal float _upTime = 0.7f;
    internal float _upSize = 0.1f;
    /// <summary>The object the bounce and frenzy clips move, and the one the go-up clip moves.</summary>
    internal SceneObject _animRoot = null!;
    internal Clip _bounceClip = null!;
    internal Clip _frenzyClip = null!;
    internal SceneObject _goUpRoot = null!;
    internal Clip _goUpClip = null!;
    private Animator _anim = null!;
    private Animator _goUpAnim = null!;

    private ShroomSkin _skin = null!;
    private ShroomPlace _shroomPlace = null!;
    private bool _enableUpSpeed = true;
    private bool _upSpeed;
    private Action _allowUpSpeed = null!;

    // Growth: progress d of T0 seconds, measured at the pace the growth started with.
    private float _progress, _timeAtStart, _upStep;
    private long _startFrame;
    // Automatic flight to the bucket.
    private bool _flying;
    private float _flightElapsed;
    private Vector2 _flightStart;
    private float _flightEndX;

    public event Action<Shroom>? OnReady;
    /// <summary>The mushroom left its field; the field may start its next one after the given seconds.</summary>
    public event Action<Shroom, float>? OnStartLoadingInBucket;

    public State CurrentState { get; set; }
    /// <summary>The handle its field rented this mushroom under.</summary>
    internal PoolHandle PoolHandle { get; set; }
    public ShroomPlace ShroomPlace => _shroomPlace;
    /// <summary>The share of its growth done: 1 when ripe, 0 when not growing.</summary>
    public float Grown => CurrentState switch { State.Ready => 1f, State.Growing => _progress / _timeAtStart, _ => 0f };

    protected override void Awake()
    {
        _anim = ClipPlayers.Make(_animRoot, _bounceClip, _frenzyClip);
        _goUpAnim = ClipPlayers.Make(_goUpRoot, _goUpClip);
        _allowUpSpeed = allowUpSpeed;
    }

    public void Init(ShroomPlace shroomPlace, ShroomSkin skinTemplate)
    {
        _shroomPlace = shroomPlace;
        CurrentState = State.Free;
        var skin = Runtime.Instantiate(skinTemplate.SceneObject, _contForSkin.Parent);
        WexUtils.Other.CopyTransformInfo(_contForSkin, skin);
        skin.Size = _contForSkin.Size;
        skin.Pivot = _contForSkin.Pivot;
        skin.Anchor = _contForSkin.Anchor;
        skin.LocalScale = new Vector2(0.85f);
        skin.SetActive(true);
        _skin = skin.GetComponent<ShroomSkin>()!;
    }

    public void RunGrowth()
    {
        if (CurrentState != State.Free)
        {
            Log.Error("#sdfhh Shrrom Run()=> IsFree == true");
            return;
        }
        SceneObject.SetActive(true);
        SceneObject.SetAsFirstSibling();
        CurrentState = State.Growing;
        startGrowth();
    }

    /// <summary>A tap on a growing mushroom: one growth step, at most once per cool-down, never during a frenzy.</summary>
    public void UpSpeed()
    {
        if (CurrentState != State.Growing || !_enableUpSpeed || StageFigures.Bonuses.FrenzyOn) return;
        _enableUpSpeed = false;
        _upSpeed = true;
        InvokeAfter(_allowUpSpeed, _upTime);
        _shroomPlace.AddSpeedUpText(_upSize);
    }

    public void RunBounce()
    {
        _anim.Stop();
        _anim.Play(_bounceClip.Name);
    }

    public float GetNormalSize() => _rootForScaling.LocalScale.X;

    /// <summary>Flies to the bucket after a tap; only the target's x counts, the arc comes from the y curve.</summary>
    public void GoToBucketAutomatic(Vector2 endPos)
    {
        stopFrenzyLook();
        CurrentState = State.LoadingInBucket;
        var parent = SceneObject.Parent!;
        _flightEndX = parent.WorldToLocal(endPos).X;
        _flightStart = SceneObject.LocalPosition;
        _flightElapsed = 0f;
        _flying = true;
        PlayAnimGoUp(TapGoUpTime);
        OnStartLoadingInBucket?.Invoke(this, TapLeaveDelay);
        _skin.OnEndLive();
    }

    /// <summary>The claw takes the mushroom; the field starts its next one after 70 % of the grab.</summary>
    public void StartGoingToBucketByClaw(ClawManager clawManager)
    {
        stopFrenzyLook();
        CurrentState = State.LoadingInBucket;
        OnStartLoadingInBucket?.Invoke(this, clawManager.GetTimeOnGettingOneShroom() * 0.7f);
        _skin.OnEndLive();
    }

    public void PlayAnimGoUp(float timeGoUp) => _goUpAnim.Play(_goUpClip.Name, 1f / timeGoUp);

    public void FinishGoingToBucketByClaw() => onLoadedInBucket();

    public void onLoadedInBucket()
    {
        GameSounds.Play(SoundEffect.Landing);
        _flying = false;
        CurrentState = State.Free;
        _goUpAnim.Sample(_goUpClip.Name, 0f);
        SceneObject.LocalPosition = Vector2.Zero;
        // Back in the field's pool, which switches it off.
        _shroomPlace.TakeBack(this);
    }

    public void OnUpdatedBonusManager() => checkFrenzyMode();

    protected override void Update()
    {
        if (CurrentState == State.Growing) grow();
        else if (_flying) fly();
    }

    private void startGrowth()
    {
        checkFrenzyMode();
        if (!StageFigures.Bonuses.FrenzyOn) _skin.OnStartLive();
        _progress = 0f;
        _timeAtStart = _shroomPlace.GrowthTime();
        _upStep = _upSize / ((EndScale - StartScale) / _timeAtStart);
        _startFrame = Time.FrameCount;
        setGrowthScale();
    }

    private void grow()
    {
        if (Time.FrameCount == _startFrame) return;
        float timeNow = _shroomPlace.GrowthTime();
        _progress += Time.DeltaTime * _timeAtStart / timeNow;
        if (_upSpeed) _progress += _upStep;
        _upSpeed = false;
        if (_progress <= _timeAtStart)
        {
            setGrowthScale();
            return;
        }
        _rootForScaling.LocalScale = Vector2.One;
        CurrentState = State.Ready;
        OnReady?.Invoke(this);
    }

    private void setGrowthScale()
    {
        float k = Math.Clamp(_crvGrowing.Evaluate(_progress / _timeAtStart), 0f, 1f);
        _rootForScaling.LocalScale = new Vector2(StartScale + k * (EndScale - StartScale));
    }

    private void fly()
    {
        // The field told the bucket when the mushroom lands: the flight takes exactly that long.
        float flightTime = _shroomPlace.TimeForAutoLoadingOneShroomInBucket;
        _flightElapsed += Time.DeltaTime;
        if (_flightElapsed >= flightTime)
        {
            onLoadedInBucket();
            return;
        }
        float t = _flightElapsed / flightTime;
        float x = _flightStart.X + (_flightEndX - _flightStart.X) * Math.Clamp(_curveMoveToBucketX.Evaluate(t), 0f, 1f);
        // Layout y grows downwards, so the arc rises by subtracting.
        float y = _flightStart.Y - _hJump * Math.Clamp(_curveMoveToBucketY.Evaluate(t), 0f, 1f);
        SceneObject.LocalPosition = new Vector2(x, y);
    }

    private void checkFrenzyMode()
    {
        if (CurrentState != State.Growing && CurrentState != State.Ready) return;
        if (StageFigures.Bonuses.FrenzyOn)
        {
            if (!_anim.IsPlayingClip(_frenzyClip.Name)) _anim.Play(_frenzyClip.Name);
            _skin.OnEndLive();
        }
        else if (_anim.IsPlayingClip(_frenzyClip.Name))
        {
            _anim.Stop();
            _anim.Play(_bounceClip.Name);
            _skin.OnStartLive();
        }
    }

    private void stopFrenzyLook()
    {
        if (!_anim.IsPlayingClip(_frenzyClip.Name)) return;
        _anim.Stop();
        _anim.Play(_bounceClip.Name);
    }

    private void allowUpSpeed() => _enableUpSpeed = true;
}
