/*
 * Plays the last leg of a load as a small timed state machine on a reusable bucket. Init runs
 * once, before any Show; Show then fits the bucket with a load, and StartLoadShroomsInBoiler
 * begins the attempts to unload, which Update repeats each frame until the boiler has room. A
 * successful attempt hands over the money at once, while the tilt, the flying pictures and the
 * label catch up on their own timers. Hide clears all of this and raises OnHidden, after which the
 * bucket can be rented again.
 */
using System.Numerics;
using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// One bucket of the upper section: carries a load to the boiler, waits with the chain stopped until the load fits,
/// then tilts and pours its mushrooms into the boiler while its label counts down to what did not fit.
/// </summary>
public sealed class TopBucket : Component
{
    /// <summary>
    /// GoingUpOnChain lasts from Show until the reset in Hide, so it also covers the wait at the
    /// boiler and the pour.
    /// </summary>
    public enum State { None = 0, Free = 1, GoingUpOnChain = 2 }

    /// <summary>
    /// Caps the pictures per pour and also scales the pour time, so changing it alters both.
    /// </summary>
    public const int MaxFillings = 10;
    private static readonly float[] StartAngles = [-15f, -10f, -5f, 0f, 5f, 10f];
    private static readonly float[] EndAngles = [100f, 110f, 120f, 130f, 140f, 150f];

    internal SceneObject _root = null!;
    internal Image _prefShroomFilling = null!;
    internal SceneObject _rootForRotation = null!;
    internal float _emptyMaxAngle = 120f;
    internal Curve _crvEmptyRotationOfBucket = null!;
    internal Curve _crvEmptyPosOfShoomX = null!;
    internal Curve _crvEmptyPosOfShoomY = null!;
    internal BucketSkin _defaultBucketSkin = null!;

    private TemplatePool<Image> _shroomFillings = null!;
    // The pictures out for the running pour, in the order they fly.
    private readonly PoolHandle[] _pourPictures = new PoolHandle[MaxFillings];
    private int _pourPictureCount;
    private readonly float[] _fillingStartAngles = new float[MaxFillings];
    private readonly float[] _fillingEndAngles = new float[MaxFillings];
    private BucketSkin _bucketSkin = null!;
    // One copy of each stage's bucket look, made when the top bucket is made, so loads never create objects.
    private readonly Dictionary<StageInfo, BucketSkin> _skinCopies = [];
    /// <summary>
    /// Null while the default look is shown.
    /// </summary>
    private BucketSkin? _shownCopy;
    private Vector2 _defaultLocalPosition;
    private StageData? _stageData;
    /// <summary>
    /// Number of mushrooms in the load; it sets the pour time and how many pictures fly, not the
    /// money.
    /// </summary>
    private int _capacity;
    private double _amountOfMoney_newBalance;
    private Random _random = null!;
    private Action _hide = null!;

    /// <summary>
    /// Doubles as the waiting flag: set while the load has no room, null otherwise.
    /// </summary>
    private ChainTopManager? _waitingForRoom;
    /// <summary>
    /// Set when the ride ended before the load fitted; the hide timer then starts with the pour.
    /// </summary>
    private bool _hideWhenPoured;
    private bool _pouring;
    private float _pourTime, _pourElapsed;
    private bool _counting;
    private float _counterTime, _counterElapsed;
    private double _counterRest;

    public State CurrectState { get; private set; }
    /// <summary>The handle the upper section rented this bucket under.</summary>
    internal PoolHandle PoolHandle { get; set; }
    public StageData? StageData => _stageData;
    public double AmountOfMoney => _amountOfMoney_newBalance;
    /// <summary>Whether the load waits at the boiler for room.</summary>
    public bool IsWaitingForBoiler => _waitingForRoom is not null;

    /// <summary>Raised when the bucket has poured and hidden, free for the next load.</summary>
    public event Action<TopBucket>? OnHidden;

    public void Init()
    {
        CurrectState = State.Free;
        _defaultLocalPosition = SceneObject.LocalPosition;
        _random = new Random(SceneObject.Parent?.ChildCount ?? 0);
        // Keeps one delegate, so scheduling a hide does not allocate a new one for each load.
        _hide = Hide;
        _bucketSkin = _defaultBucketSkin;
        makeSkinCopies();
        var template = _prefShroomFilling.SceneObject;
        _shroomFillings = new TemplatePool<Image>(template, MaxFillings);
        template.SetActive(false);
        // Needs the default position and the picture pool set above, since it restores the one and
        // walks the other.
        reset();
    }

