/*
 * Keeps one mushroom growing or ripe in the field and replaces it once it has left. Run rents a
 * mushroom from the pool and starts its growth; a tap then speeds it up or sends it to the bucket,
 * or the claw takes it. In both cases the mushroom announces its departure, and after a delay
 * runNext frees the field and calls Run again. The departed mushroom is still out of the pool then
 * and comes back through TakeBack when it lands.
 */
using System.Globalization;
using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>One mushroom field: grows one mushroom at a time from its pool of three and answers the player's taps.</summary>
public sealed class ShroomPlace : Component
{
    internal Shroom _prefShroom = null!;
    internal SceneObject _readyIcon = null!;
    internal WexButton _placeButton = null!;
    internal Label _upSpeedText = null!;
    internal Clip _upSpeedClip = null!;
    private Animator _upSpeedAnim = null!;
    private ShroomManager _shroomManager = null!;
    private StageData _stageData = null!;
    /// <summary>
    /// More than one is needed because departures overlap: a tapped mushroom flies for 0.8 seconds,
    /// but its successor may start after 0.4.
    /// </summary>
    private const int _sizeofShroomBuffer = 3;
    private TemplatePool<Shroom> _shroomBuffer = null!;
    /// <summary>
    /// Still holds a departing mushroom until runNext clears it, so callers must check its state
    /// and not just for null.
    /// </summary>
    private Shroom? _currentShroom;
    private ParticleEmitter? _ps;
    private Action _runNext = null!;
    /// <summary>
    /// NaN is unequal to any number, so the first pop-up always writes its text.
    /// </summary>
    private float _shownUpSize = float.NaN;

    /// <summary>Seconds a tapped mushroom flies to the bucket.</summary>
    public float TimeForAutoLoadingOneShroomInBucket => 0.8f;
    public Shroom? CurrentShroom => _currentShroom;
    public IReadOnlyList<Shroom> ShroomBuffer => _shroomBuffer.Members;

    protected override void Awake()
    {
        _upSpeedAnim = ClipPlayers.Make(_upSpeedText.SceneObject, _upSpeedClip);
        _runNext = runNext;
    }

    public void Init(StageData stageData, ShroomManager shroomManager)
    {
        _stageData = stageData;
        _shroomManager = shroomManager;
        _readyIcon.SetActive(false);
        // The handlers are attached at setup and not on each rent; otherwise a reused mushroom
        // would report the same event several times.
        _shroomBuffer = new TemplatePool<Shroom>(_prefShroom.SceneObject, _sizeofShroomBuffer, shroom =>
        {
            shroom.Init(this, stageData.StageInfo.ShroomSkin);
            shroom.OnReady += onShroomReady;
            shroom.OnStartLoadingInBucket += onShroomStartLoadingInBucket;
        });
        if (stageData.StageInfo.PSShroom is { } psTemplate)
        {
            var ps = Runtime.Instantiate(psTemplate.SceneObject, SceneObject);
            ps.LocalPosition = Vector2.Zero;
            ps.LocalScale = Vector2.One;
            ps.SetActive(true);
            _ps = ps.GetComponent<ParticleEmitter>();
        }
        // The pool is built from this template, so the template may go only after that.
        _prefShroom.SceneObject.Destroy();
        _placeButton.OnClickBegin += onPress;
        _placeButton.OnClick += onClick;
    }

    /// <summary>Starts the next mushroom when the field stands empty.</summary>
    public void Run()
    {
        // The occupied check comes first so that a busy field takes nothing out of the pool.
        if (_currentShroom is not null || !_shroomBuffer.TryRent(out var shroom, out var handle)) return;
        // TakeBack returns the mushroom by this handle, because by then the field may already hold
        // another one.
        shroom.PoolHandle = handle;
        _currentShroom = shroom;
        shroom.RunGrowth();
    }

    /// <summary>A mushroom that has landed in the bucket comes back to the field's pool.</summary>
    internal void TakeBack(Shroom shroom) => _shroomBuffer.Return(shroom.PoolHandle);

    /// <summary>Seconds this field needs for one mushroom at the stage's pace now.</summary>
    internal float GrowthTime() => _shroomManager.GetTimeOfGrowthOfOneShroom();

