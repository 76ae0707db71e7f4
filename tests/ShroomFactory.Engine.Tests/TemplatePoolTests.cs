/*
 * Checks how a TemplatePool copies one switched-off template into a fixed set of members and lends
 * them out by handle. The poolIn helpers build the template under "holder" in a TestScene, and the
 * tests then rent, use and return members through the pool's public calls. Recorder members log
 * their lifecycle, so a test can compare the exact order of waking and switching off. A handle is
 * good for one rental: after its return the pool must refuse it, even when the same member is out
 * again.
 */
namespace ShroomFactory.Engine.Tests;

public class TemplatePoolTests
{
    /// <summary>A pool of a template that never woke, the only child of "holder".</summary>
    private static TemplatePool<T> poolIn<T>(TestScene t, int size, Action<T>? setUp = null) where T : Component, new()
    {
        var template = new SceneObject("template");
        // Switched off before the component goes on and before it joins the active holder, because
        // adding a component to an active object in the scene would wake it.
        template.SetActive(false);
        template.AddComponent<T>();
        template.SetParent(t.Add("holder"));
        return new TemplatePool<T>(template, size, setUp);
    }

    private static TemplatePool<Recorder> poolIn(TestScene t, int size, Action<Recorder>? setUp = null) => poolIn<Recorder>(t, size, setUp);

    /// <summary>
    /// Overrides nothing, so the allocation test measures the pool and the engine and not the
    /// growth of Recorder's event list.
    /// </summary>
    private sealed class Quiet : Component { }

    [Fact]
    public void Members_are_made_once_beside_the_template_woken_set_up_while_on_and_left_switched_off()
    {
        var seen = new List<(Recorder Member, bool On)>();
        using var t = new TestScene();
        // The set-up callback notes whether the member was on at that moment, which can't be seen
        // afterwards because construction leaves the members off.
        var pool = poolIn(t, 3, r => seen.Add((r, r.IsActiveAndEnabled)));
        var holder = t.Scene.Find("holder")!;

        Assert.Equal(3, pool.Size);
        Assert.Equal(0, pool.LiveCount);
        Assert.Equal(pool.Members, seen.Select(s => s.Member));
        Assert.All(seen, s => Assert.True(s.On));
        // Size 3 gives four children: the template stays first and the copies follow under its
        // name, hence the Skip(1) below.
        Assert.Equal(["template", "template", "template", "template"], holder.Children.Select(c => c.Name));
        Assert.Equal(pool.Members.Select(m => m.SceneObject), holder.Children.Skip(1));
        Assert.All(pool.Members, m =>
        {
            Assert.False(m.SceneObject.ActiveSelf);
            // There is no "start" because no frame runs while a member is on.
            Assert.Equal(["awake", "enable", "disable"], m.Events);
        });
    }

    [Fact]
    public void Renting_hands_out_the_first_free_member_in_making_order_and_counts_it_live()
    {
        using var t = new TestScene();
        var pool = poolIn(t, 3);

        Assert.True(pool.TryRent(out var a, out var ha));
        Assert.True(pool.TryRent(out var b, out var hb));
        Assert.Same(pool.Members[0], a);
        Assert.Same(pool.Members[1], b);
        Assert.Same(b, pool[hb]);
        Assert.Equal(2, pool.LiveCount);
        // The renter places a member before showing it: renting leaves it off.
        Assert.False(a.SceneObject.ActiveSelf);

        // Member 0 is free again while member 1 is still out, so the next rent has to go back to
        // the front and not on to member 2.
        pool.Return(ha);
        Assert.Equal(1, pool.LiveCount);
        Assert.True(pool.TryRent(out var again, out _));
        Assert.Same(a, again);
    }

    [Fact]
    public void An_exhausted_pool_refuses_a_rent_without_growing_and_serves_again_after_a_return()
    {
        using var t = new TestScene();
        var pool = poolIn(t, 2);
        var holder = t.Scene.Find("holder")!;
        Assert.True(pool.TryRent(out _, out var first));
        Assert.True(pool.TryRent(out _, out _));
        // Taken after both rents and with the template included, so a refused rent that made
        // another member would change it.
        int objects = holder.ChildCount;

        Assert.False(pool.TryRent(out var none, out var noHandle));
        Assert.Null(none);
        Assert.Equal(2, pool.LiveCount);
        Assert.Equal(objects, holder.ChildCount);
        // The handle a refused rent gives out must not open any member.
        Assert.Throws<InvalidOperationException>(() => pool[noHandle]);

        pool.Return(first);
        Assert.True(pool.TryRent(out var member, out _));
        Assert.Same(pool.Members[0], member);
    }

