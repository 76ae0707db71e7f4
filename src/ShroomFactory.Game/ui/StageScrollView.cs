using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// The stage column's scroll view: drags reach the engine's scroll view only below the top of the visible stage band,
/// so a drag that strays up over the boiler does not scroll the column. Stands before the scroll view on its object,
/// so the pointer finds it first.
/// </summary>
public sealed class StageScrollView : Component, IDragHandler, IScrollHandler
{
    internal ScrollView _scrollView = null!;

    public ScrollView ScrollView => _scrollView;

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
}