    /// <summary>
    /// How worth a tap the field is: above 1 when its mushroom is ripe and the bucket takes it, the growth done
    /// while it grows, below 0 when a tap would do nothing.
    /// </summary>
    public float Ripeness() => _currentShroom switch
    {
        { CurrentState: Shroom.State.Ready } => _shroomManager.BucketManager.IsEnableLoadingOfShrooms() ? 2f : -1f,
        { CurrentState: Shroom.State.Growing } growing => growing.Grown,
        _ => -1f,
    };

    /// <summary>The tap of a finger on the field.</summary>
    public void Tap() => _placeButton.Click();

    public Shroom? GetReadyShroom() => _currentShroom is { CurrentState: Shroom.State.Ready } ready ? ready : null;

    public Vector3 GetWorldPositionOfShroom()
    {
        var p = SceneObject.WorldPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    public float GetNormalSizeCurrentShroom() => _currentShroom?.GetNormalSize() ?? 0f;

    public void SetShowPS(bool show)
    {
        if (_ps is null) return;
        _ps.SceneObject.SetActive(show);
        // Applies the frenzy state again on showing, so the emitter is stopped and cleared during
        // a frenzy, or started if it stands idle.
        if (show) OnUpdatedBonusManager();
    }

    public void OnUpdatedBonusManager()
    {
        _currentShroom?.OnUpdatedBonusManager();
        if (_ps is null) return;
        if (StageFigures.Bonuses.FrenzyOn)
        {
            _ps.Stop();
            _ps.Clear();
        }
        else if (!_ps.IsPlaying)
        {
            _ps.Play();
            // Moves the emitter 5 seconds ahead so the field does not begin with an empty effect.
            _ps.Simulate(5f);
        }
    }

    /// <summary>Pops up the growth a speed-up tap added.</summary>
    public void AddSpeedUpText(float upSize)
    {
        // The text is built only when the figure changes; 0.1 becomes "+0.1".
        if (upSize != _shownUpSize)
        {
            _shownUpSize = upSize;
            _upSpeedText.Text = "+" + upSize.ToString("0.0", CultureInfo.InvariantCulture);
        }
        var label = _upSpeedText.SceneObject;
        label.SetActive(false);
        label.SetActive(true);
        _upSpeedAnim.Play(_upSpeedClip.Name);
    }

    private void onPress()
    {
        if (_currentShroom is not null) GameDirector.Instance?.runLiteVibration();
        // Hides the last pop-up at the press, so a click that adds no growth, such as one during
        // the cool-down, leaves no old figure on show.
        _upSpeedText.SceneObject.SetActive(false);
    }

    private void onClick()
    {
        var shroom = _currentShroom;
        if (shroom is null) return;
        GameSounds.Play(SoundEffect.Tap);
        // UpSpeed decides for itself whether the tap counts; it ignores taps during its cool-down
        // or a frenzy.
        if (shroom.CurrentState == Shroom.State.Growing) shroom.UpSpeed();
        else if (shroom.CurrentState == Shroom.State.Ready)
        {
            var buckets = _shroomManager.BucketManager;
            // When no bucket is open for loading, the ripe mushroom stays in the field and the tap
            // only makes it bounce.
            if (buckets.IsEnableLoadingOfShrooms())
            {
                // The bucket gets the same 0.8 seconds that the flight later reads from this
                // field; a different time here would part the bucket's timing from the landing.
                buckets.AddShroom(TimeForAutoLoadingOneShroomInBucket);
                var target = buckets.GetWorldPositionOfBucket();
                shroom.GoToBucketAutomatic(new Vector2(target.X, target.Y));
            }
        }
        shroom.RunBounce();
        Tutorial.Instance?.AddClickOnShroom();
    }

    private void onShroomReady(Shroom shroom) => _readyIcon.SetActive(true);

    private void onShroomStartLoadingInBucket(Shroom shroom, float delay)
    {
        _readyIcon.SetActive(false);
        // A tap gives 0.4 seconds. The claw gives 70 % of its grab: with a 10-second cycle the
        // grab takes 4 seconds, so the next mushroom starts after 2.8.
        InvokeAfter(_runNext, delay);
    }

    private void runNext()
    {
        // Must come before Run, which does nothing while the field is occupied.
        _currentShroom = null;
        Run();
    }
}
