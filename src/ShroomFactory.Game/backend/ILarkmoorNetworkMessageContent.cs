namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>A caller's payload; the library only stamps its timestamp, the rest is serialised as the caller's type defines.</summary>
public interface ILarkmoorNetworkMessageContent
{
    long timestamp { get; set; }
}
