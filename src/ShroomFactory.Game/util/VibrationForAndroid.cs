namespace ShroomFactory.Util;

/// <summary>Short buzzes through the Android vibrator service; nothing happens on other platforms.</summary>
public static class VibrationForAndroid
{
    public static void Vibrate(long milliseconds)
    {
        if (WexUtils.Platform.IsAndroid) WexUtils.Native.Bridge.Vibrate(milliseconds);
    }
}
