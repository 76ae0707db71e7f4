/*
 * Carries handed-over loads up to the boiler in step with the lower chain, whose speed and pause
 * flag it reads each frame. AddBucket rents a pooled bucket, fills it and puts it on the riding
 * list. Update lifts the riding buckets, tells each to unload once it reaches the loading point,
 * and drops it from the list after the end of its ride. The bucket later hides itself and raises
 * OnHidden, which returns its handle to the pool.
 */
using System.Numerics;
using ShroomFactory.Engine;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>The upper chain section: takes over the loads of riding stage buckets and carries them to the boiler.</summary>
public sealed class ChainTopManager : Component
{
    private const int BufferSize = 10;

    internal Image _chain = null!;
    internal SceneObject _posUp = null!;
    internal SceneObject _posForLoadBoiler = null!;
    internal SceneObject _rootCanvas = null!;
    internal ChainManager _chainManager = null!;
    internal SceneObject _prefTopBucket = null!;
    internal float _heightMax;

    private TemplatePool<TopBucket> _bucketbuffer = null!;
    private readonly List<RidingTopBucket> _riding = new(BufferSize);

    private struct RidingTopBucket
    {
        public TopBucket Bucket;
        public float EndY;
        public bool LoadStarted;
    }

    public ChainManager ChainManager => _chainManager;
    /// <summary>The pool of top buckets, made once.</summary>
    public IReadOnlyList<TopBucket> Buckets => _bucketbuffer.Members;

    protected override void Awake()
    {
        _bucketbuffer = new TemplatePool<TopBucket>(_prefTopBucket, BufferSize, bucket =>
        {
            bucket.Init();
            bucket.OnHidden += onBucketHidden;
        });
        _prefTopBucket.SetActive(false);
    }

    /// <summary>Takes over a stage bucket's load; dropped when every top bucket is busy.</summary>
    public void AddBucket(StageData stageData, float yShiftPosition, int capacity, double amountOfMoney_newBalance)
    {
        if (!_bucketbuffer.TryRent(out var bucket, out var handle)) return;
        bucket.PoolHandle = handle;
        var obj = bucket.SceneObject;
        obj.SetActive(true);
        bucket.Show(stageData, capacity, amountOfMoney_newBalance);
        MoveUpBucket(bucket);
        // With y growing downwards, subtracting lifts the bucket by the distance its stage bucket
        // overshot: transfer line at 500, stage bucket at 497, so it starts 3 higher.
        obj.WorldPosition -= new Vector2(0f, yShiftPosition);
    }

    private void onBucketHidden(TopBucket bucket) => _bucketbuffer.Return(bucket.PoolHandle);

    public void MoveUpBucket(TopBucket bucket) =>
        _riding.Add(new RidingTopBucket { Bucket = bucket, EndY = _posUp.WorldPosition.Y });

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_chainManager.Paused || dt <= 0f) return;
        float speed = _chainManager.Speed;
        ChainManager.ScrollLinks(_chain, _heightMax, speed * dt);
        // Speed is in layout units; the canvas scale turns the climb into world units.
        rideBuckets(speed * _rootCanvas.LocalScale.Y * dt);
    }

    private void rideBuckets(float climb)
    {
        float loadY = _posForLoadBoiler.WorldPosition.Y;
        // Runs backwards so that RemoveAt does not make the loop skip a bucket.
        for (int i = _riding.Count - 1; i >= 0; i--)
        {
            var riding = _riding[i];
            var obj = riding.Bucket.SceneObject;
            var pos = obj.WorldPosition;
            if (pos.Y <= riding.EndY)
            {
                // A hand-over far past the loading point must still deliver its load.
                if (!riding.LoadStarted) riding.Bucket.StartLoadShroomsInBoiler(this);
                // Must come after the load start, because it checks whether the load is still
                // waiting for room.
                riding.Bucket.HideAfterPour();
                _riding.RemoveAt(i);
                continue;
            }
            // Stopping exactly at EndY makes the end check above succeed on the next moving frame.
            pos.Y = MathF.Max(pos.Y - climb, riding.EndY);
            obj.WorldPosition = pos;
            if (riding.LoadStarted || pos.Y > loadY) continue;
            riding.LoadStarted = true;
            // The loop holds a struct copy; unless it is written back, the load would start again
            // next frame.
            _riding[i] = riding;
            riding.Bucket.StartLoadShroomsInBoiler(this);
            // The load may have paused the chain: nothing else moves this frame.
            if (_chainManager.Paused) return;
        }
    }
}
