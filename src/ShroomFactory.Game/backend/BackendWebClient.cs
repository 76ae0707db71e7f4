using System.Net;

namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>
/// Sends requests through one shared HttpClient; a time-out is an outcome, any other failure faults the task. An answer
/// longer than the limit fails the request as soon as the limit is passed, and a redirect is followed only within the
/// request's own scheme, host and port, so the envelope never travels to a server the caller did not name.
/// </summary>
internal static class BackendWebClient
{
    private const int MaxRedirects = 5;

    // Time-outs are per request, so the shared client itself never gives up; redirects are this class's to judge.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<FinishedRequest> SendAsync(BackendRequest request, long maxBodyBytes)
    {
        using var timeout = new CancellationTokenSource();
        if (request.TimeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        try
        {
            using var response = await sendFollowingRedirectsAsync(request, timeout.Token).ConfigureAwait(false);
            var body = await readBodyAsync(response.Content, maxBodyBytes, timeout.Token).ConfigureAwait(false);
            var status = response.IsSuccessStatusCode ? RequestStatus.Success : RequestStatus.ProtocolError;
            return new FinishedRequest(request, status, (int)response.StatusCode, headersOf(response), body);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return FinishedRequest.TimedOut(request);
        }
    }

    private static async Task<HttpResponseMessage> sendFollowingRedirectsAsync(BackendRequest request, CancellationToken token)
    {
        var hop = new Hop(new Uri(request.Url), request.Method, request.Body);
        for (int redirects = 0; ; redirects++)
        {
            using var message = toMessage(request, hop);
            var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (redirects == MaxRedirects || hop.Next(response) is not { } next) return response;
            response.Dispose();
            hop = next;
        }
    }

    /// <summary>The body, read no further than one byte past the limit.</summary>
    private static async Task<byte[]> readBodyAsync(HttpContent content, long maxBodyBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBodyBytes)
                throw new HttpRequestException(HttpRequestError.ConfigurationLimitExceeded, $"The answer is longer than {maxBodyBytes} bytes.");
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    private static HttpRequestMessage toMessage(BackendRequest request, Hop hop)
    {
        var message = new HttpRequestMessage(new HttpMethod(hop.Method), hop.Url);
        if (hop.Body is { } body) message.Content = new ByteArrayContent(body);
        foreach (var (name, value) in request.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type) live on the content, which a GET gets empty to carry them.
            message.Content ??= new ByteArrayContent([]);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private static Dictionary<string, string> headersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers)) headers[name] = string.Join(", ", values);
        return headers;
    }

    /// <summary>One request of the chain of redirects: where it goes, with which method and body.</summary>
    private sealed record Hop(Uri Url, string Method, byte[]? Body)
    {
        /// <summary>Where a redirect sends the request next; nothing when the answer is no redirect or leads elsewhere.</summary>
        public Hop? Next(HttpResponseMessage response)
        {
            if (response.Headers.Location is not { } location) return null;
            var target = new Uri(Url, location);
            if (Uri.Compare(Url, target, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) != 0) return null;
            return response.StatusCode switch
            {
                // These two repeat the request as it was.
                HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect => this with { Url = target },
                // The others fetch the new address, as browsers do after a form was sent.
                HttpStatusCode.MovedPermanently or HttpStatusCode.Found when Method != "POST" => this with { Url = target },
                HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther => new Hop(target, "GET", null),
                _ => null,
            };
        }
    }
}
