using ShroomFactory.Util;

namespace ShroomFactory.Game.Tests.Util;

/// <summary>Records the intents it is asked to start and every haptic call, and answers the Play services query as told.</summary>
internal sealed class RecordingBridge(Func<int>? playServices = null) : IPlatformBridge
{
    public readonly List<SendIntent> Intents = [];
    public readonly List<long> Vibrations = [];
    /// <summary>Every haptic call in order, as "vibrate 30", "pattern 0,80 from -1", "cancel" or "impact HEAVY".</summary>
    public readonly List<string> Haptics = [];
    public int Queries { get; private set; }

    public void StartSendIntent(SendIntent intent) => Intents.Add(intent);

    public void Vibrate(long milliseconds)
    {
        Vibrations.Add(milliseconds);
        Haptics.Add($"vibrate {milliseconds}");
    }

    public void Vibrate(long[] pattern, int repeat) => Haptics.Add($"pattern {string.Join(",", pattern)} from {repeat}");
    public void CancelVibration() => Haptics.Add("cancel");
    public void StartImpactFeedback(HapticFeedbackTypes type) => Haptics.Add($"impact {type}");

    public int CheckPlayServicesAvailability()
    {
        Queries++;
        return (playServices ?? (() => 0))();
    }
}
