/*
 * Checks how scene objects and their components live in a running scene: hook order, activation,
 * deferred destruction, sibling order, transforms through parents, and pooling without garbage. A
 * test builds its own TestScene, adds objects, and steps time by hand through t.Host, so nothing
 * advances between two RunFrames calls. Recorder components log hook names into Events, and the
 * tests compare that log. Some effects, such as destruction, wait for a frame while others, such
 * as reparenting, show at once, so the place of each RunFrames call is part of what is tested.
 */
namespace ShroomFactory.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_lifecycle_order()
    {
        using var t = new TestScene();
        var r = t.AddWith<Recorder>("r");
        t.Host.RunFrames(1);
        t.Host.Pause();
        t.Host.Resume();
        t.Host.Quit();
        // Two frames run in this test, yet update and late are expected once: the frame after Quit
        // and Destroy may add nothing but the closing hooks.
        r.SceneObject.Destroy();
        Assert.Equal(["awake", "enable"], r.Events.Take(2));
        t.Host.RunFrames(1);
        Assert.Equal(["awake", "enable", "start", "update", "late", "pause", "resume", "quit", "disable", "destroy"], r.Events);
    }

    [Fact]
    public void Inactive_objects_wake_only_when_first_activated()
    {
        using var t = new TestScene();
        var obj = new SceneObject("sleeper");
        // Switched off before the component and the scene are attached, so neither AddComponent
        // nor Scene.Add has an active object to wake.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        t.Scene.Add(obj);
        t.Host.RunFrames(2);
        Assert.Empty(r.Events);
        obj.SetActive(true);
        t.Host.RunFrames(1);
        Assert.Equal(["awake", "enable", "start", "update", "late"], r.Events);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new TestScene();
        var parent = t.Add("parent");
        var child = t.Add("child", parent);
        var r = child.AddComponent<Recorder>();
        // Destroying the parent has to take the child with it, but until a frame has run both stay
        // alive and can still be found by name.
        parent.Destroy();
        Assert.False(child.IsDestroyed);
        Assert.Same(parent, t.Scene.Find("parent"));
        t.Host.RunFrames(1);
        Assert.True(child.IsDestroyed);
        Assert.Null(t.Scene.Find("parent"));
        Assert.Contains("destroy", r.Events);
    }

    [Fact]
    public void Sibling_order_follows_first_and_last_sibling_calls()
    {
        using var t = new TestScene();
        var root = t.Add("root");
        var a = t.Add("a", root); var b = t.Add("b", root); var c = t.Add("c", root);
        // Starting from a, b, c this gives c, a, b; moving a to the end then gives c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], root.Children.Select(x => x.Name));
        // Setting an index moves the object there and shifts the others, so b goes ahead of c
        // while a stays last at index 2.
        b.SiblingIndex = 0;
        Assert.Equal(["b", "c", "a"], root.Children.Select(x => x.Name));
        Assert.Equal(2, a.SiblingIndex);
    }

    [Fact]
    public void Local_and_world_positions_convert_through_parents()
    {
        using var t = new TestScene();
        var parent = t.Add("parent");
        parent.LocalPosition = new(100, 50);
        parent.LocalScale = new(2, 2);
        var child = t.Add("child", parent);
        child.LocalPosition = new(10, 5);
        // The parent's scale applies to the child's offset before its position is added: 100 + 10
        // * 2 = 120 and 50 + 5 * 2 = 60.
        Assert.Equal(new System.Numerics.Vector2(120, 60), child.WorldPosition);
        parent.LocalRotation = 90;
        var w = child.WorldPosition;
        // The scaled offset (20, 10) turned by 90 degrees becomes (-10, 20), giving (90, 70).
        // Compared to three decimals because the rotation brings in float rounding.
        Assert.Equal(100 - 10, w.X, 3);
        Assert.Equal(50 + 20, w.Y, 3);
        // Writing a world position has to undo the parent's rotation, scale and position to find
        // the local one; reading it back proves the inverse.
        child.WorldPosition = new(0, 0);
        Assert.Equal(0, child.WorldPosition.X, 3);
        Assert.Equal(0, child.WorldPosition.Y, 3);
        var local = child.WorldToLocal(child.LocalToWorld(new(3, 4)));
        Assert.Equal(3, local.X, 3);
        Assert.Equal(4, local.Y, 3);
    }

    [Fact]
    public void World_positions_follow_moves_of_any_ancestor_before_and_after_reparenting()
    {
        using var t = new TestScene();
        var a = t.Add("a");
        var b = t.Add("b", a);
        var c = t.Add("c", b);
        var other = t.Add("other");
        other.LocalPosition = new(1000, 0);
        c.LocalPosition = new(1, 1);
        Assert.Equal(new System.Numerics.Vector2(1, 1), c.WorldPosition);

        // a and b are clean now; moving a must reach c through b.
        a.LocalPosition = new(10, 0);
        Assert.Equal(new System.Numerics.Vector2(11, 1), c.WorldPosition);

        // b dirty, c dirty: a second move of a before anything is read still shows.
        a.LocalPosition = new(20, 0);
        b.LocalPosition = new(0, 5);
        a.LocalPosition = new(30, 0);
        // The sum of the three local positions, 30 + 0 + 1 and 0 + 5 + 1. A move lost because b
        // and c were already marked dirty would leave 21 or 11 in X.
        Assert.Equal(new System.Numerics.Vector2(31, 6), c.WorldPosition);

        // b moves under another parent with c; the old parent no longer moves them, the new one does.
        b.SetParent(other);
        // A plain SetParent keeps the local position, so b lands at (1000, 5) and carries c to
        // (1001, 6).
        Assert.Equal(new System.Numerics.Vector2(1001, 6), c.WorldPosition);
        a.LocalPosition = new(50, 0);
        Assert.Equal(new System.Numerics.Vector2(1001, 6), c.WorldPosition);
        other.LocalScale = new(2, 2);
        // The scale of 2 doubles the offsets of both b and c below it: 1000 + 2 * (0 + 1) and 2 *
        // (5 + 1).
        Assert.Equal(new System.Numerics.Vector2(1002, 12), c.WorldPosition);

        // Keeping the world position across a move, with the new parent dirty at that moment.
        other.LocalPosition = new(2000, 0);
        // The pending move of other must be counted before c leaves it; a stale value would freeze
        // c at X 1002 instead of 2002.
        c.SetParent(a, keepWorldPosition: true);
        Assert.Equal(new System.Numerics.Vector2(2002, 12), c.WorldPosition);
        a.LocalPosition = new(60, 0);
        Assert.Equal(new System.Numerics.Vector2(2012, 12), c.WorldPosition);
    }

    [Fact]
    public void Anchors_measure_positions_from_a_point_of_the_parent_rectangle()
    {
        using var t = new TestScene();
        var parent = t.Add("parent");
        parent.Size = new(200, 100);
        parent.Pivot = new(0, 0);
        var child = t.Add("child", parent);
        child.Anchor = new(1, 1);
        child.LocalPosition = new(-10, -10);
        // Anchor (1, 1) is the far corner of the 200 by 100 parent, so the offset of -10 is taken
        // from (200, 100).
        Assert.Equal(new System.Numerics.Vector2(190, 90), child.WorldPosition);
        // Stretching overrides the anchor and the offset set above: the child takes the parent's
        // size and its bounds start at the parent's origin.
        child.Stretch = true;
        Assert.Equal(parent.Size, child.Size);
        var (min, _) = UiWalker.WorldBounds(child);
        Assert.Equal(System.Numerics.Vector2.Zero, min);
    }

    [Fact]
    public void Application_notifications_reach_only_enabled_components()
    {
        using var t = new TestScene();
        var on = t.AddWith<Recorder>("on");
        var off = t.AddWith<Recorder>("off");
        off.Enabled = false;
        t.Host.Pause();
        Assert.Contains("pause", on.Events);
        Assert.DoesNotContain("pause", off.Events);
    }

    /// <summary>
    /// Counts in plain fields rather than logging names, since a growing log would allocate and
    /// spoil the measurement.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Enables, Updates;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() { }
        protected override void Update() => Updates++;
    }

    [Fact]
    public void Switching_pooled_objects_off_and_on_allocates_nothing()
    {
        using var t = new TestScene();
        var pool = new List<Counter>();
        for (int i = 0; i < 20; i++) pool.Add(t.AddWith<Counter>("pooled" + i));
        // Adds no garbage of its own: foreach over a List uses a struct enumerator, and calling a
        // local function directly creates no delegate.
        void Cycle()
        {
            foreach (var c in pool) c.SceneObject.SetActive(false);
            t.Host.RunFrames(1);
            foreach (var c in pool) c.SceneObject.SetActive(true);
            t.Host.RunFrames(1);
        }
        // Warm-up, so that first-call costs and growing buffers are paid before the measurement
        // starts.
        for (int i = 0; i < 5; i++) Cycle();
        // The counter belongs to this thread, so tests running in parallel on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enable when the object was added, then one for each of the 5 + 100 cycles.
        Assert.Equal(106, pool[0].Enables);
    }
}
