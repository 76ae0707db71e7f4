using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Core;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests;

/// <summary>
/// The real game, headless, as a player finds it: the start-up scene hands over to the factory, and the host is ready
/// once the director has started and every object of the factory has run its first frames.
/// </summary>
internal sealed class GameHost : IDisposable
{
    private const double StartUpSeconds = 5;
    private const int SettleFrames = 2;

    public readonly HeadlessHost Host;
    private readonly List<string> _log = [];

    /// <param name="tuning">Tuning members that differ from the shipped document, as cached by an earlier run.</param>
    /// <param name="wallClock">The device's clock; by default a manual one that moves with the frames.</param>
    public GameHost(string? dataFolder = null, int firstScene = GameScenes.Bootstrap, string? tuning = null, TimeProvider? wallClock = null)
    {
        Log.WriteToStandardError = false;
        Log.Subscribe(record);
        Host = new HeadlessHost(GameScenes.Register, firstScene, dataFolder: dataFolder, wallClock: wallClock);
        // The start-up scene reads the cache in its first frame.
        if (tuning is not null) SaveTestGame.StoreTuningCache(Host.DataFolder, SaveTestGame.TuningWith(tuning));
        Assert.True(Host.RunUntil(DirectorStarted, StartUpSeconds), "The game scene did not start.");
        Host.RunFrames(SettleFrames);
    }

    /// <summary>The factory's director has started up, with the start-up scene's services in place.</summary>
    public static bool DirectorStarted() => GameDirector.Instance is { IsInitialized: true } && ABTestTessel.Instance is not null;

    public Runtime Runtime => Host.Runtime;
    public GameDirector Director => GameDirector.Instance ?? throw new InvalidOperationException("No director in the scene.");
    public BalanceNew Balance => Director.BalanceNew;
    public DataShrooms Data => GDShrooms.Data.DataShrooms;
    public string SavePath => Path.Combine(Host.DataFolder, "GDShrooms");
    public IReadOnlyList<string> LogLines => _log;
    public int CountLog(string line) => _log.Count(l => l == line);

    private void record(LogLevel level, string line) { lock (_log) _log.Add(line); }

    public void Dispose()
    {
        Log.Unsubscribe(record);
        Host.Dispose();
    }
}
