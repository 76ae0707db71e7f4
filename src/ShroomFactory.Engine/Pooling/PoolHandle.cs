namespace ShroomFactory.Engine;

/// <summary>
/// A rented member of a <see cref="TemplatePool{T}"/>: its place in the pool and the generation it was rented at.
/// The pool refuses a handle once its member has gone back, even when the member has been rented again since.
/// The default handle was never handed out and is refused too.
/// </summary>
public readonly struct PoolHandle
{
    internal PoolHandle(int slot, int generation)
    {
        Slot = slot;
        Generation = generation;
    }

    internal int Slot { get; }
    internal int Generation { get; }

    public override string ToString() => $"{Slot}#{Generation}";
}
