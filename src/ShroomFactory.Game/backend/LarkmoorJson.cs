using System.Text.Json;

namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>The one JSON form of envelopes and contents: members under their own names, public fields included.</summary>
internal static class LarkmoorJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Serialises the object's runtime type, so a content keeps every member of the caller's type.</summary>
    public static string Serialize(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);
}
