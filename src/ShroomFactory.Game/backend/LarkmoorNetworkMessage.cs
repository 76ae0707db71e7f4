namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>The wire envelope; its JSON members are exactly date, iv and data, in this order.</summary>
public sealed class LarkmoorNetworkMessage
{
    /// <summary>Moment of creation in UTC, RFC 1123; the receiver derives the message key from it.</summary>
    public string date { get; set; } = "";
    /// <summary>The initial counter block, Base64.</summary>
    public string iv { get; set; } = "";
    /// <summary>The enciphered JSON of the content, Base64.</summary>
    public string data { get; set; } = "";
}
