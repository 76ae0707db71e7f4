namespace Vantrel.Skerra.Core.Larkmoor;

public enum RequestStatus
{
    /// <summary>The server answered with a 2xx code.</summary>
    Success,
    /// <summary>The server answered with another code.</summary>
    ProtocolError,
    /// <summary>No complete answer within the request's time-out.</summary>
    TimedOut,
}
