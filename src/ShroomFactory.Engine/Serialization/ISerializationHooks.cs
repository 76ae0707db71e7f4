namespace ShroomFactory.Engine;

/// <summary>
/// A record that prepares its saved fields before <see cref="ObjectJson"/> writes it and rebuilds what it derives from
/// them after it has been read. An exception thrown from <see cref="OnAfterDeserialize"/> makes the whole read fail.
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}
