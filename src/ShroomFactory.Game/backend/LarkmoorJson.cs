using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>The one JSON form of envelopes and contents: members under their own names, public fields included.</summary>
internal static partial class LarkmoorJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The envelope is one known type, written by generated code.</summary>
    public static string Serialize(LarkmoorNetworkMessage message) => JsonSerializer.Serialize(message, EnvelopeContext.Default.LarkmoorNetworkMessage);

    /// <summary>Serialises the object's runtime type, so a content keeps every member of the caller's type.</summary>
    [RequiresUnreferencedCode(ContentReflection)]
    [RequiresDynamicCode(ContentReflection)]
    public static string SerializeContent(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    public const string ContentReflection = "A content is serialised by reflection over the caller's own type, which a trimmed build may have cut down.";

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(LarkmoorNetworkMessage))]
    private sealed partial class EnvelopeContext : JsonSerializerContext;
}
