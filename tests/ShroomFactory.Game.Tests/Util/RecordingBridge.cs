using ShroomFactory.Util;

namespace ShroomFactory.Game.Tests.Util;

/// <summary>Records the intents it is asked to start and the vibrations, and answers the Play services query as told.</summary>
internal sealed class RecordingBridge(Func<int>? playServices = null) : IPlatformBridge
{
    public readonly List<SendIntent> Intents = [];
    public readonly List<long> Vibrations = [];
    public int Queries { get; private set; }

    public void StartSendIntent(SendIntent intent) => Intents.Add(intent);
    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);

    public int CheckPlayServicesAvailability()
    {
        Queries++;
        return (playServices ?? (() => 0))();
    }
}
