/*
 * Runs the client against local servers to pin down its limits on answer size, redirects and log
 * lines. A LoopbackServer plays the backend, and game.Complete drives the game until the request's
 * task ends, handing back the finished request or throwing the task's failure. MaxResponseBytes
 * and IsDebug are static, so tests that change them put them back in finally blocks. The last
 * tests call Logger directly to check where a long message is cut.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Vantrel.Skerra.Core;
using Vantrel.Skerra.Core.Larkmoor;

namespace ShroomFactory.Game.Tests.Backend;

/// <summary>What the client refuses: answers past the size limit, redirects to other servers, endless log lines.</summary>
public sealed class LarkmoorLimitsTests
{
    private const int MiB = 1024 * 1024;

    /// <summary>
    /// The limit itself is allowed and one byte more is not: 1000 of 1000 passes, 1001 fails. An
    /// empty answer passes as well.
    /// </summary>
    [Theory]
    [InlineData(MiB, MiB, false)]
    [InlineData(MiB, MiB + 1, true)]
    [InlineData(MiB, 20 * MiB, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(1000, 1001, true)]
    [InlineData(1000, 0, false)]
    public void An_answer_longer_than_the_limit_fails_the_request(long limit, int length, bool fails)
    {
        using var game = new BackendGame();
        // 'm' takes one byte in UTF-8, so length is also the size of the body in bytes.
        using var server = new LoopbackServer((_, _) => (200, new string('m', length)));
        var before = LarkmoorNetworkHelper.MaxResponseBytes;
        // The MiB cases leave the property alone, so they check the default limit and not one set
        // here.
        if (limit != MiB) LarkmoorNetworkHelper.MaxResponseBytes = limit;
        try
        {
            var sending = LarkmoorNetworkHelper.Get(server.Address, new Dictionary<string, string>(), 10);

            if (fails) Assert.Contains($"longer than {limit} bytes", Assert.Throws<HttpRequestException>(() => game.Complete(sending)).Message);
            else Assert.Equal(length, game.Complete(sending).Body.Length);
        }
        finally { LarkmoorNetworkHelper.MaxResponseBytes = before; }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void The_limit_is_above_zero(long limit)
    {
        // The setter throws before it stores anything, so the default must still be in place
        // afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => LarkmoorNetworkHelper.MaxResponseBytes = limit);
        Assert.Equal(MiB, LarkmoorNetworkHelper.MaxResponseBytes);
    }

    /// <summary>
    /// {0} becomes the second listener's port and {1} the first server's own port. The targets
    /// therefore differ from the first server in host name and port, in port only, and in scheme
    /// only.
    /// </summary>
    public static TheoryData<string> OtherServers => new() { "http://localhost:{0}/api", "http://127.0.0.1:{0}/api", "https://127.0.0.1:{1}/api" };

    [Theory]
    [MemberData(nameof(OtherServers))]
    public void A_redirect_to_another_server_is_not_followed_and_comes_back_as_the_answer(string target)
    {
        using var game = new BackendGame();
        var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        try
        {
            // Accepting starts before the request is sent, so a connection to the second listener
            // would complete this task. The https target leads to the first server's own port, so
            // there the returned 307 is the evidence.
            var accepting = other.AcceptTcpClientAsync(TestContext.Current.CancellationToken);
            using var server = new LoopbackServer((request, _, response) =>
            {
                response.RedirectLocation = string.Format(target, ((IPEndPoint)other.LocalEndpoint).Port, request.Url!.Port);
                // A 307 asks the client to repeat the POST with its body, so following it would
                // hand the envelope to the other server.
                return (307, "");
            });

            var finished = game.Complete(LarkmoorNetworkHelper.Post(server.Address + "api", new Order { Item = "chanterelle" }, Receiver.SharedKey, 5));

            server.Verify();
            Assert.Equal((RequestStatus.ProtocolError, 307), (finished.Status, finished.ResponseCode));
            Assert.Equal(string.Format(target, ((IPEndPoint)other.LocalEndpoint).Port, new Uri(server.Address).Port), finished.ResponseHeaders["Location"]);
            // A followed redirect connects before the answer is handed back.
            Assert.False(accepting.IsCompleted);
        }
        finally { other.Stop(); }
    }

    /// <summary>
    /// 307 and 308 keep the method and the body, while 302 and 303 turn a POST into a GET without
    /// one. A GET stays a GET.
    /// </summary>
    [Theory]
    [InlineData("POST", 307, "POST")]
    [InlineData("POST", 308, "POST")]
    [InlineData("POST", 302, "GET")]
    [InlineData("POST", 303, "GET")]
    [InlineData("GET", 301, "GET")]
    [InlineData("GET", 302, "GET")]
    public void A_redirect_within_the_same_server_is_followed(string method, int code, string followedWith)
    {
        using var game = new BackendGame();
        var seen = new List<(string Method, string Path, string Body)>();
        using var server = new LoopbackServer((request, body, response) =>
        {
            seen.Add((request.HttpMethod, request.Url!.PathAndQuery, body));
            // The request is added to seen first, so a count of 1 means the first one. An
            // enciphered GET carries iv and data in its query, so the new location has to repeat
            // it.
            if (seen.Count == 1) response.RedirectLocation = "/moved" + request.Url.Query;
            return seen.Count == 1 ? (code, "") : (200, "arrived");
        }, requests: 2);
        var content = new Order { Item = "porcini", Count = 3 };

        var sending = method == "GET"
            ? LarkmoorNetworkHelper.Get(server.Address + "api", content, Receiver.SharedKey, 5)
            : LarkmoorNetworkHelper.Post(server.Address + "api", content, Receiver.SharedKey, 5);
        var finished = game.Complete(sending);

        // Verify waits until both requests have been served, so seen holds two entries when it is
        // read below.
        server.Verify();
        Assert.Equal((RequestStatus.Success, "arrived"), (finished.Status, finished.Text));
        Assert.Equal(followedWith, seen[1].Method);
        Assert.StartsWith("/moved", seen[1].Path);
        if (followedWith == "POST")
        {
            var envelope = JsonSerializer.Deserialize<LarkmoorNetworkMessage>(seen[1].Body)!;
            Assert.Equal("porcini", Receiver.ReadOrder(Receiver.Decipher(Receiver.SharedKey, envelope.date, envelope.iv, envelope.data)).Item);
        }
        else Assert.Equal("", seen[1].Body);
    }

    [Fact]
    public void A_long_answer_makes_a_short_log_line()
    {
        using var game = new BackendGame();
        using var log = new LogCapture();
        // 500,000 bytes stay below the default limit of 1 MiB, so the answer arrives whole and
        // only its log line is cut.
        using var server = new LoopbackServer((_, _) => (200, new string('s', 500_000)));
        LarkmoorNetworkHelper.IsDebug = true;
        try
        {
            game.Complete(LarkmoorNetworkHelper.Get(server.Address, new Dictionary<string, string>(), 5));

            var line = Assert.Single(log.Lines, l => l.Message.Contains("Response (200): "));
            // The prefix "Response (200): " is part of the message and counts towards its length.
            // Its 16 characters make 500,016 in all, less the MaxMessageLength that are shown.
            Assert.EndsWith($"… ({500_000 + "Response (200): ".Length - Logger.MaxMessageLength} more characters)", line.Message);
            // The 200 characters leave room for the logger's tag and the note about the cut.
            Assert.True(line.Message.Length < Logger.MaxMessageLength + 200);
        }
        finally { LarkmoorNetworkHelper.IsDebug = false; }
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(Logger.MaxMessageLength, Logger.MaxMessageLength)]
    [InlineData(Logger.MaxMessageLength + 1, Logger.MaxMessageLength)]
    [InlineData(100_000_000, Logger.MaxMessageLength)]
    public void Log_lines_show_at_most_a_screenful_of_the_message(int length, int shown)
    {
        var logger = new Logger(typeof(LarkmoorLimitsTests));
        using var log = new LogCapture();

        logger.Error(new string('e', length));

        var message = Assert.Single(log.Lines).Message;
        // The first "] " ends the tag, because "[ERR]" is followed directly by another bracket.
        // Counting the leading 'e's then stops at the "…" of a cut message.
        Assert.Equal(shown, message.Split("] ", 2)[1].TakeWhile(c => c == 'e').Count());
        if (shown < length) Assert.EndsWith($"… ({length - shown} more characters)", message);
    }

    [Fact]
    public void A_cut_never_splits_a_character()
    {
        var logger = new Logger(typeof(LarkmoorLimitsTests));
        using var log = new LogCapture();

        // Each mushroom is a surrogate pair of two chars, so a cut at MaxMessageLength would fall
        // inside the first one. The cut moves back by one char, which leaves both pairs, 4 chars,
        // in the count.
        logger.Error(new string('e', Logger.MaxMessageLength - 1) + "🍄🍄");

        Assert.EndsWith("e… (4 more characters)", Assert.Single(log.Lines).Message);
    }
}
