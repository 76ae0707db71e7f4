using System.Collections;
using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// The stage's claw cycle: find a ripe mushroom, move over it, grab it, carry it to the bucket, wait until the bucket
/// takes it, drop it. Every phase is a fixed share of the cycle time T, read again at the start of each phase.
/// </summary>
public sealed class ClawManager : Component
{
    private const float _kTimeToGetShroom = 0.4f;
    private const float _kTimeToReleasetShroom = 0.15f;
    private const float _kTimeToMoveToOnSide = 0.225f;

    internal BucketManager _bucketManager = null!;
    internal ShroomManager _shroomManager = null!;
    internal Claw _claw = null!;
    internal Canvas? _bugCanvas;
    internal CanvasGroup _canvasGroup = null!;
    private StageData _stageData = null!;
    private Action _checkUnlockingClaw = null!;
    private Func<bool> _isBucketAccepting = null!;
    private bool _subscribed;

    public Claw Claw => _claw;

    protected override void Awake()
    {
        _checkUnlockingClaw = checkUnlockingClaw;
        _isBucketAccepting = bucketManagerAccepts;
    }

    public void Init(StageData stageData)
    {
        _stageData = stageData;
        if (_bugCanvas is not null)
        {
            _bugCanvas.Enabled = false;
            _bugCanvas.Enabled = true;
        }
        _claw.SceneObject.SetActive(false);
        GDShrooms.Data.DataShrooms.OnOtherDataChanged += _checkUnlockingClaw;
        _subscribed = true;
        checkUnlockingClaw();
        _canvasGroup.Alpha = 1f;
    }

    /// <summary>The cycle time in seconds.</summary>
    public float getTimeToLoadOnShroom()
    {
        int n = _stageData.NumberOfStage;
        return 1f / (StageFigures.Balance.GetSpeedOfClaw_mushroomsPerSec(n, StageFigures.WorkingLevelOf(n)) * StageFigures.Bonuses.XSpeedUp);
    }

    public float GetTimeOnGettingOneShroom() => _kTimeToGetShroom * getTimeToLoadOnShroom();

    /// <summary>(Re)starts the cycle at its search phase.</summary>
    public void RequestReadyShroomPlace() => StartRoutine("crtCycle", crtCycle());

    protected override void OnDestroy()
    {
        if (_subscribed) GDShrooms.Data.DataShrooms.OnOtherDataChanged -= _checkUnlockingClaw;
    }

    private void checkUnlockingClaw()
    {
        if (!isWorking()) return;
        GDShrooms.Data.DataShrooms.OnOtherDataChanged -= _checkUnlockingClaw;
        _subscribed = false;
        _claw.SceneObject.SetActive(true);
        RequestReadyShroomPlace();
    }

    private bool isWorking() =>
        StageFigures.Bonuses.FrenzyOn || StageFigures.Balance.IsClawUnlockedForStage(StageFigures.LevelOf(_stageData.NumberOfStage));

    private bool bucketManagerAccepts() => _bucketManager.IsEnableLoadingOfShrooms();

    // One routine for the endless cycle, so a running claw starts nothing new per mushroom.
    private IEnumerator crtCycle()
    {
        var claw = _claw.SceneObject;
        while (true)
        {
            ShroomPlace? place;
            while (true)
            {
                if (!isWorking())
                {
                    // A claw started by a frenzy hides again until the level allows it.
                    _canvasGroup.Alpha = 0f;
                    yield return null;
                    continue;
                }
                _canvasGroup.Alpha = 1f;
                place = _shroomManager.GetShroomPlaceForLoadingInPubcket();
                if (place is not null) break;
                yield return null;
            }

            float moveTime = _kTimeToMoveToOnSide * getTimeToLoadOnShroom();
            var fieldPos = place.GetWorldPositionOfShroom();
            var start = claw.LocalPosition;
            var target = new Vector2(SceneObject.WorldToLocal(new Vector2(fieldPos.X, fieldPos.Y)).X, start.Y);
            for (float elapsed = 0f; elapsed < moveTime; elapsed += Time.DeltaTime)
            {
                claw.LocalPosition = Vector2.Lerp(start, target, Math.Clamp(elapsed / moveTime, 0f, 1f));
                yield return null;
            }
            claw.LocalPosition = target;

            var shroom = place.GetReadyShroom();
            if (shroom is null) continue; // tapped away while the claw was on its way

            shroom.StartGoingToBucketByClaw(this);
            float cycle = getTimeToLoadOnShroom();
            float grab = _kTimeToGetShroom * cycle, release = _kTimeToReleasetShroom * cycle, carry = _kTimeToMoveToOnSide * cycle;
            _claw.GetShroom(shroom, grab);
            yield return Wait.Seconds(grab);

            var bucketPos = _bucketManager.GetWorldPositionOfBucket();
            start = claw.LocalPosition;
            target = new Vector2(SceneObject.WorldToLocal(new Vector2(bucketPos.X, bucketPos.Y)).X, start.Y);
            for (float elapsed = 0f; elapsed < carry; elapsed += Time.DeltaTime)
            {
                claw.LocalPosition = Vector2.Lerp(start, target, Math.Clamp(elapsed / carry, 0f, 1f));
                yield return null;
            }
            claw.LocalPosition = target;

            // The claw holds on until a bucket takes the mushroom: a full chain backs up into the stages.
            if (!_bucketManager.IsEnableLoadingOfShrooms()) yield return Wait.Until(_isBucketAccepting);
            _bucketManager.AddShroom(release);
            _claw.ReleaseShroom(release);
            yield return Wait.Seconds(release);
        }
    }
}
