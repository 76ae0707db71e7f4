using ShroomFactory.Util;

namespace ShroomFactory.Game.Tests.Util;

/// <summary>Records the intents it is asked to start and answers the Play services query as told.</summary>
internal sealed class RecordingBridge(Func<int>? playServices = null) : IPlatformBridge
{
    public readonly List<SendIntent> Intents = [];
    public int Queries { get; private set; }

    public void StartSendIntent(SendIntent intent) => Intents.Add(intent);

    public int CheckPlayServicesAvailability()
    {
        Queries++;
        return (playServices ?? (() => 0))();
    }
}
