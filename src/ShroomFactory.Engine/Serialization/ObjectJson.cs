using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ShroomFactory.Engine;

/// <summary>
/// The engine's serialiser for plain records: saved fields in declaration order under their own names, nested records
/// as objects, lists and arrays as arrays, enums as numbers. Reading overwrites only the members the text has, so missing
/// members keep the record's own values; unknown members are ignored; a member of the wrong kind fails the read.
/// Non-finite numbers are written as the strings "NaN", "Infinity" and "-Infinity" and read back from them.
/// The text never depends on the current culture.
/// </summary>
public static class ObjectJson
{
    // Deeper than this is a reference cycle, not a save file.
    private const int MaxDepth = 32;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = MaxDepth * 2 + 8 };

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RequireRecord(record.GetType());
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) WriteRecord(writer, record, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new record read from the text; nothing for an empty text or a JSON null.</summary>
    public static T? FromJson<T>(string json) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        using var doc = Parse(json);
        if (doc.RootElement.ValueKind == JsonValueKind.Null) return null;
        var record = new T();
        ReadRecord(doc.RootElement, record, 0);
        return record;
    }

    /// <summary>Overwrites the record's fields with the members of the text.</summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RequireRecord(record.GetType());
        using var doc = Parse(json);
        ReadRecord(doc.RootElement, record, 0);
    }

    private static JsonDocument Parse(string json) => JsonDocument.Parse(json, ReaderOptions);

    private static void RequireRecord(Type type)
    {
        if (RecordLayout.KindOf(type) != ValueKind.Record) throw new ArgumentException($"{type.Name} is not a plain record.");
    }

    // ---- writing ----
    private static void WriteRecord(Utf8JsonWriter w, object record, int depth)
    {
        if (depth > MaxDepth) throw new JsonException($"Records nested deeper than {MaxDepth} levels at {record.GetType().Name}.");
        (record as ISerializationHooks)?.OnBeforeSerialize();
        w.WriteStartObject();
        foreach (var field in RecordLayout.Of(record.GetType()).Fields)
        {
            w.WritePropertyName(field.Name);
            WriteValue(w, field.GetValue(record), field.FieldType, depth);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, Type type, int depth)
    {
        if (value is null) { w.WriteNullValue(); return; }
        switch (RecordLayout.KindOf(type))
        {
            case ValueKind.Bool: w.WriteBooleanValue((bool)value); break;
            case ValueKind.Integer or ValueKind.Enum: WriteInteger(w, value); break;
            case ValueKind.Single: WriteReal(w, (float)value); break;
            case ValueKind.Double: WriteReal(w, (double)value); break;
            case ValueKind.String: w.WriteStringValue((string)value); break;
            case ValueKind.List or ValueKind.Array:
                var element = ElementType(type);
                w.WriteStartArray();
                foreach (var item in (IEnumerable)value) WriteValue(w, item, element, depth + 1);
                w.WriteEndArray();
                break;
            default: WriteRecord(w, value, depth + 1); break;
        }
    }

    private static void WriteInteger(Utf8JsonWriter w, object value)
    {
        if (value is ulong big) w.WriteNumberValue(big);
        else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    private static void WriteReal(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    private static void WriteReal(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    // ---- reading ----
    private static void ReadRecord(JsonElement json, object record, int depth)
    {
        var type = record.GetType();
        if (depth > MaxDepth) throw new JsonException($"Records nested deeper than {MaxDepth} levels at {type.Name}.");
        if (json.ValueKind != JsonValueKind.Object) throw WrongKind(type, json);
        var layout = RecordLayout.Of(type);
        foreach (var member in json.EnumerateObject())
        {
            if (layout.Find(member.Name) is not { } field) continue;
            try { field.SetValue(record, ReadValue(member.Value, field.FieldType, field.GetValue(record), depth)); }
            catch (JsonException e) when (e.Path is null)
            {
                throw new JsonException($"{type.Name}.{field.Name}: {e.Message}", $"{type.Name}.{field.Name}", null, null, e);
            }
        }
        (record as ISerializationHooks)?.OnAfterDeserialize();
    }

    private static object? ReadValue(JsonElement json, Type type, object? existing, int depth)
    {
        var kind = RecordLayout.KindOf(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw WrongKind(type, json);
            // A null list or record keeps what the new record had; a null text is a null text.
            return kind == ValueKind.String ? null : existing;
        }
        return kind switch
        {
            ValueKind.Bool => json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw WrongKind(type, json),
            },
            ValueKind.Integer => ReadInteger(json, type),
            ValueKind.Enum => Enum.ToObject(type, ReadInteger(json, Enum.GetUnderlyingType(type))),
            ValueKind.Single => (float)ReadReal(json, type),
            ValueKind.Double => ReadReal(json, type),
            ValueKind.String => json.ValueKind == JsonValueKind.String ? json.GetString() : throw WrongKind(type, json),
            ValueKind.List => ReadList(json, type, depth),
            ValueKind.Array => ReadArray(json, type, depth),
            _ => ReadNested(json, type, existing, depth),
        };
    }

    private static object ReadInteger(JsonElement json, Type type)
    {
        // Whole numbers written as 3.0 or 1e3 are fine; fractions and values outside the type's range are not.
        if (json.ValueKind != JsonValueKind.Number) throw WrongKind(type, json);
        if (!json.TryGetDecimal(out var value) || decimal.Truncate(value) != value)
            throw new JsonException($"{json.GetRawText()} is not a whole number that fits {type.Name}.");
        try { return Convert.ChangeType(value, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new JsonException($"{json.GetRawText()} does not fit {type.Name}."); }
    }

    private static double ReadReal(JsonElement json, Type type)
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
                    _ => throw WrongKind(type, json),
                };
            default:
                throw WrongKind(type, json);
        }
    }

    private static IList ReadList(JsonElement json, Type type, int depth)
    {
        if (json.ValueKind != JsonValueKind.Array) throw WrongKind(type, json);
        var element = ElementType(type);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var item in json.EnumerateArray()) list.Add(ReadValue(item, element, null, depth + 1));
        return list;
    }

    private static Array ReadArray(JsonElement json, Type type, int depth)
    {
        var list = ReadList(json, type, depth);
        var array = Array.CreateInstance(ElementType(type), list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static object ReadNested(JsonElement json, Type type, object? existing, int depth)
    {
        var record = existing ?? Activator.CreateInstance(type, nonPublic: true)!;
        ReadRecord(json, record, depth + 1);
        return record;
    }

    private static Type ElementType(Type listOrArray) =>
        listOrArray.IsArray ? listOrArray.GetElementType()! : listOrArray.GetGenericArguments()[0];

    private static JsonException WrongKind(Type type, JsonElement json) =>
        new($"a JSON {json.ValueKind.ToString().ToLowerInvariant()} cannot be read as {type.Name}.");
}
