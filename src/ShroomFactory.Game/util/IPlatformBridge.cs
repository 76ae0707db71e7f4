namespace ShroomFactory.Util;

/// <summary>The Android services the game uses, reached only when it runs on Android.</summary>
public interface IPlatformBridge
{
    /// <summary>Starts the intent from the current activity, without a chooser; a stream file is handed over as a content link.</summary>
    void StartSendIntent(SendIntent intent);

    /// <summary>Google Play services' availability code for the current activity (0 is success); throws when the query fails.</summary>
    int CheckPlayServicesAvailability();

    /// <summary>Runs the vibrator service for a number of milliseconds.</summary>
    void Vibrate(long milliseconds);
}
