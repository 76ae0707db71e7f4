namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>A request ready to send: address, method, headers, optional body and a time-out in whole seconds (0: none).</summary>
public sealed class BackendRequest(string url, string method, int timeoutSeconds, byte[]? body = null)
{
    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);

    public string Url { get; } = url;
    public string Method { get; } = method;
    public int TimeoutSeconds { get; } = timeoutSeconds;
    public byte[]? Body { get; } = body;
    public IReadOnlyDictionary<string, string> Headers => headers;

    public void SetRequestHeader(string name, string value) => headers[name] = value;
}
