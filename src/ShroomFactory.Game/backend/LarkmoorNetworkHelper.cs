using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using ShroomFactory.Engine;
using Vantrel.Skerra.Core.Encryption;
using Vantrel.Skerra.Core.Util;

namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>
/// Builds and sends requests to the backend service. Enciphered requests carry an envelope whose content is AES-CTR
/// enciphered under a key derived from the shared key and the envelope's date. Sends complete on the main thread
/// while a game is running; nothing is deciphered on the way back.
/// </summary>
public static class LarkmoorNetworkHelper
{
    public const string GetMethod = "GET";
    public const string PostMethod = "POST";

    private static readonly Logger logger = new(typeof(LarkmoorNetworkHelper));
    private static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Logs contents, requests and responses; it switches the private logger, which is the only way to reach it.</summary>
    public static bool IsDebug
    {
        get => logger.Enable;
        set => logger.Enable = value;
    }

    /// <summary>The longest answer a send accepts, in bytes; a longer one fails the request. 1 MiB unless set otherwise.</summary>
    public static long MaxResponseBytes
    {
        get => maxResponseBytes;
        set => maxResponseBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The limit must be above zero.");
    }

    private static long maxResponseBytes = 1024 * 1024;

    public static Task<FinishedRequest> Get(string serviceAddress, IReadOnlyDictionary<string, string> parameters, int timeout) =>
        SendUnencryptedGetMessage(serviceAddress, parameters, timeout);

    [RequiresUnreferencedCode(LarkmoorJson.ContentReflection)]
    [RequiresDynamicCode(LarkmoorJson.ContentReflection)]
    public static Task<FinishedRequest> Get(string serviceAddress, ILarkmoorNetworkMessageContent content, string encryptionKey, int timeout) =>
        SendMessage(serviceAddress, GetMethod, CreateLarkmoorNetworkMessage(content, encryptionKey), timeout);

    [RequiresUnreferencedCode(LarkmoorJson.ContentReflection)]
    [RequiresDynamicCode(LarkmoorJson.ContentReflection)]
    public static Task<FinishedRequest> Post(string serviceAddress, ILarkmoorNetworkMessageContent content, string encryptionKey, int timeout) =>
        SendMessage(serviceAddress, PostMethod, CreateLarkmoorNetworkMessage(content, encryptionKey), timeout);

    public static Task<FinishedRequest> SendMessage(string serviceAddress, string method, LarkmoorNetworkMessage message, int timeout) =>
        SendWebRequestAsync(CreateLarkmoorWebRequest(serviceAddress, method, message, timeout));

    public static Task<FinishedRequest> SendUnencryptedGetMessage(string serviceAddress, IReadOnlyDictionary<string, string> parameters, int timeout) =>
        SendWebRequestAsync(CreateUnencryptedGetWebRequest(serviceAddress, parameters, timeout));

    /// <summary>Stamps the content's timestamp and enciphers its JSON under a fresh counter block.</summary>
    [RequiresUnreferencedCode(LarkmoorJson.ContentReflection)]
    [RequiresDynamicCode(LarkmoorJson.ContentReflection)]
    public static LarkmoorNetworkMessage CreateLarkmoorNetworkMessage(ILarkmoorNetworkMessageContent content, string encryptionKey)
    {
        LarkmoorMessageKey.Validate(encryptionKey);
        var now = DateTimeHelper.UtcNow;
        var date = now.ToString("r", DateCulture);
        content.timestamp = DateTimeHelper.GetUnixTimestamp(now);
        var json = LarkmoorJson.SerializeContent(content);
        if (IsDebug) logger.Info("Content: " + json);

        var key = LarkmoorMessageKey.Derive(encryptionKey, date);
        var counter = RandomNumberGenerator.GetBytes(16);
        using var plain = new MemoryStream(Encoding.UTF8.GetBytes(json));
        using var cipher = new MemoryStream();
        EncryptionHelper.AesCtrTransform(key, counter, plain, cipher);
        return new LarkmoorNetworkMessage
        {
            date = date,
            iv = Convert.ToBase64String(counter),
            data = Convert.ToBase64String(cipher.ToArray()),
        };
    }

    public static BackendRequest CreateUnencryptedGetWebRequest(string serviceAddress, IReadOnlyDictionary<string, string> parameters, int timeout)
    {
        var query = string.Join("&", parameters.Select(p => p.Key + "=" + Uri.EscapeDataString(p.Value)));
        var request = new BackendRequest(withoutTrailingSeparators(serviceAddress) + "?" + query, GetMethod, timeout);
        request.SetRequestHeader("Content-Type", "application/json");
        if (IsDebug) logger.Info("[GET] " + request.Url);
        return request;
    }

    public static BackendRequest CreateLarkmoorWebRequest(string serviceAddress, string method, LarkmoorNetworkMessage message, int timeout)
    {
        var url = method == GetMethod
            ? withoutTrailingSeparators(serviceAddress) + "?iv=" + Uri.EscapeDataString(message.iv) + "&data=" + Uri.EscapeDataString(message.data)
            : serviceAddress;
        var json = LarkmoorJson.Serialize(message);
        var request = new BackendRequest(url, method, timeout, method == PostMethod ? Encoding.UTF8.GetBytes(json) : null);
        request.SetRequestHeader("date", message.date);
        request.SetRequestHeader("Content-Type", "application/json");
        if (IsDebug) logger.Info("[" + method + "] " + url + " [BODY] " + json);
        return request;
    }

    /// <summary>
    /// Completes when the request has finished, successfully, with an error code or timed out; a network failure faults
    /// the task. While a game runs, the task completes on the main thread at a frame, so the caller must not block it.
    /// </summary>
    public static async Task<FinishedRequest> SendWebRequestAsync(BackendRequest request)
    {
        if (Runtime.Current is not null) FrameDispatcher.Initialize();
        var sending = BackendWebClient.SendAsync(request, MaxResponseBytes);
        await ((Task)sending).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await FrameDispatcher.SwitchToMainThread();
        var finished = await sending;
        if (IsDebug) logger.Info(string.Format("Response ({0}): ", finished.ResponseCode) + finished.Text);
        return finished;
    }

    private static string withoutTrailingSeparators(string serviceAddress) => serviceAddress.TrimEnd('/', '\\');
}
