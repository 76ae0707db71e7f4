using System.Diagnostics.CodeAnalysis;

namespace ShroomFactory.Engine;

/// <summary>
/// A fixed number of copies of one template, made once and lent out again and again. A member waits in the pool
/// switched off; renting hands out the first free one in the order the copies were made (so reuse is as
/// predictable as a scene editor's list) and leaves switching it on to the renter, who usually places it first.
/// Renting and returning allocate nothing.
/// </summary>
public sealed class TemplatePool<T> where T : Component
{
    private readonly string _name;
    private readonly T[] _members;
    private readonly int[] _generations;
    private readonly bool[] _rented;

    /// <summary>
    /// Copies the template <paramref name="size"/> times beside it. Each copy is switched on once, so that it wakes
    /// where its place is in a running scene, given to <paramref name="setUp"/>, and switched off into the pool:
    /// a first rent during play has nothing left to prepare.
    /// </summary>
    public TemplatePool(SceneObject template, int size, Action<T>? setUp = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        _name = template.Name;
        _members = new T[size];
        _generations = new int[size];
        _rented = new bool[size];
        for (int i = 0; i < size; i++)
        {
            var copy = Runtime.Instantiate(template);
            var member = copy.GetComponent<T>()
                ?? throw new ArgumentException($"The template {template.Name} has no {typeof(T).Name} to pool.", nameof(template));
            copy.SetActive(true);
            setUp?.Invoke(member);
            copy.SetActive(false);
            _members[i] = member;
            _generations[i] = 1;
        }
    }

    public int Size => _members.Length;

    /// <summary>Members rented and not yet returned.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Every member in the order the copies were made, rented or not.</summary>
    public IReadOnlyList<T> Members => _members;

    /// <summary>Rents the first free member; false, with nothing rented, when all are out.</summary>
    public bool TryRent([MaybeNullWhen(false)] out T member, out PoolHandle handle)
    {
        for (int i = 0; i < _members.Length; i++)
        {
            if (_rented[i]) continue;
            _rented[i] = true;
            LiveCount++;
            member = _members[i];
            handle = new PoolHandle(i, _generations[i]);
            return true;
        }
        member = null;
        handle = default;
        return false;
    }

    /// <summary>The member a handle stands for, as long as it is still rented under that handle.</summary>
    public T this[PoolHandle handle] => _members[check(handle)];

    /// <summary>Takes a member back and switches it off; its handle is stale from now on.</summary>
    public void Return(PoolHandle handle)
    {
        int slot = check(handle);
        _rented[slot] = false;
        _generations[slot]++;
        LiveCount--;
        _members[slot].SceneObject.SetActive(false);
    }

    private int check(PoolHandle handle)
    {
        int slot = handle.Slot;
        if (handle.Generation == 0 || slot < 0 || slot >= _members.Length)
            throw new InvalidOperationException($"Pool of {_name}: handle {handle} was not handed out by this pool.");
        if (!_rented[slot] || _generations[slot] != handle.Generation)
            throw new InvalidOperationException(
                $"Pool of {_name}: handle {handle} is stale; its member went back to the pool and is at generation {_generations[slot]} now.");
        return slot;
    }
}
