namespace ShroomFactory.Util;

/// <summary>iOS haptics. The game gives no haptic feedback on iOS, so nothing calls it yet.</summary>
public static class IOSNative
{
    public static void StartHapticFeedback(HapticFeedbackTypes type)
    {
        if (WexUtils.Platform.IsIOS) WexUtils.Native.Bridge.StartImpactFeedback(type);
    }
}
