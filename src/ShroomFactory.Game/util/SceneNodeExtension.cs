using ShroomFactory.Engine;

namespace WexUtils;

public static class SceneNodeExtension
{
    /// <summary>The topmost ancestor: the node itself when it has no parent, nothing for no node.</summary>
    public static SceneObject? GetRoot(this SceneObject? node)
    {
        var root = node;
        while (root?.Parent is { } parent) root = parent;
        return root;
    }
}
