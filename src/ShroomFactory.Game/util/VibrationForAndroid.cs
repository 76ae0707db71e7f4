namespace ShroomFactory.Util;

/// <summary>Thin calls to the Android vibrator service; on other platforms nothing buzzes.</summary>
public static class VibrationForAndroid
{
    public static void Vibrate(long milliseconds)
    {
        if (isAndroid()) WexUtils.Native.Bridge.Vibrate(milliseconds);
    }

    /// <summary>An off/on pattern in milliseconds, repeated from <paramref name="repeat"/> (−1 plays it once), as the Android service takes it.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        if (isAndroid()) WexUtils.Native.Bridge.Vibrate(pattern, repeat);
    }

    public static void Cancel()
    {
        if (isAndroid()) WexUtils.Native.Bridge.CancelVibration();
    }

    // Every Android phone the game supports has a vibrator; a desktop or an iPhone has no Android one.
    public static bool HasVibrator() => isAndroid();

    public static bool isAndroid() => WexUtils.Platform.IsAndroid;
}
