using ShroomFactory.Engine;

namespace Brackwell;

/// <summary>
/// A map that the object serialiser can store: its entries are written as two parallel lists, "keys" and "values",
/// refreshed before every write and turned back into entries after every read.
/// </summary>
public class DictionarySerializable<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationHooks where TKey : notnull
{
    [Saved] private List<TKey> keys = [];
    [Saved] private List<TValue> values = [];

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var (key, value) in this)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
            throw new InvalidDataException(string.Format(
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count, values.Count));
        for (int i = 0; i < keys.Count; i++)
            if (!TryAdd(keys[i], values[i]))
                throw new InvalidDataException($"the key {keys[i]} occurs twice after deserialization.");
    }
}
