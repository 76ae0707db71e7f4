/*
 * Reads replacement balance curves from a JSON object, falling back to the shipped curve for each
 * name that is absent. Malformed content throws a FormatException instead of falling back.
 */
using System.Text.Json;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Balance;

/// <summary>
/// The two balance curves as JSON, each a list of keys [time, value, in-tangent, out-tangent]; a curve left out keeps its
/// shipped shape:
/// <code>{ "SpeedOfMushroom": [[0, 0, 0, 1.6], [1, 1, 0.5, 0]], "SpeedOfChain": [[0, 0, 0, 2], [1, 1, 0.5, 0]] }</code>
/// </summary>
internal static class CurvesFile
{
    public static (Curve Mushroom, Curve Chain) Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // TryGetProperty throws on anything but an object, so this check must come before the
        // lookups.
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a curves file holds one JSON object");
        return (curve(root, nameof(BalanceCurves.SpeedOfMushroom)) ?? BalanceCurves.ShippedSpeedOfMushroom,
                curve(root, nameof(BalanceCurves.SpeedOfChain)) ?? BalanceCurves.ShippedSpeedOfChain);
    }

    private static Curve? curve(JsonElement root, string name)
    {
        // Only an absent name means the shipped curve; a name set to null reaches the next check
        // and is refused.
        if (!root.TryGetProperty(name, out var keys)) return null;
        if (keys.ValueKind != JsonValueKind.Array) throw new FormatException(name + " is a list of keys");
        var frames = new List<Keyframe>();
        foreach (var key in keys.EnumerateArray())
        {
            // A key that is not an array becomes an empty one, so the length check below refuses
            // it with the same message.
            var n = key.ValueKind == JsonValueKind.Array ? key.EnumerateArray().Select(number).ToArray() : [];
            if (n.Length != 4 || n.Any(float.IsNaN)) throw new FormatException($"each key of {name} is [time, value, in-tangent, out-tangent]");
            frames.Add(new Keyframe(n[0], n[1], n[2], n[3]));
        }
        if (frames.Count == 0) throw new FormatException(name + " needs at least one key");
        return new Curve([.. frames]);
    }

    /// <summary>
    /// JSON has no NaN literal, so NaN can mark a non-number: [0, "1", 0, 0] becomes 0, NaN, 0, 0
    /// and the whole key is refused.
    /// </summary>
    private static float number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float n) ? n : float.NaN;
}
