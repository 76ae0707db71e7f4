using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace ShroomFactory.Engine;

/// <summary>
/// Reads one JSON document into records for <see cref="ObjectJson"/>. What it lets pass, members the record does not
/// have and records or lists that are missing or null, it notes in <c>findings</c> when it is given a list to note them in.
/// </summary>
internal sealed class RecordReader(ICollection<string>? findings)
{
    // Deeper than this is a reference cycle, not a save file.
    public const int MaxDepth = 32;
    // Names come from the file; a finding quotes no more of one than a reader of the log needs.
    private const int MaxQuotedPath = 80;

    public void ReadRecord(JsonElement json, object record, int depth, string path)
    {
        var type = record.GetType();
        if (depth > MaxDepth) throw new JsonException($"Records nested deeper than {MaxDepth} levels at {type.Name}.");
        if (json.ValueKind != JsonValueKind.Object) throw wrongKind(type, json);
        var layout = RecordLayout.Of(type);
        foreach (var member in json.EnumerateObject())
        {
            if (layout.Find(member.Name) is not { } field)
            {
                noteFault(join(path, member.Name), "is unknown");
                continue;
            }
            try { field.SetValue(record, readValue(member.Value, field.FieldType, field.GetValue(record), depth, join(path, field.Name))); }
            catch (JsonException e) when (e.Path is null)
            {
                throw new JsonException($"{type.Name}.{field.Name}: {e.Message}", $"{type.Name}.{field.Name}", null, null, e);
            }
        }
        if (findings is not null)
            foreach (var field in layout.Fields)
                if (isStructured(RecordLayout.KindOf(field.FieldType)) && !json.TryGetProperty(field.Name, out _)
                    && !field.IsDefined(typeof(MayBeMissingAttribute), inherit: false))
                    noteFault(join(path, field.Name), "is missing");
        (record as ISerializationHooks)?.OnAfterDeserialize();
    }

    private object? readValue(JsonElement json, Type type, object? existing, int depth, string path)
    {
        var kind = RecordLayout.KindOf(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw wrongKind(type, json);
            // A null text is a null text; a null list or record keeps what the new record had.
            if (kind == ValueKind.String) return null;
            noteFault(path, "is null");
            return existing;
        }
        return kind switch
        {
            ValueKind.Bool => json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw wrongKind(type, json),
            },
            ValueKind.Integer => readInteger(json, type),
            ValueKind.Enum => Enum.ToObject(type, readInteger(json, Enum.GetUnderlyingType(type))),
            ValueKind.Single => (float)readReal(json, type),
            ValueKind.Double => readReal(json, type),
            ValueKind.String => json.ValueKind == JsonValueKind.String ? json.GetString() : throw wrongKind(type, json),
            ValueKind.List => readList(json, type, depth, path),
            ValueKind.Array => readArray(json, type, depth, path),
            _ => readNested(json, type, existing, depth, path),
        };
    }

    private static object readInteger(JsonElement json, Type type)
    {
        // Whole numbers written as 3.0 or 1e3 are fine; fractions and values outside the type's range are not.
        if (json.ValueKind != JsonValueKind.Number) throw wrongKind(type, json);
        if (!json.TryGetDecimal(out var value) || decimal.Truncate(value) != value)
            throw new JsonException($"{json.GetRawText()} is not a whole number that fits {type.Name}.");
        try { return Convert.ChangeType(value, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new JsonException($"{json.GetRawText()} does not fit {type.Name}."); }
    }

    private static double readReal(JsonElement json, Type type)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Number:
                // Numbers beyond the double range read as infinities, as the parser of any JSON number would round them.
                return json.TryGetDouble(out var d) ? d : double.Parse(json.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonValueKind.String:
                return json.GetString() switch
                {
                    "NaN" => double.NaN,
                    "Infinity" => double.PositiveInfinity,
                    "-Infinity" => double.NegativeInfinity,
                    _ => throw wrongKind(type, json),
                };
            default:
                throw wrongKind(type, json);
        }
    }

    private IList readList(JsonElement json, Type type, int depth, string path)
    {
        var list = (IList)TypeCatalog.Create(type);
        foreach (var item in readItems(json, type, depth, path)) list.Add(item);
        return list;
    }

    private Array readArray(JsonElement json, Type type, int depth, string path)
    {
        var array = TypeCatalog.CreateArray(type, json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0);
        int index = 0;
        foreach (var item in readItems(json, type, depth, path)) array.SetValue(item, index++);
        return array;
    }

    private IEnumerable<object?> readItems(JsonElement json, Type type, int depth, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw wrongKind(type, json);
        var element = ElementType(type);
        int index = 0;
        foreach (var item in json.EnumerateArray())
            yield return readValue(item, element, null, depth + 1, $"{path}[{index++}]");
    }

    private object readNested(JsonElement json, Type type, object? existing, int depth, string path)
    {
        var record = existing ?? TypeCatalog.FindRecord(type)!.Create!();
        ReadRecord(json, record, depth + 1, path);
        return record;
    }

    public static Type ElementType(Type listOrArray) =>
        listOrArray.IsArray ? listOrArray.GetElementType()! : listOrArray.GetGenericArguments()[0];

    private static bool isStructured(ValueKind kind) => kind is ValueKind.Record or ValueKind.List or ValueKind.Array;

    private void noteFault(string path, string what)
    {
        if (findings is null) return;
        var quoted = path.Length > MaxQuotedPath ? path[..MaxQuotedPath] + "…" : path;
        findings.Add($"\"{quoted}\" {what}");
    }

    private static string join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static JsonException wrongKind(Type type, JsonElement json) =>
        new($"a JSON {json.ValueKind.ToString().ToLowerInvariant()} cannot be read as {type.Name}.");
}
