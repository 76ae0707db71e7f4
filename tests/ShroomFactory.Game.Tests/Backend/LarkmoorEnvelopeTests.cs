/*
 * Checks the envelopes and requests that LarkmoorNetworkHelper makes from a content object and a
 * shared key. Where a test needs the plain text, it hands the envelope's date, iv and data to
 * Receiver, which derives the key again from the shared key and that date. Tests that compare
 * dates or timestamps hold a BackendGame, because the game's wall clock supplies the time. IsDebug
 * is static state shared with other tests, so the test that turns it on turns it off again in a
 * finally block.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vantrel.Skerra.Core;
using Vantrel.Skerra.Core.Larkmoor;

namespace ShroomFactory.Game.Tests.Backend;

public sealed class LarkmoorEnvelopeTests
{
    [Fact]
    public void Two_envelopes_in_the_same_second_share_the_date_but_not_the_counter_or_the_data()
    {
        using var game = new BackendGame();

        var first = LarkmoorNetworkHelper.CreateLarkmoorNetworkMessage(new Order { Item = "spores", Count = 3 }, Receiver.SharedKey);
        var second = LarkmoorNetworkHelper.CreateLarkmoorNetworkMessage(new Order { Item = "spores", Count = 3 }, Receiver.SharedKey);

        // The key is derived from the shared key and the date, so equal dates mean both messages
        // use the same key. The iv is then all that keeps the two key streams apart: with the same
        // content and a repeated iv, data would come out identical.
        Assert.Equal(first.date, second.date);
        Assert.NotEqual(first.iv, second.iv);
        Assert.NotEqual(first.data, second.data);
    }

    [Fact]
    public void The_receiver_deciphers_the_content_with_its_timestamp_using_the_key_derived_from_the_date()
    {
        using var game = new BackendGame();
        var content = new Order { Item = "golden cap", Count = 7 };

        var message = LarkmoorNetworkHelper.CreateLarkmoorNetworkMessage(content, Receiver.SharedKey);
        var json = Receiver.Decipher(Receiver.SharedKey, message.date, message.iv, message.data);

        var now = game.Host.WallClock.GetUtcNow().UtcDateTime;
        // The "r" format holds whole seconds, as in "Thu, 01 Jan 2026 12:00:00 GMT". The text must
        // match to the letter, because it goes into the key derivation.
        Assert.Equal(now.ToString("r", CultureInfo.InvariantCulture), message.date);
        // Sixteen bytes is the AES block size, which the counter block of CTR mode must fill.
        Assert.Equal(16, Convert.FromBase64String(message.iv).Length);
        // Making the message writes the timestamp into the caller's own object, which is why
        // content can be read here after the call.
        Assert.Equal(DateTimeHelper.GetUnixTimestamp(now), content.timestamp);
        var received = Receiver.ReadOrder(json);
        Assert.Equal((content.timestamp, "golden cap", 7), (received.timestamp, received.Item, received.Count));
    }

    [Fact]
    public void The_posted_envelope_has_exactly_date_iv_and_data_in_this_order()
    {
        using var game = new BackendGame();
        var message = LarkmoorNetworkHelper.CreateLarkmoorNetworkMessage(new Order(), Receiver.SharedKey);

        var request = LarkmoorNetworkHelper.CreateLarkmoorWebRequest("http://127.0.0.1/api", LarkmoorNetworkHelper.PostMethod, message, 5);

        using var body = JsonDocument.Parse(request.Body!);
        var members = body.RootElement.EnumerateObject().Select(m => (m.Name, m.Value.GetString())).ToArray();
        // EnumerateObject yields members in document order, so comparing arrays checks the order
        // and also fails on an additional member.
        Assert.Equal([("date", message.date), ("iv", message.iv), ("data", message.data)], members);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void Shared_keys_of_the_three_aes_sizes_give_a_key_of_that_size(int length)
    {
        // Each 'k' is one byte, so the length in characters is the key size in bytes: 16, 24 or 32
        // for AES-128, AES-192 and AES-256.
        var sharedKey = new string('k', length);

        var message = LarkmoorNetworkHelper.CreateLarkmoorNetworkMessage(new Order { Item = "x" }, sharedKey);

        Assert.Equal(length, LarkmoorMessageKey.Derive(sharedKey, message.date).Length);
        Assert.Equal("x", Receiver.ReadOrder(Receiver.Decipher(sharedKey, message.date, message.iv, message.data)).Item);
    }

    /// <summary>
    /// The first four keys have 0, 15, 17 and 33 characters. The fifth has 15 characters but 16
    /// bytes in UTF-8, and the last has 16 characters but 32 bytes, so neither count alone makes a
    /// non-ASCII key acceptable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789abcde")]
    [InlineData("0123456789abcdef0")]
    [InlineData("0123456789abcdef0123456789abcdef0")]
    [InlineData("0123456789abcdé")]
    [InlineData("ключключключключ")]
    public void A_bad_shared_key_fails_before_anything_is_sent_and_is_not_repeated(string sharedKey)
    {
        var content = new Order();

        // An unreachable address: reaching the network would fault the task instead of throwing here.
        var error = Assert.Throws<ArgumentException>(() => { _ = LarkmoorNetworkHelper.Post("http://127.0.0.1:1/api", content, sharedKey, 1); });

        // A timestamp still at 0 shows that the key is refused before the content is stamped.
        Assert.Equal(0, content.timestamp);
        // Every string contains the empty string, so the check would fail for the empty key
        // whatever the message said.
        if (sharedKey.Length > 0) Assert.DoesNotContain(sharedKey, error.Message);
    }

    [Fact]
    public void The_debug_log_shows_content_requests_and_envelopes_but_never_the_keys()
    {
        using var game = new BackendGame();
        using var log = new LogCapture();
        const string tag = "[INFO][Vantrel.Skerra.Core.Larkmoor.LarkmoorNetworkHelper] ";
        LarkmoorNetworkHelper.IsDebug = true;
        try
        {
            var content = new Order { Item = "cap", Count = 1 };
            var message = LarkmoorNetworkHelper.CreateLarkmoorNetworkMessage(content, Receiver.SharedKey);
            var get = LarkmoorNetworkHelper.CreateLarkmoorWebRequest("http://h/api/", "GET", message, 5);
            LarkmoorNetworkHelper.CreateLarkmoorWebRequest("http://h/api/", "POST", message, 5);
            LarkmoorNetworkHelper.CreateUnencryptedGetWebRequest("http://h/plain", new Dictionary<string, string>(), 5);

            var envelope = JsonSerializer.Serialize(message);
            // The lines are expected in call order: one for the envelope, then one for each
            // request built. Deciphering the message gives the exact JSON that was enciphered,
            // timestamp included.
            Assert.Equal(
            [
                tag + "Content: " + Receiver.Decipher(Receiver.SharedKey, message.date, message.iv, message.data),
                tag + "[GET] " + get.Url + " [BODY] " + envelope,
                tag + "[POST] http://h/api/ [BODY] " + envelope,
                tag + "[GET] http://h/plain?",
            ], log.Lines.Select(l => l.Message));
            var key = LarkmoorMessageKey.Derive(Receiver.SharedKey, message.date);
            // The derived key is looked for as text, Base64 and hex, and the search ignores case
            // so that lower-case hex is found too.
            string[] secrets = [Receiver.SharedKey, Encoding.ASCII.GetString(key), Convert.ToBase64String(key), Convert.ToHexString(key)];
            Assert.DoesNotContain(log.Lines, l => secrets.Any(s => l.Message.Contains(s, StringComparison.OrdinalIgnoreCase)));
        }
        finally
        {
            LarkmoorNetworkHelper.IsDebug = false;
        }
    }

    [Fact]
    public void Without_debug_nothing_is_logged()
    {
        using var log = new LogCapture();

        var message = LarkmoorNetworkHelper.CreateLarkmoorNetworkMessage(new Order(), Receiver.SharedKey);
        LarkmoorNetworkHelper.CreateLarkmoorWebRequest("http://h/api", "POST", message, 5);

        Assert.Empty(log.Lines);
    }
}
