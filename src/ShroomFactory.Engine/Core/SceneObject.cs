using System.Collections;
using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>
/// A node of the scene tree: active flag, parent and ordered children, a 2D transform with a layout rectangle, and components.
/// Layout units have y growing downwards. An object's local origin is its parent's anchor point (by default the parent's pivot).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Vector2 _size;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchor = new(0.5f, 0.5f);
    private bool _stretch;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Children = new ChildList(this);
    }

    public string Name { get; set; }
    public Runtime? Runtime { get; internal set; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Kept when another scene is loaded (only meaningful on root objects).</summary>
    public bool KeepAcrossLoads { get; set; }
    /// <summary>Set by the host when it hands out drawing order; free for the renderer's use.</summary>
    public int Layer { get; set; }

    public SceneObject? Parent => _parent;
    /// <summary>The children in order. Adding one parents it, so a tree can be written as <c>Children = { a, b }</c>.</summary>
    public ChildList Children { get; }
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    internal bool IsLive => Runtime is not null && !IsDestroyed;

    // ---- transform ----
    public Vector2 LocalPosition { get => _localPosition; set { if (_localPosition != value) { _localPosition = value; markDirty(); } } }
    public Vector2 LocalScale { get => _localScale; set { if (_localScale != value) { _localScale = value; markDirty(); } } }
    /// <summary>Rotation about the view axis in degrees, clockwise on screen.</summary>
    public float LocalRotation { get => _localRotation; set { if (_localRotation != value) { _localRotation = value; markDirty(); } } }
    public float X { get => _localPosition.X; set => LocalPosition = new Vector2(value, _localPosition.Y); }
    public float Y { get => _localPosition.Y; set => LocalPosition = new Vector2(_localPosition.X, value); }

    /// <summary>Size of the layout rectangle in layout units (follows the parent's size when <see cref="Stretch"/> is on).</summary>
    public Vector2 Size
    {
        get => _stretch && _parent is not null ? _parent.Size : _size;
        set { if (_size != value) { _size = value; markDirty(); } }
    }
    public float Width => Size.X;
    public float Height => Size.Y;
    /// <summary>The rectangle's own reference point, 0..1 of its size; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; markDirty(); } } }
    /// <summary>The point of the parent's rectangle (0..1) that the local position is measured from.</summary>
    public Vector2 Anchor { get => _anchor; set { if (_anchor != value) { _anchor = value; markDirty(); } } }
    /// <summary>Fill the parent's rectangle exactly: same size and place (the local position is ignored).</summary>
    public bool Stretch { get => _stretch; set { if (_stretch != value) { _stretch = value; markDirty(); } } }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var offset = _localPosition;
            if (_parent is not null)
                offset = _stretch
                    ? (_pivot - _parent._pivot) * _parent.Size // cover the parent's rectangle exactly
                    : offset + (_anchor - _parent._pivot) * _parent.Size;
            var m = Matrix3x2.CreateScale(_localScale);
            if (_localRotation != 0) m *= Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
            m.Translation = offset;
            return m;
        }
    }

    /// <summary>Local space to world (layout units of the root).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set => LocalPosition += worldToParentLocal(value) - worldToParentLocal(WorldPosition);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    private Vector2 worldToParentLocal(Vector2 world) => _parent is null ? world : _parent.WorldToLocal(world);

    /// <summary>Uniform world scale along x (what a scale-dependent effect needs).</summary>
    public float LossyScale
    {
        get { var m = WorldMatrix; return MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12); }
    }

    /// <summary>The layout rectangle in local space: top-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect { get { var s = Size; return (-_pivot * s, s); } }

    /// <summary>True when a world point lies inside the layout rectangle (rotation and scale included).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = WorldToLocal(world);
        var (min, size) = LocalRect;
        return p.X >= min.X && p.Y >= min.Y && p.X <= min.X + size.X && p.Y <= min.Y + size.Y;
    }

    // A dirty object's descendants are all dirty too, because a world matrix is only computed after its parent's:
    // so the walk stops at the first object that is dirty already.
    private void markDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].markDirty();
    }

    // ---- hierarchy ----
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");
        var world = WorldPosition;
        if (_parent is not null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = parent;
        parent?._children.Add(this);
        markDirty();
        if (keepWorldPosition) WorldPosition = world;
        var newRuntime = parent?.Runtime;
        var newScene = parent?.Scene;
        if (parent is null && Scene is not null) { Scene.AddRoot(this); newRuntime = Runtime; newScene = Scene; }
        AttachTo(newRuntime, newScene);
    }

    public void AddChild(SceneObject child) => child.SetParent(this);

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Scene?.IndexOfRoot(this) ?? 0;
        set
        {
            var list = _parent?._children ?? Scene?.RootList;
            if (list is null) return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Depth-first search of the subtree (this object included) for a name.</summary>
    public SceneObject? Find(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Find(name) is { } found) return found;
        return null;
    }

    /// <summary>Follows a "child/grandchild" path of names from this object.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current._children) if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = this; p is not null; p = p._parent) if (p == ancestor) return true;
        return false;
    }

    // ---- activation ----
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && !IsDestroyed && Runtime is not null && (_parent?._activeInHierarchy ?? true);
        if (now == _activeInHierarchy)
        {
            if (now) for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            // Awake everything on the way down before anything is enabled, as a scene editor would.
            for (int i = 0; i < _components.Count; i++) _components[i].LiveAwake();
            for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
        else
        {
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
            for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
        }
    }

    internal void AttachTo(Runtime? runtime, Scene? scene)
    {
        Runtime = runtime;
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].AttachTo(runtime, scene);
        if (_parent is null || _parent.Runtime == runtime) RefreshActive();
    }

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        _components.Add(component);
        if (_activeInHierarchy) { component.LiveAwake(); component.RefreshEnabled(); }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Runtime is not null) return null;
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p is not null; p = p._parent) if (p.GetComponent<T>() is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t) results.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    // ---- destruction ----
    /// <summary>Destroys the object and its subtree at the end of the frame (at once when it is not in a running scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Runtime is { } runtime) runtime.QueueDestroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        RefreshActive();
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        for (int i = 0; i < _components.Count; i++) _components[i].LiveDestroy();
        if (_parent is not null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = null;
        Runtime = null;
    }

    public override string ToString() => Name;

    /// <summary>An object's children as a read-only list that takes new ones, with an enumerator that allocates nothing.</summary>
    public sealed class ChildList : IReadOnlyList<SceneObject>
    {
        private readonly SceneObject _owner;

        internal ChildList(SceneObject owner) => _owner = owner;

        public int Count => _owner._children.Count;
        public SceneObject this[int index] => _owner._children[index];
        public void Add(SceneObject child) => _owner.AddChild(child);
        public List<SceneObject>.Enumerator GetEnumerator() => _owner._children.GetEnumerator();
        IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
