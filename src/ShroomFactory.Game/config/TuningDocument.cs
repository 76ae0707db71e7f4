using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ShroomFactory.Config;

/// <summary>
/// Reads the tuning document, cached or shipped, into a tree. A key given twice takes its last value, as in most JSON
/// readers; any text that cannot be read at all fails with a <see cref="JsonException"/>.
/// </summary>
internal static class TuningDocument
{
    public static JsonNode? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return toNode(doc.RootElement);
        }
        catch (InvalidOperationException e)
        {
            // A lone surrogate in a key or a text.
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>A number's value in single precision, the way every tuning number is read.</summary>
    public static float ToSingle(JsonNode number) => float.Parse(number.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Anything but a number too large for single precision, which no tuning value can hold.</summary>
    public static bool FitsSingle(JsonNode? value) => value?.GetValueKind() != JsonValueKind.Number || float.IsFinite(ToSingle(value));

    private static JsonNode? toNode(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => toObject(element),
        JsonValueKind.Array => new JsonArray([.. element.EnumerateArray().Select(toNode)]),
        JsonValueKind.String => JsonValue.Create(element.GetString()),
        JsonValueKind.True or JsonValueKind.False => JsonValue.Create(element.GetBoolean()),
        JsonValueKind.Number => JsonValue.Create(element.Clone()),
        _ => null,
    };

    private static JsonObject toObject(JsonElement element)
    {
        var node = new JsonObject();
        foreach (var member in element.EnumerateObject()) node[member.Name] = toNode(member.Value);
        return node;
    }
}
