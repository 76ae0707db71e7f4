/*
 * Checks which graphics UiWalker lists for drawing, in what order, and with what fade and clip.
 * Each test builds a small tree under the canvas from newLayer, walks the runtime once and reads
 * the items by index, where a later item is drawn over an earlier one.
 */
using System.Numerics;

namespace ShroomFactory.Engine.Tests;

public class UiWalkerTests
{
    /// <summary>
    /// The caller owns the returned scene and has to dispose it, which the tests do through "using
    /// var _ = t".
    /// </summary>
    private static (TestScene t, SceneObject layer) newLayer()
    {
        var t = new TestScene();
        var layer = t.Add("layer");
        layer.Size = new Vector2(1000, 1000);
        layer.Pivot = Vector2.Zero;
        layer.AddComponent<Canvas>();
        return (t, layer);
    }

    private static List<string> drawn(TestScene t)
    {
        var walker = new UiWalker();
        walker.Walk(t.Runtime);
        var names = new List<string>();
        for (int i = 0; i < walker.Count; i++) names.Add(walker[i].Graphic.SceneObject.Name);
        return names;
    }

    [Fact]
    public void Layers_draw_in_sorting_order_and_children_over_parents()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var top = t.Add("top", layer);
        top.AddComponent<Canvas>().SortingOrder = 10;
        t.Add("onTop", top).AddComponent<Image>();
        var parent = t.Add("parent", layer);
        parent.AddComponent<Image>();
        t.Add("child", parent).AddComponent<Image>();
        // "onTop" was added first, yet order 10 moves it behind the others. "top" and "layer" are
        // missing because they hold a canvas but no graphic.
        Assert.Equal(["parent", "child", "onTop"], drawn(t));
    }

    [Fact]
    public void A_switched_off_nested_layer_draws_nothing()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var nested = t.Add("nested", layer);
        var canvas = nested.AddComponent<Canvas>();
        t.Add("inside", nested).AddComponent<Image>();
        // Only the canvas component goes off. The object and its image stay active, so the empty
        // list comes from the canvas.
        canvas.Enabled = false;
        Assert.Empty(drawn(t));
    }

    [Fact]
    public void A_nested_layer_keeps_the_fade_and_clip_of_what_holds_it()
    {
        var (t, layer) = newLayer();
        using var _ = t;
        var viewport = t.Add("viewport", layer);
        viewport.Anchor = viewport.Pivot = Vector2.Zero;
        viewport.Size = new Vector2(200, 100);
        viewport.AddComponent<Mask>();
        viewport.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var nested = t.Add("nested", viewport);
        nested.AddComponent<Canvas>().SortingOrder = 3;
        t.Add("inside", nested).AddComponent<Image>();

        var walker = new UiWalker();
        walker.Walk(t.Runtime);
        // "inside" is the one graphic in the tree, so it is item 0.
        ref var item = ref walker[0];
        Assert.Equal(0.5f, item.Alpha);
        Assert.True(item.Clipped);
        // Anchor and pivot at zero put the viewport's corner at the layer's origin, so its far
        // corner equals its size, (200, 100).
        Assert.Equal(new Vector2(200, 100), item.ClipMax);
    }
}
