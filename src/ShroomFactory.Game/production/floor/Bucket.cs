using System.Numerics;
using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using WexUtils;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// One stage bucket: gathers the money value of the mushrooms loaded into it, asks to go up once it holds about ten
/// seconds of the stage's production, and slides onto the chain.
/// </summary>
public sealed class Bucket : Component
{
    public enum State { None = 0, Free = 1, Loading = 2, WaitingForChain = 3, GoingUpOnChain = 4 }

    internal SceneObject _root = null!;
    internal SceneObject _addShroomRoot = null!;
    internal Clip _addShroomClip = null!;
    internal SceneObject _bucketStartRoot = null!;
    internal Clip _bucketStartClip = null!;
    private Animator _addShroomAnimation = null!;
    private Animator _bucketStartAnim = null!;
    internal SceneObject _rootForRotation = null!;
    internal BucketSkin _defaultBucketSkin = null!;

    private int _counterOfShrooms;
    private Vector2 _defaultLocalPosition;
    private StageData _stageData = null!;
    private bool newBalance_WaitOfFreeSpaceOnChain;
    private bool newBalance_ExistLoadingInBucketShrooms;
    private double newBalance_amountOfMoney;
    private BucketSkin _bucketSkin = null!;

    // Label updates waiting for their mushroom to arrive: due game time and the money right after that loading.
    private const int MaxPendingLabels = 32;
    private readonly double[] _labelDueAt = new double[MaxPendingLabels];
    private readonly double[] _labelAmount = new double[MaxPendingLabels];
    private int _pendingLabels;
    private double _arrivalsEndAt;
    // The slide onto the chain.
    private bool _sliding;
    private Vector2 _slideStart, _slideTarget;
    private float _slideProgress, _slideStartSpeed;

    /// <summary>Raised once per filling, when the bucket has enough to go up.</summary>
    public event Action<Bucket>? OnGetReadyToUpOnChain;

    /// <summary>Raised when the bucket is hidden, back in its stage's pool.</summary>
    public event Action<Bucket>? OnHidden;

    public State CurrectState { get; private set; }
    /// <summary>The handle the stage's bucket manager rented this bucket under.</summary>
    internal PoolHandle PoolHandle { get; set; }

    protected override void Awake()
    {
        _addShroomAnimation = ClipPlayers.Make(_addShroomRoot, _addShroomClip);
        _bucketStartAnim = ClipPlayers.Make(_bucketStartRoot, _bucketStartClip);
    }
    public StageData StageData => _stageData;
    /// <summary>The look in use, with its money label.</summary>
    public BucketSkin BucketSkin => _bucketSkin;
    /// <summary>The bucket's layout rectangle; the chain reads its height.</summary>
    public SceneObject Rect => SceneObject;
    /// <summary>Seconds of the slide from the stage onto the chain.</summary>
    public float TimeOfAddingOnChain => 0.2f;

    public void Init(StageData stageData)
    {
        newBalance_WaitOfFreeSpaceOnChain = false;
        newBalance_ExistLoadingInBucketShrooms = false;
        CurrectState = State.Free;
        _stageData = stageData;
        _defaultLocalPosition = SceneObject.LocalPosition;
        newBalance_amountOfMoney = 0;
        _bucketSkin = _defaultBucketSkin;
        if (ABTestTessel.Instance is { NewBucket: true } && stageData.StageInfo.BucketSkin is { } skinTemplate)
        {
            var skin = Runtime.Instantiate(skinTemplate.SceneObject, _defaultBucketSkin.SceneObject.Parent);
            Other.CopyTransformInfo(_defaultBucketSkin.SceneObject, skin);
            skin.SetActive(true);
            _defaultBucketSkin.SceneObject.SetActive(false);
            _bucketSkin = skin.GetComponent<BucketSkin>()!;
        }
        setDefaultValues();
    }

    public void Open()
    {
        SetDefaultState();
        setDefaultValues();
        _root.SetActive(true);
        CurrectState = State.Loading;
        _bucketStartAnim.Play(_bucketStartClip.Name);
    }

    public void Hide()
    {
        _root.SetActive(false);
        setDefaultValues();
        OnHidden?.Invoke(this);
    }

    public void SetDefaultState()
    {
        _rootForRotation.LocalRotation = 0f;
        newBalance_WaitOfFreeSpaceOnChain = false;
        newBalance_ExistLoadingInBucketShrooms = false;
    }

