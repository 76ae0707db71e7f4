using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ShroomFactory.Game.Tests.Backend;

/// <summary>An HTTP server on 127.0.0.1 that answers one request, or as many as it is told, with what the handler makes of each.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Task _serving;

    public LoopbackServer(Func<HttpListenerRequest, string, (int Code, string Body)> handler)
        : this((request, body, _) => handler(request, body)) { }

    /// <summary>A handler that may also set headers of the answer, for the given number of requests.</summary>
    public LoopbackServer(Func<HttpListenerRequest, string, HttpListenerResponse, (int Code, string Body)> handler, int requests = 1)
    {
        (_listener, Address) = listen();
        _serving = Task.Run(async () =>
        {
            for (int i = 0; i < requests; i++)
            {
                var context = await _listener.GetContextAsync();
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var (code, body) = handler(context.Request, await reader.ReadToEndAsync(), context.Response);
                context.Response.StatusCode = code;
                context.Response.AddHeader("X-Backend", "loopback");
                var bytes = Encoding.UTF8.GetBytes(body);
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    /// <summary>The server's root address, ending in "/".</summary>
    public string Address { get; }

    /// <summary>Surfaces a failure of the handler's own checks.</summary>
    public void Verify() => _serving.GetAwaiter().GetResult();

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static (HttpListener, string) listen()
    {
        // HttpListener cannot bind port 0, so it takes a port that was just free, and another if that one got taken.
        for (int attempt = 0; ; attempt++)
        {
            var address = $"http://127.0.0.1:{FreePort()}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(address);
            try
            {
                listener.Start();
                return (listener, address);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    public void Dispose() => _listener.Close();
}
