/*
 * Checks the helpers that copy, reset, empty and walk trees of scene objects. Each test that needs
 * a tree builds it in its own empty game, calls one helper and inspects the objects afterwards.
 * placedChild supplies an object with a distinctive placement, and assertPlacedLike compares the
 * parent and local transform of two objects. Removal is the one operation that needs a frame to
 * run before its effect shows.
 */
using System.Numerics;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public class PlacementTests
{
    /// <summary>
    /// No value equals the reset state (0 for position and rotation, 1 for scale), and x differs
    /// from y in both vectors, so a skipped or swapped component is noticed.
    /// </summary>
    private static SceneObject placedChild(EmptyGame game, SceneObject parent)
    {
        var obj = game.Add("placed", parent);
        obj.LocalPosition = new Vector2(10, -20);
        obj.LocalRotation = 30f;
        obj.LocalScale = new Vector2(2, 3);
        return obj;
    }

    private static void assertPlacedLike(SceneObject expected, SceneObject actual)
    {
        // The parent must be the same object, since local values only mean the same place under
        // the same parent.
        Assert.Same(expected.Parent, actual.Parent);
        Assert.Equal(expected.LocalPosition, actual.LocalPosition);
        Assert.Equal(expected.LocalRotation, actual.LocalRotation);
        Assert.Equal(expected.LocalScale, actual.LocalScale);
    }

    [Fact]
    public void A_copied_placement_brings_the_parent_and_the_local_transform()
    {
        using var game = new EmptyGame();
        var from = placedChild(game, game.Add("holder"));
        // The target starts under another parent and away from the source, so both have to be
        // overwritten.
        var to = game.Add("elsewhere", game.Add("other"));
        to.LocalPosition = new Vector2(99, 99);
        Other.CopyTransformInfo(from, to);
        assertPlacedLike(from, to);
    }

    [Fact]
    public void A_safe_copy_stands_where_its_template_stands()
    {
        using var game = new EmptyGame();
        var template = placedChild(game, game.Add("holder"));
        template.AddChild(new SceneObject("inner"));
        var copy = Other.InstatiateWithSafeTransformInfo(template);
        Assert.NotSame(template, copy);
        assertPlacedLike(template, copy);
        // The copy brings its children along, not just the object itself.
        Assert.Equal("inner", copy.GetChild(0).Name);
    }

    [Fact]
    public void Zeroing_a_transform_resets_position_scale_and_rotation()
    {
        using var game = new EmptyGame();
        var obj = placedChild(game, game.Add("holder"));
        Other.SetTransformToZero(obj);
        Assert.Equal(Vector2.Zero, obj.LocalPosition);
        Assert.Equal(Vector2.One, obj.LocalScale);
        Assert.Equal(0f, obj.LocalRotation);
    }

    [Fact]
    public void Removed_children_go_at_the_end_of_the_frame()
    {
        using var game = new EmptyGame();
        var parent = game.Add("parent");
        SceneObject[] children = [game.Add("a", parent), game.Add("b", parent), game.Add("c", parent)];
        Other.RemoveAllChildren(parent);
        // Right after the call all three children are still attached; they go when the frame runs.
        // Code in the same frame must not expect an empty parent.
        Assert.Equal(3, parent.ChildCount);
        game.Host.RunFrames(1);
        Assert.Equal(0, parent.ChildCount);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.IsDestroyed);
    }

    /// <summary>
    /// Refusing a node drops everything below it: without "a", a1 and a2 go too, while b and c are
    /// still visited. Refusing the root leaves nothing, and null means no condition.
    /// </summary>
    public static TheoryData<string?, string[]> Walks => new()
    {
        { null, ["root", "a", "a1", "a2", "b", "b1", "c"] },
        { "a", ["root", "b", "b1", "c"] },
        { "b1", ["root", "a", "a1", "a2", "b", "c"] },
        { "root", [] },
    };

    [Theory, MemberData(nameof(Walks))]
    public void A_walk_goes_parent_first_in_child_order_and_skips_refused_subtrees(string? refused, string[] visited)
    {
        using var game = new EmptyGame();
        var root = game.Add("root");
        var a = game.Add("a", root);
        game.Add("a1", a);
        game.Add("a2", a);
        // The inner call runs first, so b joins the root after a and before c, the order the
        // expected lists rely on.
        game.Add("b1", game.Add("b", root));
        game.Add("c", root);
        var seen = new List<string>();
        Func<SceneObject, bool>? condition = refused is null ? null : o => o.Name != refused;
        Other.DoForAll(root, o => seen.Add(o.Name), condition);
        Assert.Equal(visited, seen);
    }

    [Fact]
    public void A_walk_from_no_node_does_nothing()
    {
        int calls = 0;
        Other.DoForAll(null, _ => calls++);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_root_is_the_topmost_ancestor()
    {
        using var game = new EmptyGame();
        var root = game.Add("root");
        var leaf = game.Add("leaf", game.Add("middle", root));
        Assert.Same(root, leaf.GetRoot());
        Assert.Same(root, root.GetRoot());
        // The call on null returns null instead of throwing, which works because GetRoot is an
        // extension method.
        Assert.Null(((SceneObject?)null).GetRoot());
    }
}
