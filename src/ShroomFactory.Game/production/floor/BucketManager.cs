using System.Numerics;
using ShroomFactory.Engine;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// The stage's buckets: a pool of 30 made once, the current bucket that takes mushrooms, and the full buckets
/// waiting for room on the chain.
/// </summary>
public sealed class BucketManager : Component
{
    private const int NumberOfBuckets = 30;

    internal Bucket _prefBucket = null!;
    internal ChainManager _chainManager = null!;
    private TemplatePool<Bucket> _bucketBuffer = null!;
    private Bucket? _currentBucket;
    private StageData _stageData = null!;
    private readonly List<Bucket> _waitingForChain = new(NumberOfBuckets);
    private bool _openRequested;
    private Action<Bucket> _onReady = null!;
    private Action<Bucket> _onHidden = null!;

    public IReadOnlyList<Bucket> BucketBuffer => _bucketBuffer.Members;
    public Bucket? CurrentBucket => _currentBucket;

    protected override void Awake()
    {
        _onReady = onBucketGetReadyToUpOnChain;
        _onHidden = onBucketHidden;
    }

    public void Init(StageData stageData)
    {
        _stageData = stageData;
        var template = _prefBucket.SceneObject;
        _bucketBuffer = new TemplatePool<Bucket>(template, NumberOfBuckets, bucket =>
        {
            bucket.Init(stageData);
            bucket.OnGetReadyToUpOnChain += _onReady;
            bucket.OnHidden += _onHidden;
        });
        requestToOpenBucket();
        template.SetActive(false);
    }

    /// <summary>Taps and the claw load only while a current bucket is open for loading.</summary>
    public bool IsEnableLoadingOfShrooms() => _currentBucket is { CurrectState: Bucket.State.Loading };

    public void AddShroom(float time) => _currentBucket?.AddShroom(time);

    /// <summary>The loading point: where mushrooms fly and the claw drops them.</summary>
    public Vector3 GetWorldPositionOfBucket()
    {
        var p = _prefBucket.SceneObject.WorldPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    protected override void Update()
    {
        if (_openRequested) tryOpenBucket();
        for (int i = _waitingForChain.Count - 1; i >= 0; i--)
        {
            var bucket = _waitingForChain[i];
            if (!bucket.newBalance_allowGoToChain() || !_chainManager.IsAllowAddingBucket(bucket)) continue;
            _waitingForChain.RemoveAt(i);
            bucket.OnSetUpOnChain(new Vector2(_chainManager.PosEnd.X, bucket.SceneObject.WorldPosition.Y));
            requestToOpenBucket();
        }
    }

    private void requestToOpenBucket()
    {
        _openRequested = true;
        tryOpenBucket();
    }

    // Until a bucket comes back to the pool, the previous current bucket stays current.
    private void tryOpenBucket()
    {
        if (!_bucketBuffer.TryRent(out var bucket, out var handle)) return;
        bucket.PoolHandle = handle;
        _currentBucket = bucket;
        var obj = bucket.SceneObject;
        obj.SetActive(true);
        obj.SetAsFirstSibling();
        bucket.Open();
        _openRequested = false;
    }

    private void onBucketHidden(Bucket bucket) => _bucketBuffer.Return(bucket.PoolHandle);

    private void onBucketGetReadyToUpOnChain(Bucket bucket)
    {
        if (!_waitingForChain.Contains(bucket)) _waitingForChain.Add(bucket);
    }
}
