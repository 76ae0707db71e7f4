namespace ShroomFactory.Engine;

/// <summary>Marks a private field that <see cref="ObjectJson"/> writes and reads like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAttribute : Attribute;
