/*
 * Message content with two values of its own; the library fills in timestamp when it makes the
 * envelope.
 */
using Vantrel.Skerra.Core.Larkmoor;

namespace ShroomFactory.Game.Tests.Backend;

/// <summary>A caller's content type.</summary>
public sealed class Order : ILarkmoorNetworkMessageContent
{
    public long timestamp { get; set; }
    public string Item { get; set; } = "";
    public int Count { get; set; }
}
