namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>Sends requests through one shared HttpClient; a time-out is an outcome, any other failure faults the task.</summary>
internal static class BackendWebClient
{
    // Time-outs are per request, so the shared client itself never gives up.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<FinishedRequest> SendAsync(BackendRequest request)
    {
        using var message = ToMessage(request);
        using var timeout = new CancellationTokenSource();
        if (request.TimeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        try
        {
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            var status = response.IsSuccessStatusCode ? RequestStatus.Success : RequestStatus.ProtocolError;
            return new FinishedRequest(request, status, (int)response.StatusCode, HeadersOf(response), body);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return FinishedRequest.TimedOut(request);
        }
    }

    private static HttpRequestMessage ToMessage(BackendRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.Body is { } body) message.Content = new ByteArrayContent(body);
        foreach (var (name, value) in request.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type) live on the content, which a GET gets empty to carry them.
            message.Content ??= new ByteArrayContent([]);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers)) headers[name] = string.Join(", ", values);
        return headers;
    }
}
