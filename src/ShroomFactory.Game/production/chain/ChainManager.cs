using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Production;

/// <summary>
/// The chain beside the stage column: its speed, its pause while the boiler has no room, the stage buckets riding it
/// and the hand-over of their loads to the upper section.
/// </summary>
public sealed class ChainManager : Component
{
    private const float RoomMargin = 1.03f;
    private const float BoostDecayReferenceSeconds = 0.3f;

    internal Image _chain = null!;
    internal SceneObject _posEnd = null!;
    internal SceneObject _posToTransferToTopPart = null!;
    internal SceneObject _rootCanvas = null!;
    internal ChainTopManager _chainTopManager = null!;
    /// <summary>Scroll period of the chain picture: one tile of links.</summary>
    internal float _heightMax;
    /// <summary>Gears at the chain's ends, turned with the links.</summary>
    internal SceneObject[] _gears = [];
    internal float _gearRadius = 1f;

    private readonly List<RidingBucket> _movingUpBuckets = new(64);
    private bool _pause;
    private float _xSpeed = 1f;
    private float _xSpeedDecayPerSecond;

    private struct RidingBucket
    {
        public Bucket Bucket;
        public bool HandedOver;
    }

    /// <summary>Layout units per second the chain climbs now.</summary>
    public float Speed
    {
        get
        {
            var director = GameDirector.Instance!;
            int level = GDShrooms.Data.DataShrooms.LevelOfFactory;
            return _xSpeed * director.BalanceNew.GetSpeedOfChain_stagesPerSec(level) * stagePitch() * director.BonusSystem.XSpeedUp;
        }
    }

    public bool Paused => _pause;
    /// <summary>World point of the chain's top end; its x is the chain's line.</summary>
    public Vector2 PosEnd => _posEnd.WorldPosition;
    /// <summary>The swipe multiplier; 1 when no swipe boost runs.</summary>
    public float SwipeMultiplier => _xSpeed;

    /// <summary>Whether a stage bucket may slide onto the chain at its height without touching a riding one.</summary>
    public bool IsAllowAddingBucket(Bucket bucket)
    {
        float s = _rootCanvas.LocalScale.X;
        float h = bucket.Rect.Height * 0.5f * s * RoomMargin;
        float y = bucket.SceneObject.WorldPosition.Y;
        float top = y - h;
        // The spot reaches below the bucket as far as the chain climbs during the bucket's slide onto it.
        float bottom = y + h + Speed * bucket.TimeOfAddingOnChain * s;
        for (int i = 0; i < _movingUpBuckets.Count; i++)
        {
            float yb = _movingUpBuckets[i].Bucket.SceneObject.WorldPosition.Y;
            float bTop = yb - h, bBottom = yb + h;
            if ((bottom >= bTop && bottom <= bBottom) || (bBottom >= top && bBottom <= bottom)) return false;
        }
        return true;
    }

    /// <summary>Starts the ride of a stage bucket that has slid onto the chain.</summary>
    public void MoveUpBucket(Bucket bucket)
    {
        for (int i = 0; i < _movingUpBuckets.Count; i++)
            if (_movingUpBuckets[i].Bucket == bucket) return;
        _movingUpBuckets.Add(new RidingBucket { Bucket = bucket });
    }

    /// <summary>Riding buckets that have not reached the chain's end yet.</summary>
    public int GetNumberOfBucketOnChain()
    {
        float end = _posEnd.WorldPosition.Y;
        int n = 0;
        for (int i = 0; i < _movingUpBuckets.Count; i++)
            if (_movingUpBuckets[i].Bucket.SceneObject.WorldPosition.Y > end) n++;
        return n;
    }

    /// <summary>Swipe boost with a force of 0…1; a weaker swipe never lowers a running boost.</summary>
    public void AddForce01(float k)
    {
        int level = GDShrooms.Data.DataShrooms.LevelOfFactory;
        float ceiling = 5f + 3f * (1f - Math.Clamp(level / 60f, 0f, 1f));
        if (_xSpeed >= ceiling * k) return;
        _xSpeed = (ceiling - 1f) * k + 1f;
        _xSpeedDecayPerSecond = (_xSpeed - 1f) / 2.5f / BoostDecayReferenceSeconds;
        if (k > 0.5f) Tutorial.Instance?.AddSwipeChain();
    }

    public void breakForceSpeedX()
    {
        _xSpeed = 1f;
        _xSpeedDecayPerSecond = 0f;
    }

    /// <summary>Stops the whole chain and ends any swipe boost.</summary>
    public void PauseChain()
    {
        _pause = true;
        breakForceSpeedX();
    }

    public void ResumeChain() => _pause = false;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        decaySwipeBoost(dt);
        if (_pause || dt <= 0f) return;
        float speed = Speed;
        ScrollLinks(_chain, _heightMax, speed * dt);
        for (int i = 0; i < _gears.Length; i++) _gears[i].LocalRotation -= speed * dt / _gearRadius * (180f / MathF.PI);
        rideBuckets(speed * _rootCanvas.LocalScale.Y * dt);
    }

    /// <summary>Moves a tiled chain picture up by a distance, within one period of its links.</summary>
    internal static void ScrollLinks(Image chain, float period, float distance)
    {
        if (period <= 0f) return;
        float offset = (chain.TileOffset - distance) % period;
        if (offset < 0f) offset += period;
        chain.TileOffset = Math.Clamp(offset, 0f, period);
    }

    private void decaySwipeBoost(float dt)
    {
        if (_xSpeed <= 1f) return;
        _xSpeed -= _xSpeedDecayPerSecond * dt;
        if (_xSpeed <= 1f) breakForceSpeedX();
    }

    private void rideBuckets(float climb)
    {
        float end = _posEnd.WorldPosition.Y;
        float transfer = _posToTransferToTopPart.WorldPosition.Y;
        for (int i = _movingUpBuckets.Count - 1; i >= 0; i--)
        {
            var riding = _movingUpBuckets[i];
            var obj = riding.Bucket.SceneObject;
            var pos = obj.WorldPosition;
            if (pos.Y <= end)
            {
                riding.Bucket.Hide();
                _movingUpBuckets.RemoveAt(i);
                continue;
            }
            pos.Y -= climb;
            obj.WorldPosition = pos;
            if (riding.HandedOver || pos.Y > transfer) continue;
            riding.HandedOver = true;
            _movingUpBuckets[i] = riding;
            handOver(riding.Bucket, transfer - pos.Y);
        }
    }

    private void handOver(Bucket bucket, float passedBy)
    {
        _chainTopManager.AddBucket(bucket.StageData, passedBy, bucket.GetAmountOfShrooms(), bucket.newBalance_getAmountOfMoney());
        bucket.SetDefaultState();
    }

    // The stage pitch in layout units: how far apart two floors of the column stand.
    private float stagePitch()
    {
        var stages = GameDirector.Instance!.StageManager;
        if (stages.Stages.Count == 0) return 0f;
        // Floor 1 is the top floor: with y growing downwards floor 2 lies below it.
        float d = stages.GetStageByNumber(2).SceneObject.WorldPosition.Y - stages.GetStageByNumber(1).SceneObject.WorldPosition.Y;
        return d / _rootCanvas.LocalScale.X;
    }
}