    public void Show(StageData stageData, int capacity, double amountOfMoney_newBalance)
    {
        _stageData = stageData;
        _capacity = capacity;
        _amountOfMoney_newBalance = amountOfMoney_newBalance;
        // Chooses the skin first, so that the money below goes to the label that is visible.
        useSkinOf(stageData.StageInfo);
        _bucketSkin.ShowMoney(amountOfMoney_newBalance);
        // Covers the whole pool, because which pictures fly is decided only when the pour starts.
        for (int i = 0; i < MaxFillings; i++) _shroomFillings.Members[i].Picture = stageData.StageInfo.Preview;
        CurrectState = State.GoingUpOnChain;
        _root.SetActive(true);
    }

    public void Hide()
    {
        // Cleans up before raising the event, since a listener may put the bucket straight back
        // into the pool.
        reset();
        OnHidden?.Invoke(this);
    }

    private void reset()
    {
        _waitingForRoom = null;
        _hideWhenPoured = false;
        _pouring = false;
        _counting = false;
        _root.SetActive(false);
        returnPourPictures();
        var template = _prefShroomFilling.SceneObject;
        for (int i = 0; i < MaxFillings; i++)
        {
            var picture = _shroomFillings.Members[i].SceneObject;
            picture.LocalPosition = template.LocalPosition;
            picture.LocalRotation = 0f;
        }
        _rootForRotation.LocalRotation = 0f;
        SceneObject.LocalPosition = _defaultLocalPosition;
        CurrectState = State.Free;
    }

    /// <summary>Stands at the end of the ride for the pour time, then goes back to the pool.</summary>
    internal void HideAfterPour()
    {
        // A load still waiting for room keeps its bucket: hiding it would drop the load and leave the chain stopped.
        if (_waitingForRoom is not null) _hideWhenPoured = true;
        else InvokeAfter(_hide, GetTimeForLoadAllShroomsToBoiler());
    }

    /// <summary>Waits (with the chain stopped) until the load fits into the boiler, then pours it.</summary>
    public void StartLoadShroomsInBoiler(ChainTopManager chainTopManager)
    {
        _waitingForRoom = chainTopManager;
        tryLoad();
    }

    /// <summary>
    /// Between 1.4 and 1.9 seconds: 4 mushrooms give 4 * 0.05 + 1.4 = 1.6, and 10 or more give 1.9.
    /// </summary>
    public float GetTimeForLoadAllShroomsToBoiler() => Math.Min(MaxFillings, _capacity) * 0.5f / MaxFillings + 1.4f;

