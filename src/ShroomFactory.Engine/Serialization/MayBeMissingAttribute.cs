namespace ShroomFactory.Engine;

/// <summary>
/// A record, list or array member that files written before it existed do not hold: when it is missing the new
/// record's value stands and the file is not counted as damaged.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MayBeMissingAttribute : Attribute;
