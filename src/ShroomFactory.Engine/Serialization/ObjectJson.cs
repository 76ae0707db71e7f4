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
    private const int MaxDepth = RecordReader.MaxDepth;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = MaxDepth * 2 + 8 };

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        requireRecord(record.GetType());
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) writeRecord(writer, record, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A new record read from the text; nothing for an empty text or a JSON null. Any text that cannot be read fails
    /// with a <see cref="JsonException"/>. What the read let pass (unknown members, records and lists that are missing
    /// or null) is added to <paramref name="findings"/>, one line each.
    /// </summary>
    public static T? FromJson<T>(string json, ICollection<string>? findings = null) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        return readJson(json, root =>
        {
            if (root.ValueKind == JsonValueKind.Null) return null;
            var record = new T();
            new RecordReader(findings).ReadRecord(root, record, 0, "");
            return record;
        });
    }

    /// <summary>Overwrites the record's fields with the members of the text; fails as <see cref="FromJson{T}"/> does.</summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        requireRecord(record.GetType());
        readJson(json, root =>
        {
            new RecordReader(null).ReadRecord(root, record, 0, "");
            return record;
        });
    }

    private static T? readJson<T>(string json, Func<JsonElement, T?> read) where T : class
    {
        try
        {
            using var doc = JsonDocument.Parse(json, ReaderOptions);
            return read(doc.RootElement);
        }
        catch (Exception e) when (e is not JsonException)
        {
            // The reader's own refusals (a lone surrogate in a name, a hook that rejects what it was given) are all
            // one thing to the caller: this text is not a record.
            throw new JsonException(e.Message, e);
        }
    }

    private static void requireRecord(Type type)
    {
        if (RecordLayout.KindOf(type) != ValueKind.Record) throw new ArgumentException($"{type.Name} is not a plain record.");
    }

    // ---- writing ----
    private static void writeRecord(Utf8JsonWriter w, object record, int depth)
    {
        if (depth > MaxDepth) throw new JsonException($"Records nested deeper than {MaxDepth} levels at {record.GetType().Name}.");
        (record as ISerializationHooks)?.OnBeforeSerialize();
        w.WriteStartObject();
        foreach (var field in RecordLayout.Of(record.GetType()).Fields)
        {
            w.WritePropertyName(field.Name);
            writeValue(w, field.GetValue(record), field.FieldType, depth);
        }
        w.WriteEndObject();
    }

    private static void writeValue(Utf8JsonWriter w, object? value, Type type, int depth)
    {
        if (value is null) { w.WriteNullValue(); return; }
        switch (RecordLayout.KindOf(type))
        {
            case ValueKind.Bool: w.WriteBooleanValue((bool)value); break;
            case ValueKind.Integer or ValueKind.Enum: writeInteger(w, value); break;
            case ValueKind.Single: writeReal(w, (float)value); break;
            case ValueKind.Double: writeReal(w, (double)value); break;
            case ValueKind.String: w.WriteStringValue((string)value); break;
            case ValueKind.List or ValueKind.Array:
                var element = RecordReader.ElementType(type);
                w.WriteStartArray();
                foreach (var item in (IEnumerable)value) writeValue(w, item, element, depth + 1);
                w.WriteEndArray();
                break;
            default: writeRecord(w, value, depth + 1); break;
        }
    }

    private static void writeInteger(Utf8JsonWriter w, object value)
    {
        if (value is ulong big) w.WriteNumberValue(big);
        else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    private static void writeReal(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(nonFiniteName(value));
    }

    private static void writeReal(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(nonFiniteName(value));
    }

    private static string nonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
