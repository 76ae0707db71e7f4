using ShroomFactory.Engine;

namespace WexUtils;

/// <summary>Copies and resets of scene-object placement, and walks over subtrees.</summary>
public static partial class Other
{
    /// <summary><paramref name="to"/> takes <paramref name="from"/>'s parent, then its local position, rotation and scale.</summary>
    public static void CopyTransformInfo(SceneObject from, SceneObject to)
    {
        to.SetParent(from.Parent);
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    /// <summary>A copy of the template standing exactly where the template stands.</summary>
    public static SceneObject InstatiateWithSafeTransformInfo(SceneObject template)
    {
        var copy = Runtime.Instantiate(template);
        CopyTransformInfo(template, copy);
        return copy;
    }

    public static void SetTransformToZero(SceneObject node)
    {
        node.LocalPosition = System.Numerics.Vector2.Zero;
        node.LocalScale = System.Numerics.Vector2.One;
        node.LocalRotation = 0f;
    }

    /// <summary>Destroys every child; in a running scene they go at the end of the frame.</summary>
    public static void RemoveAllChildren(SceneObject node)
    {
        // Backwards: outside a running scene a child leaves the list at once.
        for (int i = node.ChildCount - 1; i >= 0; i--) node.GetChild(i).Destroy();
    }

    /// <summary>
    /// Depth first, parent before its children in child order. A node failing the condition is skipped with its whole subtree.
    /// </summary>
    public static void DoForAll(SceneObject? node, Action<SceneObject> action, Func<SceneObject, bool>? conditionForRootOfTree = null)
    {
        if (node is null || (conditionForRootOfTree is not null && !conditionForRootOfTree(node))) return;
        action(node);
        for (int i = 0; i < node.ChildCount; i++) DoForAll(node.GetChild(i), action, conditionForRootOfTree);
    }
}
