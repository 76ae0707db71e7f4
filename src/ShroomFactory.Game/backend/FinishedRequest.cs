using System.Text;

namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>What a send hands back: the request, how it ended, and the buffered answer (empty after a time-out).</summary>
public sealed class FinishedRequest(BackendRequest request, RequestStatus status, int responseCode,
    IReadOnlyDictionary<string, string> responseHeaders, byte[] body)
{
    public BackendRequest Request { get; } = request;
    public RequestStatus Status { get; } = status;
    /// <summary>The HTTP status code; 0 when no answer came.</summary>
    public int ResponseCode { get; } = responseCode;
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; } = responseHeaders;
    public byte[] Body { get; } = body;
    public string Text => Encoding.UTF8.GetString(Body);
    public bool IsTimedOut => Status == RequestStatus.TimedOut;

    public static FinishedRequest TimedOut(BackendRequest request) =>
        new(request, RequestStatus.TimedOut, 0, new Dictionary<string, string>(), []);
}