    protected override void Update()
    {
        // Stands ahead of the time check, so a waiting load is retried even in a frame without
        // elapsed time.
        if (_waitingForRoom is not null) tryLoad();
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_pouring) pour(dt);
        if (_counting) count(dt);
    }

    private void tryLoad()
    {
        var boiler = GameDirector.Instance!.Boiler;
        double m = _amountOfMoney_newBalance;
        double capacity = boiler.GetCapacityOfBoiler();
        double free = boiler.GetCurrentFreeCapacity();
        // A load bigger than the whole boiler could never fit, so it goes in once less than 1 of
        // the capacity is used. With capacity 100 and a load of 250 it waits until more than 99 is
        // free; otherwise the chain would stay stopped for good.
        bool fits = free >= m || (m > capacity && capacity - free < 1.0);
        var chain = _waitingForRoom!.ChainManager;
        if (!fits)
        {
            // Repeated on each failed attempt, so a resume from elsewhere lasts only until the
            // next one.
            chain.PauseChain();
            return;
        }
        _waitingForRoom = null;
        chain.ResumeChain();
        // Sets _pourTime, which the counter and the delayed hide below rely on.
        startPour(GetTimeForLoadAllShroomsToBoiler());
        double rest = boiler.AddMoneyAndGetRest_newBalance(m);
        _counterRest = rest;
        // The label finishes halfway through the pour, at 0.95 seconds of a 1.9 second one.
        _counterTime = 0.5f * _pourTime;
        _counterElapsed = 0f;
        _counting = true;
        if (!_hideWhenPoured) return;
        _hideWhenPoured = false;
        InvokeAfter(_hide, _pourTime);
    }

    private void startPour(float time)
    {
        _pourTime = time;
        _pourElapsed = 0f;
        _pouring = true;
        returnPourPictures();
        int n = Math.Min(MaxFillings, _capacity);
        // The loop index ties each rented handle to its pair of angles. With a capacity of 0 no
        // picture is rented, yet the bucket still tilts and the label still counts.
        while (_pourPictureCount < n && _shroomFillings.TryRent(out _, out var handle))
        {
            int i = _pourPictureCount++;
            _pourPictures[i] = handle;
            _fillingStartAngles[i] = StartAngles[_random.Next(StartAngles.Length)];
            _fillingEndAngles[i] = EndAngles[_random.Next(EndAngles.Length)];
        }
    }

    private void returnPourPictures()
    {
        for (int i = 0; i < _pourPictureCount; i++) _shroomFillings.Return(_pourPictures[i]);
        _pourPictureCount = 0;
    }

    private void pour(float dt)
    {
        _pourElapsed += dt;
        float t = _pourTime;
        if (_pourElapsed >= t)
        {
            _pouring = false;
            _rootForRotation.LocalRotation = 0f;
            returnPourPictures();
            return;
        }
        float elapsed = _pourElapsed;
        _rootForRotation.LocalRotation = _emptyMaxAngle * Math.Clamp(_crvEmptyRotationOfBucket.Evaluate(elapsed / t), 0f, 1f);
        // The tilt uses the full time, but the first picture leaves only after 15% of it.
        float start = 0.15f * t;
        if (elapsed < start) return;
        int n = _pourPictureCount;
        if (n == 0) return;
        float pictureTime = 0.85f * t;
        // Stagger times n is 0.6t for any count, which leaves each picture a flight of 0.85t -
        // 0.6t = 0.25t. With t = 1.9 and n = 10, pictures leave 0.114 seconds apart and fly 0.475
        // seconds; the last lands at 0.94t, before the pour ends.
        float stagger = 0.6f * t / n;
        var from = _prefShroomFilling.SceneObject.WorldPosition;
        var to = GameDirector.Instance!.Boiler.GetWorldPositionOfBottonOfBoiler();
        for (int i = 0; i < n; i++)
        {
            float q = Math.Clamp((elapsed - start - stagger * i) / (pictureTime - stagger * n), 0f, 1f);
            var picture = _shroomFillings[_pourPictures[i]].SceneObject;
            // Before its turn q is clamped to 0, so the picture is neither switched on nor moved.
            if (q <= 0.001f) continue;
            picture.SetActive(true);
            // Separate curves for x and y bend the path, and the clamps keep it between the two
            // end points.
            float px = Math.Clamp(_crvEmptyPosOfShoomX.Evaluate(q), 0f, 1f);
            float py = Math.Clamp(_crvEmptyPosOfShoomY.Evaluate(q), 0f, 1f);
            picture.WorldPosition = new Vector2(from.X + (to.X - from.X) * px, from.Y + (to.Y - from.Y) * py);
            picture.LocalRotation = _fillingStartAngles[i] + (_fillingEndAngles[i] - _fillingStartAngles[i]) * q;
        }
    }

    // The label counts from the load down to what the boiler could not take.
    private void count(float dt)
    {
        _counterElapsed += dt;
        if (_counterElapsed >= _counterTime)
        {
            _counting = false;
            // Shows the exact rest, as the last interpolated value may fall short of it.
            _bucketSkin.ShowMoney(_counterRest);
            return;
        }
        double k = _counterElapsed / _counterTime;
        // Linear: a load of 250 with a rest of 150 shows 200 at k = 0.5.
        double shown = _amountOfMoney_newBalance + (_counterRest - _amountOfMoney_newBalance) * k;
        _bucketSkin.ShowMoney(shown);
    }

    private void makeSkinCopies()
    {
        var defaultSkin = _defaultBucketSkin.SceneObject;
        // Without a stage manager no copies are made, and useSkinOf falls back to the default
        // look.
        if (GameDirector.Instance?.StageManager is not { } stages) return;
        foreach (var info in stages._infoOfStage)
        {
            if (info.BucketSkin is not { } skin || _skinCopies.ContainsKey(info)) continue;
            var copy = Runtime.Instantiate(skin.SceneObject, defaultSkin.Parent);
            copy.LocalPosition = defaultSkin.LocalPosition;
            copy.SetActive(false);
            _skinCopies[info] = copy.GetComponent<BucketSkin>()!;
        }
    }

    private void useSkinOf(StageInfo info)
    {
        // Switches off the look of the previous load first, so two skins are not visible together.
        _shownCopy?.SceneObject.SetActive(false);
        _shownCopy = null;
        var defaultSkin = _defaultBucketSkin.SceneObject;
        if (ABTestTessel.Instance is { NewBucket: true } && _skinCopies.TryGetValue(info, out var copy))
        {
            _shownCopy = copy;
            copy.SceneObject.SetActive(true);
            _bucketSkin = copy;
            defaultSkin.SetActive(false);
            return;
        }
        _bucketSkin = _defaultBucketSkin;
        defaultSkin.SetActive(true);
    }
}
