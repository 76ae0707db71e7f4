/*
 * Sends real requests over the loopback interface and follows them from the helper through a
 * server and back to the game. The handler runs on the server's task, so its failed checks reach
 * the test through server.Verify, while game.Complete drives the game until the client's task
 * ends. The tests also separate the outcomes: an error code or a timeout gives a finished request,
 * but a failed connection faults the task.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Vantrel.Skerra.Core.Larkmoor;

namespace ShroomFactory.Game.Tests.Backend;

public sealed class LarkmoorRoundTripTests
{
    /// <summary>
    /// Returns the deciphered content JSON. The date comes from the header for both methods, while
    /// iv and data come from the query of a GET or the JSON body of a POST.
    /// </summary>
    private static string readEnvelope(HttpListenerRequest request, string body)
    {
        Assert.Equal("application/json", request.ContentType);
        var date = request.Headers["date"] ?? throw new InvalidDataException("no date header");
        if (request.HttpMethod == "GET")
        {
            // The tests send to "api/", so this also shows that the trailing slash is gone from a
            // GET.
            Assert.Equal("/api", request.Url!.AbsolutePath);
            return Receiver.Decipher(Receiver.SharedKey, date, request.QueryString["iv"]!, request.QueryString["data"]!);
        }
        var envelope = JsonSerializer.Deserialize<LarkmoorNetworkMessage>(body)!;
        // A POST carries the date twice, and the two must agree because the key is derived from
        // it.
        Assert.Equal(date, envelope.date);
        return Receiver.Decipher(Receiver.SharedKey, date, envelope.iv, envelope.data);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public void The_backend_deciphers_what_it_receives_and_the_answer_arrives_on_the_main_thread(string method)
    {
        using var game = new BackendGame();
        string? receivedMethod = null;
        using var server = new LoopbackServer((request, body) =>
        {
            receivedMethod = request.HttpMethod;
            var order = Receiver.ReadOrder(readEnvelope(request, body));
            return (201, $"{order.Item}×{order.Count}@{order.timestamp}");
        });
        var content = new Order { Item = "morel", Count = 12 };

        var sending = method == "GET"
            ? LarkmoorNetworkHelper.Get(server.Address + "api/", content, Receiver.SharedKey, 5)
            : LarkmoorNetworkHelper.Post(server.Address + "api/", content, Receiver.SharedKey, 5);
        // ExecuteSynchronously lets the continuation run on the thread that completes the request,
        // so the id it returns tells which thread that was. It is attached before game.Complete
        // starts to drive the game.
        var completedOn = sending.ContinueWith(_ => Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        var finished = game.Complete(sending);

        server.Verify();
        Assert.Equal(method, receivedMethod);
        Assert.Equal((RequestStatus.Success, 201), (finished.Status, finished.ResponseCode));
        // Without this check a timestamp of 0 on both sides would satisfy the next comparison.
        Assert.NotEqual(0, content.timestamp);
        Assert.Equal($"morel×12@{content.timestamp}", finished.Text);
        Assert.Equal("loopback", finished.ResponseHeaders["X-Backend"]);
        Assert.Equal(game.MainThreadId, game.Complete(completedOn));
    }

    [Fact]
    public void A_plain_get_carries_its_parameters_and_an_error_code_comes_back_as_a_finished_request()
    {
        using var game = new BackendGame();
        using var log = new LogCapture();
        // The answer repeats the parameter as the server decoded it, so "a b&c" returns intact
        // only if its space and ampersand were escaped.
        using var server = new LoopbackServer((request, _) => (404, $"no {request.QueryString["user"]} here"));
        LarkmoorNetworkHelper.IsDebug = true;
        try
        {
            var finished = game.Complete(LarkmoorNetworkHelper.Get(server.Address, new Dictionary<string, string> { ["user"] = "a b&c" }, 5));

            server.Verify();
            Assert.Equal((RequestStatus.ProtocolError, 404, "no a b&c here"), (finished.Status, finished.ResponseCode, finished.Text));
            Assert.Contains("[INFO][Vantrel.Skerra.Core.Larkmoor.LarkmoorNetworkHelper] Response (404): no a b&c here", log.Lines.Select(l => l.Message));
        }
        finally
        {
            LarkmoorNetworkHelper.IsDebug = false;
        }
    }

    [Fact]
    public async Task A_server_that_never_answers_gives_a_finished_request_marked_as_timed_out()
    {
        using var game = new BackendGame();
        // The listener takes the connection but sends nothing, so the request's one-second timeout
        // is what ends it.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var accepting = silent.AcceptTcpClientAsync(TestContext.Current.CancellationToken);
            var address = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/api";

            var finished = game.Complete(LarkmoorNetworkHelper.Get(address, new Dictionary<string, string>(), 1));

            Assert.True(finished.IsTimedOut);
            Assert.Equal((RequestStatus.TimedOut, 0, 0), (finished.Status, finished.ResponseCode, finished.Body.Length));
            // It was the answer that never came, not the connection.
            using var connection = await accepting;
        }
        finally
        {
            silent.Stop();
        }
    }

    [Fact]
    public void A_network_failure_faults_the_task()
    {
        using var game = new BackendGame();
        // The port was free a moment ago and nothing listens on it, so the connection is refused.
        var closedPort = LoopbackServer.FreePort();

        var sending = LarkmoorNetworkHelper.Post($"http://127.0.0.1:{closedPort}/api", new Order(), Receiver.SharedKey, 5);

        Assert.Throws<HttpRequestException>(() => game.Complete(sending));
    }
}
