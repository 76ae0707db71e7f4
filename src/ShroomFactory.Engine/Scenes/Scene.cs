namespace ShroomFactory.Engine;

/// <summary>A loaded scene: its root objects in order. The runtime also keeps one scene of objects kept across loads.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = [];

    internal Scene(Runtime runtime, int index) { Runtime = runtime; Index = index; }

    public Runtime Runtime { get; }
    /// <summary>The registered index, or -1 for the scene of kept objects.</summary>
    public int Index { get; }
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Adds a root object and brings its subtree to life (awake, enable).</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null) root.SetParent(null);
        root.Scene?.RemoveRoot(root);
        AddRoot(root);
        root.AttachTo(Runtime, this);
        return root;
    }

    internal void AddRoot(SceneObject root) { if (!RootList.Contains(root)) RootList.Add(root); }
    internal void RemoveRoot(SceneObject root) => RootList.Remove(root);
    internal int IndexOfRoot(SceneObject root) => RootList.IndexOf(root);

    public SceneObject? Find(string name)
    {
        foreach (var root in RootList) if (root.Find(name) is { } found) return found;
        return null;
    }
}