    /// <summary>
    /// Loads one mushroom that arrives in the given seconds: its value, fixed now at the stage's level and prestige,
    /// counts at once and shows on the label when the mushroom lands.
    /// </summary>
    public void AddShroom(float timeForLoadingThisShroom)
    {
        if (CurrectState != State.Loading) return;
        int n = _stageData.NumberOfStage;
        int level = StageFigures.LevelOf(n);
        _counterOfShrooms++;
        newBalance_amountOfMoney += StageFigures.Balance.GetValueOfShroom_value(n, level, StageFigures.PrestigeOf(n));
        double dueAt = Time.Time + timeForLoadingThisShroom;
        queueLabel(dueAt, newBalance_amountOfMoney);
        newBalance_ExistLoadingInBucketShrooms = true;
        _arrivalsEndAt = dueAt;
        // About ten seconds of the stage's base production, without frenzy or speed boost.
        if (!newBalance_WaitOfFreeSpaceOnChain && _counterOfShrooms >= 10 * StageFigures.Balance.GetSpeedOfShrooms_mushroomsPerSec(n, level))
        {
            newBalance_WaitOfFreeSpaceOnChain = true;
            OnGetReadyToUpOnChain?.Invoke(this);
        }
    }

    /// <summary>Slides onto the chain at a world point; the slide keeps pace with the chain and stops while it is paused.</summary>
    public void OnSetUpOnChain(Vector2 worldTarget)
    {
        var parent = SceneObject.Parent!;
        _slideTarget = parent.WorldToLocal(worldTarget);
        _slideStart = SceneObject.LocalPosition;
        _slideStartSpeed = chain.Speed;
        _slideProgress = 0f;
        _sliding = true;
    }

    protected override void Update()
    {
        if (CurrectState == State.Free) return;
        double now = Time.Time;
        if (_pendingLabels > 0) showArrivedLabels(now);
        if (newBalance_ExistLoadingInBucketShrooms && now >= _arrivalsEndAt) newBalance_ExistLoadingInBucketShrooms = false;
        if (_sliding) slide();
    }

    private static ChainManager chain => GameDirector.Instance!.ChainManager;

    private void slide()
    {
        var chainManager = chain;
        if (!chainManager.Paused || chainManager.IsAllowAddingBucket(this))
        {
            float ratio = _slideStartSpeed > 0f ? chainManager.Speed / _slideStartSpeed : 1f;
            _slideProgress += ratio * Time.DeltaTime;
        }
        SceneObject.LocalPosition = Vector2.Lerp(_slideStart, _slideTarget, Math.Clamp(_slideProgress / TimeOfAddingOnChain, 0f, 1f));
        if (_slideProgress < TimeOfAddingOnChain) return;
        SceneObject.LocalPosition = _slideTarget;
        _sliding = false;
        CurrectState = State.GoingUpOnChain;
        chainManager.MoveUpBucket(this);
    }

    private void queueLabel(double dueAt, double amount)
    {
        if (_pendingLabels == MaxPendingLabels) showLabel(0);
        _labelDueAt[_pendingLabels] = dueAt;
        _labelAmount[_pendingLabels] = amount;
        _pendingLabels++;
    }

    private void showArrivedLabels(double now)
    {
        while (true)
        {
            int earliest = -1;
            for (int i = 0; i < _pendingLabels; i++)
                if (_labelDueAt[i] <= now && (earliest < 0 || _labelDueAt[i] < _labelDueAt[earliest])) earliest = i;
            if (earliest < 0) return;
            showLabel(earliest);
        }
    }

    private void showLabel(int index)
    {
        _bucketSkin.ShowMoney(_labelAmount[index]);
        _addShroomAnimation.Stop();
        _addShroomAnimation.Play(_addShroomClip.Name);
        _pendingLabels--;
        _labelDueAt[index] = _labelDueAt[_pendingLabels];
        _labelAmount[index] = _labelAmount[_pendingLabels];
    }

    public int GetAmountOfShrooms() => _counterOfShrooms;
    public double newBalance_getAmountOfMoney() => newBalance_amountOfMoney;
    public bool newBalance_allowGoToChain() => !newBalance_ExistLoadingInBucketShrooms && newBalance_WaitOfFreeSpaceOnChain;

    private void setDefaultValues()
    {
        SceneObject.LocalPosition = _defaultLocalPosition;
        newBalance_amountOfMoney = 0;
        CurrectState = State.Free;
        _counterOfShrooms = 0;
        _pendingLabels = 0;
        _sliding = false;
        _bucketSkin.Text = "0";
    }
}