    /// <summary>
    /// The ways a handle can fail to match a current rental.
    /// </summary>
    public enum Staleness { Returned, ReturnedAndRentedAgain, NeverHandedOut }

    [Theory]
    [InlineData(Staleness.Returned)]
    [InlineData(Staleness.ReturnedAndRentedAgain)]
    [InlineData(Staleness.NeverHandedOut)]
    public void A_stale_handle_is_refused_and_leaves_the_pool_as_it_was(Staleness staleness)
    {
        using var t = new TestScene();
        var pool = poolIn(t, 1);
        Assert.True(pool.TryRent(out var member, out var handle));
        // With a pool of one, the second rent below gets the same member, so the old handle
        // differs from the current one by its rental alone.
        if (staleness != Staleness.NeverHandedOut) pool.Return(handle);
        if (staleness == Staleness.ReturnedAndRentedAgain)
        {
            pool.TryRent(out _, out _);
            // Returning a member switches it off, so a stale return that wrongly went through
            // would show here as a member that is off.
            member.SceneObject.SetActive(true);
        }
        var stale = staleness == Staleness.NeverHandedOut ? default : handle;
        // This is 0 for Returned and 1 for the other two cases, where a rental is still out.
        int live = pool.LiveCount;

        var onUse = Assert.Throws<InvalidOperationException>(() => pool[stale]);
        var onReturn = Assert.Throws<InvalidOperationException>(() => pool.Return(stale));

        Assert.Contains("template", onUse.Message);
        Assert.Contains("template", onReturn.Message);
        Assert.Equal(live, pool.LiveCount);
        // The member's current renter keeps it: nothing switched it off.
        Assert.Equal(staleness == Staleness.ReturnedAndRentedAgain, member.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_returned_member_is_switched_off_and_its_pending_delayed_calls_never_run()
    {
        using var t = new TestScene();
        var pool = poolIn(t, 1);
        Assert.True(pool.TryRent(out var member, out var handle));
        member.SceneObject.SetActive(true);
        bool ran = false;
        // Due after 0.5 s, well inside the 1 s run below, so the call would have run had the
        // return not dropped it.
        member.InvokeAfter(() => ran = true, 0.5f);

        pool.Return(handle);
        t.Host.RunSeconds(1);

        Assert.False(member.SceneObject.ActiveSelf);
        Assert.Equal("disable", member.Events[^1]);
        Assert.False(ran);
    }

    [Fact]
    public void A_template_without_the_pooled_component_is_refused_by_name()
    {
        using var t = new TestScene();
        // The object carries no Recorder, and its name must reach the message so that the faulty
        // template can be found.
        var template = t.Add("plain");
        var e = Assert.Throws<ArgumentException>(() => new TemplatePool<Recorder>(template, 2));
        Assert.Contains("plain", e.Message);
    }

    [Fact]
    public void Renting_and_returning_allocate_nothing()
    {
        using var t = new TestScene();
        var pool = poolIn<Quiet>(t, 4);
        // Made before the measurement, and refilled in place on each round.
        var handles = new PoolHandle[4];
        void RentAll()
        {
            for (int i = 0; i < handles.Length; i++)
            {
                Assert.True(pool.TryRent(out var member, out handles[i]));
                member.SceneObject.SetActive(true);
            }
        }
        void ReturnAll()
        {
            for (int i = 0; i < handles.Length; i++) pool.Return(handles[i]);
        }
        // Once out for a frame, so every member has started.
        RentAll();
        t.Host.RunFrames(1);
        ReturnAll();
        // A frame with the members off has now run too, so one-time costs of both kinds of frame
        // fall before the count starts.
        t.Host.RunFrames(1);

        // The counter covers the current thread, so the rents, returns and frames are all driven
        // from here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 100; n++)
        {
            RentAll();
            t.Host.RunFrames(1);
            ReturnAll();
            t.Host.RunFrames(1);
        }
        // 100 rounds of four members make 400 rents and 400 returns over 200 frames, and a single
        // allocation among them fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
