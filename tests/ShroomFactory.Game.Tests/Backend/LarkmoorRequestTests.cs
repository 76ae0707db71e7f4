/*
 * Checks the requests that LarkmoorNetworkHelper builds, without sending any. One fixed envelope
 * serves the GET and POST tests, so the expected addresses and bodies can be written out in full.
 * An enciphered GET carries iv and data in its address, a POST carries the whole envelope as JSON,
 * and both put the date in a header.
 */
using System.Text;
using Vantrel.Skerra.Core.Larkmoor;

namespace ShroomFactory.Game.Tests.Backend;

public sealed class LarkmoorRequestTests
{
    /// <summary>
    /// '+', '/', '=' and the space all change when escaped for a query, so a missed escape shows in
    /// the address.
    /// </summary>
    private static readonly LarkmoorNetworkMessage Message = new() { date = "Thu, 01 Jan 2026 12:00:00 GMT", iv = "a+b/c=", data = "x y" };

    [Theory]
    [InlineData("http://h/api")]
    [InlineData("http://h/api/")]
    [InlineData("http://h/api\\")]
    [InlineData("http://h/api//\\")]
    public void An_enciphered_get_puts_the_escaped_envelope_right_after_the_path(string address)
    {
        var request = LarkmoorNetworkHelper.CreateLarkmoorWebRequest(address, "GET", Message, 7);

        // The date is absent from the query, so the receiver has to take it from the header to
        // derive the key.
        Assert.Equal("http://h/api?iv=a%2Bb%2Fc%3D&data=x%20y", request.Url);
        Assert.Equal(("GET", 7, null), (request.Method, request.TimeoutSeconds, request.Body));
        Assert.Equal(Message.date, request.Headers["date"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
    }

    [Fact]
    public void An_enciphered_post_keeps_the_address_and_carries_the_envelope_as_body()
    {
        var request = LarkmoorNetworkHelper.CreateLarkmoorWebRequest("http://h/api/", "POST", Message, 7);

        Assert.Equal(("http://h/api/", "POST", 7), (request.Url, request.Method, request.TimeoutSeconds));
        Assert.Equal("""{"date":"Thu, 01 Jan 2026 12:00:00 GMT","iv":"a\u002Bb/c=","data":"x y"}""", Encoding.UTF8.GetString(request.Body!));
        Assert.Equal(Message.date, request.Headers["date"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
    }

    /// <summary>
    /// Trailing slashes and backslashes go, and the question mark stays even without parameters.
    /// Values are escaped as UTF-8 bytes, so "é" becomes %C3%A9.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string> PlainAddresses => new()
    {
        { "http://h/api/", new Dictionary<string, string>(), "http://h/api?" },
        { "http://h/api", new Dictionary<string, string>(), "http://h/api?" },
        { "http://h/api\\", new Dictionary<string, string> { ["user"] = "a b" }, "http://h/api?user=a%20b" },
        { "http://h/api", new Dictionary<string, string> { ["n"] = "1&2", ["q"] = "é/?" }, "http://h/api?n=1%262&q=%C3%A9%2F%3F" },
    };

    [Theory]
    [MemberData(nameof(PlainAddresses))]
    public void A_plain_get_joins_its_parameters_in_order_after_a_single_question_mark(string address, Dictionary<string, string> parameters, string expected)
    {
        var request = LarkmoorNetworkHelper.CreateUnencryptedGetWebRequest(address, parameters, 3);

        Assert.Equal(expected, request.Url);
        Assert.Equal(("GET", 3, null), (request.Method, request.TimeoutSeconds, request.Body));
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.False(request.Headers.ContainsKey("date"));
    }
}
