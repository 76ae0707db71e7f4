/*
 * Checks which object receives presses, clicks, drags, wheel turns and hover when the pointer acts
 * at a screen position. Helpers build a full-screen layer, image-backed buttons and a scroll view,
 * and the tests then drive the pointer through t.Host. Buttons log what they receive, so the order
 * and absence of entries show how the pointer routed and cancelled events. Layers have their pivot
 * at zero and buttons are anchored there, so positions in the tests read directly as screen
 * coordinates.
 */
using System.Numerics;

namespace ShroomFactory.Engine.Tests;

public class PointerTests
{
    /// <summary>
    /// Logs what it is told and decides nothing, so a "click" entry means the pointer code itself
    /// judged the press and release to be a click.
    /// </summary>
    private sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = [];
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
    }

    /// <summary>
    /// Returns the scene along with the layer, because the caller has to dispose it. Passing an
    /// existing scene puts a second layer into it, and the order serves both as the sorting order
    /// and in the layer's name.
    /// </summary>
    private static (TestScene t, SceneObject layer) newLayer(int order = 0, TestScene? existing = null)
    {
        var t = existing ?? new TestScene();
        var layer = t.Add($"layer{order}");
        layer.Size = new Vector2(1080, 1920);
        layer.Pivot = Vector2.Zero;
        layer.AddComponent<Canvas>().SortingOrder = order;
        return (t, layer);
    }

    /// <summary>
    /// The position is the centre, so a button at (300, 300) covers 200 to 400 across and 250 to
    /// 350 down. The image makes the rectangle hittable, and the Button component receives the
    /// events.
    /// </summary>
    private static Button addButton(TestScene t, SceneObject parent, string name, Vector2 centre)
    {
        var obj = t.Add(name, parent);
        obj.Anchor = Vector2.Zero;
        obj.LocalPosition = centre;
        obj.Size = new Vector2(200, 100);
        obj.AddComponent<Image>().RaycastTarget = true;
        return obj.AddComponent<Button>();
    }

    /// <summary>A full-screen scroll view; returns its content, whose top-left starts at the viewport's.</summary>
    private static SceneObject addScrollView(TestScene t, SceneObject layer, float minY)
    {
        var viewport = t.Add("viewport", layer);
        viewport.Stretch = true;
        // Gives the empty area of the viewport something to hit, so that the wheel and drags work
        // beside the buttons too.
        viewport.AddComponent<Image>().RaycastTarget = true;
        var content = t.Add("content", viewport);
        content.Anchor = content.Pivot = Vector2.Zero;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content;
        // Content starts at 0 and scrolls towards negative Y, so minY is the far end and 0 the
        // near one.
        scroll.MinY = minY;
        scroll.MaxY = 0;
        return content;
    }

    [Fact]
    public void A_tap_goes_to_the_top_most_target()
    {
        var (t, layer) = newLayer();
        // A deconstructed tuple cannot be declared with using, so the scene gets a second variable
        // that disposes it.
        using var _ = t;
        var below = addButton(t, layer, "below", new(300, 300));
        // Same place as the first button; being added later makes it the upper one.
        var above = addButton(t, layer, "above", new(300, 300));
        t.Host.TapAt(new(300, 300));
        Assert.Empty(below.Events);
        Assert.Equal(["down", "up", "click"], above.Events);
    }

    [Fact]
    public void Higher_layers_cover_lower_ones_and_non_blocking_groups_let_the_pointer_through()
    {
        var (t, low) = newLayer(0);
        using var _ = t;
        var (_, high) = newLayer(5, t);
        var onHigh = addButton(t, high, "high", new(300, 300));
        var onLow = addButton(t, low, "low", new(300, 300));
        t.Host.TapAt(new(300, 300));
        Assert.Contains("click", onHigh.Events);
        Assert.Empty(onLow.Events);
        // The group sits on the layer, so one switch takes all of the layer's contents out of the
        // pointer's way.
        high.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        t.Host.TapAt(new(300, 300));
        Assert.Contains("click", onLow.Events);
    }

    [Fact]
    public void Presses_bubble_to_the_nearest_handler_and_miss_outside_the_rectangle()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var button = addButton(t, layer, "button", new(500, 500));
        // The icon can be hit but handles nothing. It lies over the middle of the button, so the
        // tap hits it first and has to travel up to the parent.
        var icon = t.Add("icon", button.SceneObject);
        icon.Size = new Vector2(40, 40);
        icon.AddComponent<Image>().RaycastTarget = true;
        t.Host.TapAt(new(500, 500));
        Assert.Equal(["down", "up", "click"], button.Events);
        // The button ends at (600, 550), so this tap misses it and the count stays at the three
        // entries from before.
        t.Host.TapAt(new(800, 800));
        Assert.Equal(3, button.Events.Count);
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click_and_a_drag_taken_by_a_scroll_view_cancels_it()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var content = addScrollView(t, layer, minY: -1000);
        var button = addButton(t, content, "button", new(300, 300));

        t.Host.PressAt(new(300, 300));
        // The button that was pressed still hears the release, but there is no click because the
        // pointer has left it.
        t.Host.ReleaseAt(new(900, 1500));
        Assert.Equal(["down", "up"], button.Events);

        button.Events.Clear();
        // The scroll view takes over this press, so the button gets its up but no click. The check
        // on content.Y proves that the drag really scrolled.
        t.Host.Drag("button", new Vector2(0, -200));
        Assert.Equal(["down", "up"], button.Events);
        Assert.True(content.Y < -150);
    }

    [Fact]
    public void The_wheel_scrolls_within_bounds()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var content = addScrollView(t, layer, minY: -300);
        t.Host.Scroll(new(500, 500), -1);
        Assert.Equal(-120, content.Y);
        // One notch moved the content by 120; five more would bring it to -720, so it stops at
        // MinY.
        t.Host.Scroll(new(500, 500), -5);
        Assert.Equal(-300, content.Y);
    }

    [Fact]
    public void A_slider_follows_the_pointer()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var obj = t.Add("slider", layer);
        obj.Anchor = Vector2.Zero;
        obj.LocalPosition = new(500, 500);
        obj.Size = new(400, 50);
        obj.AddComponent<Image>().RaycastTarget = true;
        var slider = obj.AddComponent<Slider>();
        slider.MaxValue = 10;
        // The slider spans 300 to 700, so 400 is a quarter of the way along, and a quarter of 10
        // is 2.5.
        t.Host.TapAt(new(400, 500));
        Assert.Equal(2.5f, slider.Value, 3);
    }

    [Fact]
    public void The_pointer_hovers_what_takes_taps_and_nothing_else()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var content = addScrollView(t, layer, minY: -1000);
        var button = addButton(t, content, "button", new(300, 300));
        var icon = t.Add("icon", button.SceneObject);
        icon.Size = new(50, 50);
        icon.AddComponent<Image>().RaycastTarget = true;
        var pointer = t.Runtime.Pointer;

        t.Host.MoveTo(new(300, 300));
        Assert.Same(button.SceneObject, pointer.Hovered()); // through the icon, to the handler above it
        t.Host.MoveTo(new(900, 1500));
        Assert.Null(pointer.Hovered()); // the scroll view only drags

        var group = button.SceneObject.AddComponent<CanvasGroup>();
        // A group that is not interactable takes the button out of hovering although the pointer
        // is over it. It is switched back on below so that the measured calls find the button
        // again.
        group.Interactable = false;
        t.Host.MoveTo(new(300, 300));
        Assert.Null(pointer.Hovered());
        group.Interactable = true;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) pointer.Hovered();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Nothing_is_hovered_while_the_button_is_held()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var content = addScrollView(t, layer, minY: -1000);
        var button = addButton(t, content, "button", new(300, 300));
        var pointer = t.Runtime.Pointer;

        t.Host.PressAt(new(300, 300));
        Assert.Null(pointer.Hovered());
        // Moves up by 50, enough for the scroll view to take the press, which is why the log ends
        // without a click.
        t.Host.MoveTo(new(300, 250)); // a drag of the scroll view, still over the button
        Assert.Null(pointer.Hovered());
        t.Host.ReleaseAt(new(300, 250));
        // Hovering returns with the release. Had the content followed the whole 50 units, the
        // button would cover 200 to 300, with the pointer still on it.
        Assert.Same(button.SceneObject, pointer.Hovered());
        Assert.Equal(["down", "up"], button.Events);
    }
}
