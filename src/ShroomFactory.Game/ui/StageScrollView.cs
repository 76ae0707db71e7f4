using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Ui;

/// <summary>
/// The stage column's scroll view: drags reach the engine's scroll view only below the top of the visible stage band,
/// so a drag that strays up over the boiler does not scroll the column; and the column comes to rest only where an
/// unlocked floor is in view. Stands before the scroll view on its object, so the pointer finds it first.
/// </summary>
public sealed class StageScrollView : Component, IDragHandler, IScrollHandler
{
    internal ScrollView _scrollView = null!;
    private StageManager? _stages;
    private Action _followUnlockedFloors = null!;

    public ScrollView ScrollView => _scrollView;

    protected override void Awake() => _followUnlockedFloors = followUnlockedFloors;

    /// <summary>From the moment the floors are built, the column rests no lower than the lowest unlocked floor.</summary>
    internal void RestOnUnlockedFloors(StageManager stages)
    {
        _stages = stages;
        GDShrooms.Data.DataShrooms.OnOtherDataChangedLate += _followUnlockedFloors;
        followUnlockedFloors();
    }

    protected override void OnDestroy()
    {
        if (_stages is not null) GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= _followUnlockedFloors;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (isBelowTop(e)) _scrollView.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (isBelowTop(e)) _scrollView.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e) => _scrollView.OnEndDrag(e);

    public void OnScroll(PointerEventData e) => _scrollView.OnScroll(e);

    private static bool isBelowTop(PointerEventData e) =>
        e.Position.Y > GameDirector.Instance!.StageManager.GetWorldPosVisibleTop().Y;

    // The lowest unlocked floor may come up to the top of the view, with the locked floors to come below it.
    private void followUnlockedFloors()
    {
        var stages = _stages!.Stages;
        var data = GDShrooms.Data.DataShrooms;
        var content = _scrollView.Content!;
        for (int i = stages.Count - 1; i >= 0; i--)
        {
            if (!data.IsStageUnlocked(stages[i].StageData.NumberOfStage)) continue;
            _scrollView.RestMinY = -content.WorldToLocal(stages[i].SceneObject.WorldPosition).Y;
            return;
        }
    }
}
