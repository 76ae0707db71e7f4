/*
 * Checks that scene objects nested through Children initializers form a proper tree that wakes
 * only when added to a scene, and that walking children costs no memory.
 */
using System.Numerics;

namespace ShroomFactory.Engine.Tests;

public class ChildListTests
{
    [Fact]
    public void Children_written_in_an_initializer_are_parented_in_order_and_wake_with_the_tree()
    {
        using var t = new TestScene();
        var leaf = new SceneObject("leaf") { LocalPosition = new Vector2(1, 2) };
        var recorder = leaf.AddComponent<Recorder>();
        var panel = new SceneObject("panel")
        {
            LocalPosition = new Vector2(10, 20),
            Children = { new SceneObject("first"), new SceneObject("group") { Children = { leaf } } },
        };
        // The recorder is attached, but its tree is not in a scene yet, so no event may have come.
        Assert.Empty(recorder.Events);

        t.Scene.Add(panel);

        Assert.Equal(["first", "group"], panel.Children.Select(c => c.Name));
        Assert.Same(panel, leaf.Parent!.Parent);
        // Positions add up along the parents: 10 + 0 + 1 = 11 and 20 + 0 + 2 = 22.
        Assert.Equal(new Vector2(11, 22), leaf.WorldPosition);
        Assert.Equal(["awake", "enable"], recorder.Events);
    }

    [Fact]
    public void Walking_the_children_allocates_nothing()
    {
        var root = new SceneObject("root") { Children = { new SceneObject("a"), new SceneObject("b"), new SceneObject("c") } };
        int count = 0;
        // An unmeasured first pass keeps one-time allocations out of the count.
        foreach (var child in root.Children) count += child.ChildCount + 1;

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var child in root.Children) count += child.ChildCount + 1;
        long after = GC.GetAllocatedBytesForCurrentThread();

        // Two passes over three childless objects add 1 each time, which makes 6.
        Assert.Equal(6, count);
        Assert.Equal(before, after);
    }
}
