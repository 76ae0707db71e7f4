using ShroomFactory.Util;

namespace WexUtils;

/// <summary>Sharing through the Android share sheet and the Play services check; elsewhere they do nothing or say no.</summary>
public static class Native
{
    private const string TextMimeType = "text/plain";
    private const string ImageMimeType = "image/jpeg";
    private const string TextSubject = "SUBJECT";

    /// <summary>The way to the Android services; a test puts a recording fake here.</summary>
    public static IPlatformBridge Bridge { get; set; } = new DesktopPlatformBridge();

    public static void ShareText(string text)
    {
        if (Platform.IsAndroid) Bridge.StartSendIntent(new SendIntent(TextMimeType, TextSubject, text));
    }

    /// <summary>Shares a picture from the data folder, with the link written right after the text.</summary>
    public static void ShareImage(string fileName, string subject, string text, string link)
    {
        if (!Platform.IsAndroid) return;
        var file = Path.Combine(CurrentRuntime.Get().App.PersistentDataPath, fileName);
        Bridge.StartSendIntent(new SendIntent(ImageMimeType, subject, text + link, file));
    }

    public static bool IsGPGSAvailable()
    {
        if (!Platform.IsAndroid) return false;
        try { return Bridge.CheckPlayServicesAvailability() == 0; }
        // Any failure of the query (missing classes, a dead activity) only means the services cannot be used.
        catch (Exception) { return false; }
    }
}
