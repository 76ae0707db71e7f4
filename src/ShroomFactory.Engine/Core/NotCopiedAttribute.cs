namespace ShroomFactory.Engine;

/// <summary>
/// Marks a field of working state (a cache, a lookup) that a copy of the component must build afresh:
/// the copy gets a new empty instance of the field's type, or nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
