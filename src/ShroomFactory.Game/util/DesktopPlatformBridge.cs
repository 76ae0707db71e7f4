using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>No phone services on the desktop: sharing and haptics do nothing and Play services are never there.</summary>
public sealed class DesktopPlatformBridge : IPlatformBridge
{
    /// <summary>Any code but 0 means "not available".</summary>
    private const int ServiceMissing = 1;

    private bool _told;

    public void StartSendIntent(SendIntent intent) => tellOnce();

    public void Vibrate(long milliseconds) => tellOnce();

    public void Vibrate(long[] pattern, int repeat) => tellOnce();

    public void CancelVibration() => tellOnce();

    public void StartImpactFeedback(HapticFeedbackTypes type) => tellOnce();

    public int CheckPlayServicesAvailability()
    {
        tellOnce();
        return ServiceMissing;
    }

    // One line is enough to explain why nothing happens; repeating it would flood the console.
    private void tellOnce()
    {
        if (_told) return;
        _told = true;
        Log.Info("Android services are not available on this device; sharing, vibration and Play services do nothing.");
    }
}
