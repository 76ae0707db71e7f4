/*
 * Checks copying of object trees, switching between scenes and looking up components by type. The
 * copy tests fill a component with references into and out of a template, instantiate the
 * template, and see where the copy's references point. The loading test registers two scenes on
 * its own HeadlessHost instead of using TestScene, because it needs control over how each scene is
 * built.
 */
using System.Numerics;

namespace ShroomFactory.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Holds one field for each kind of content a copy treats differently: references to objects
    /// and components, collections of them, an event, an excluded cache and a Curve that is shared.
    /// </summary>
    private sealed class Linked : Component
    {
        public event Action? Poked;
        public void Poke() => Poked?.Invoke();
        public Dictionary<string, SceneObject> ByName = [];
        /// <summary>
        /// Left out of copying, so the copy keeps the empty dictionary from its own initializer.
        /// </summary>
        [NotCopied] public Dictionary<int, int> Cache = [];
        public SceneObject? Target;
        public Linked? Other;
        public List<SceneObject> Items = [];
        public Curve? Shared;
    }

    [Fact]
    public void Copying_a_subtree_points_inner_references_at_the_copies_and_keeps_outer_ones()
    {
        using var t = new TestScene();
        var outside = t.Add("outside");
        var template = t.Add("template");
        var child = t.Add("child", template);
        child.LocalPosition = new Vector2(5, 6);
        var link = template.AddComponent<Linked>();
        var childLink = child.AddComponent<Linked>();
        link.Target = child;
        link.Other = childLink;
        // Mixes an object inside the template with one outside it, so a single list shows both
        // rules: the first entry is redirected to the copy, the second stays.
        link.Items = [child, outside];
        link.Shared = Curve.Constant(1);
        // An outward reference held deeper in the tree, to show that the rule is not limited to
        // the root.
        childLink.Target = outside;

        var copy = Runtime.Instantiate(template);
        var copyLink = copy.GetComponent<Linked>()!;
        var copyChild = copy.Find("child")!;

        Assert.NotSame(child, copyChild);
        Assert.Equal(new Vector2(5, 6), copyChild.LocalPosition);
        Assert.Same(copyChild, copyLink.Target);
        Assert.Same(copyChild.GetComponent<Linked>(), copyLink.Other);
        Assert.Equal([copyChild, outside], copyLink.Items);
        // Sharing the list would let a change to the copy reach the template, so the list must be
        // new even where its entries are the same.
        Assert.NotSame(link.Items, copyLink.Items);
        Assert.Same(outside, copyChild.GetComponent<Linked>()!.Target);
        Assert.Same(link.Shared, copyLink.Shared);
        Assert.Same(template.Parent, copy.Parent);
    }

    [Fact]
    public void A_copy_starts_without_subscribers_and_with_its_own_collections()
    {
        using var t = new TestScene();
        var template = t.Add("template");
        var child = t.Add("child", template);
        var link = template.AddComponent<Linked>();
        int pokes = 0;
        link.Poked += () => pokes++;
        link.ByName["child"] = child;
        link.Cache[1] = 2;

        var copy = Runtime.Instantiate(template).GetComponent<Linked>()!;
        // The subscriber belongs to the template, so poking the copy must leave the count at 0.
        // Poking the template afterwards shows that its own subscription survived the copying.
        copy.Poke();
        Assert.Equal(0, pokes);
        Assert.NotSame(link.ByName, copy.ByName);
        Assert.Same(copy.SceneObject.Find("child"), copy.ByName["child"]);
        Assert.Empty(copy.Cache);
        link.Poke();
        Assert.Equal(1, pokes);
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_except_those_kept_across_loads()
    {
        var built = new List<int>();
        // Scene 0 is built without a LoadScene call here, so its objects can be found as soon as
        // the host exists.
        using var host = new HeadlessHost(rt =>
        {
            rt.RegisterScene(0, s =>
            {
                built.Add(0);
                s.Add(new SceneObject("plain"));
                s.Add(new SceneObject("kept") { KeepAcrossLoads = true });
            });
            rt.RegisterScene(1, s => { built.Add(1); s.Add(new SceneObject("fresh")); });
        });
        var kept = host.Find("kept");
        var plain = host.Find("plain");
        // Loading is deferred: the old objects stay alive until the next frame, so code running in
        // the current one does not lose them midway.
        host.Runtime.LoadScene(1);
        Assert.False(plain.IsDestroyed);
        host.RunFrames(1);
        Assert.Equal([0, 1], built);
        Assert.True(plain.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // The same instance must still be found by name after the load, not a rebuilt one.
        Assert.Same(kept, host.Find("kept"));
        Assert.NotNull(host.Runtime.FindObject("fresh"));
    }

    [Fact]
    public void Finding_by_type_skips_inactive_objects_unless_asked()
    {
        using var t = new TestScene();
        var obj = t.Add("hidden");
        var canvas = obj.AddComponent<Canvas>();
        // The component itself stays enabled; it is hidden from the search because its object is
        // inactive.
        obj.SetActive(false);
        Assert.Null(t.Runtime.FindObjectOfType<Canvas>());
        Assert.Same(canvas, t.Runtime.FindObjectOfType<Canvas>(includeInactive: true));
    }
}
