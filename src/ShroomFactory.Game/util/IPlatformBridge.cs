namespace ShroomFactory.Util;

/// <summary>The phone services the game uses, reached only on the platform that has them.</summary>
public interface IPlatformBridge
{
    /// <summary>Starts the intent from the current activity, without a chooser; a stream file is handed over as a content link.</summary>
    void StartSendIntent(SendIntent intent);

    /// <summary>Google Play services' availability code for the current activity (0 is success); throws when the query fails.</summary>
    int CheckPlayServicesAvailability();

    /// <summary>Runs the Android vibrator service for a number of milliseconds.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Runs the Android vibrator service through an off/on pattern in milliseconds, repeating from an index (−1: once).</summary>
    void Vibrate(long[] pattern, int repeat);

    /// <summary>Stops the Android vibrator service.</summary>
    void CancelVibration();

    /// <summary>An iOS impact feedback of the given strength.</summary>
    void StartImpactFeedback(HapticFeedbackTypes type);
}
