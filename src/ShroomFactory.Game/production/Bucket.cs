using System.Numerics;
using ShroomFactory.Engine;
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
    internal Animator _addShroomAnimation = null!;
    internal string _addShroomClip = "";
    internal Animator _bucketStartAnim = null!;
    internal string _bucketStartClip = "";
    internal SceneObject _rootForRotation = null!;
    internal BucketSkin _defaultBucketSkin = null!;

    private int _counterOfShrooms;
    private Vector2 _defaultLocalPosition;
    private StageData _stageData = null!;
    private bool newBalance_WaitOfFreeSpaceOnChain;
    private bool newBalance_ExistLoadingInBucketShrooms;
    private double newBalance_amountOfMoney;
    private BucketSkin _bucketSkin = null!;

    /// <summary>Raised once per filling, when the bucket has enough to go up.</summary>
    public event Action<Bucket>? OnGetReadyToUpOnChain;

    public State CurrectState { get; private set; }
    public StageData StageData => _stageData;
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
        setDefaultValues();
    }

    public void Open()
    {
        SetDefaultState();
        setDefaultValues();
        _root.SetActive(true);
        CurrectState = State.Loading;
        _bucketStartAnim.Play(_bucketStartClip);
    }

    public void Hide()
    {
        _root.SetActive(false);
        setDefaultValues();
    }

    public void SetDefaultState()
    {
        _rootForRotation.LocalRotation = 0f;
        newBalance_WaitOfFreeSpaceOnChain = false;
        newBalance_ExistLoadingInBucketShrooms = false;
    }

    /// <summary>Loads one mushroom that arrives in the given seconds.</summary>
    public void AddShroom(float timeForLoadingThisShroom)
    {
        if (CurrectState != State.Loading) return;
        _counterOfShrooms++;
        if (!newBalance_WaitOfFreeSpaceOnChain && _counterOfShrooms >= 10)
        {
            newBalance_WaitOfFreeSpaceOnChain = true;
            OnGetReadyToUpOnChain?.Invoke(this);
        }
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
        _bucketSkin.Text = "0";
    }
}
