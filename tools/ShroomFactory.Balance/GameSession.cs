using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Balance;

/// <summary>The real game opened headless on a data folder, with a wall clock that moves with the frames.</summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(string dataFolder, DateTimeOffset wallClock, string? tuningDocument)
    {
        Host = new HeadlessHost(GameScenes.Register, GameScenes.Bootstrap, dataFolder: dataFolder, wallClock: new ManualTimeProvider(wallClock));
        // The loader seeds its cache from this document at the first start, before the game scene reads any value.
        if (tuningDocument is not null) Host.Get<ABTestTessel>()._jsonDefault = tuningDocument;
        if (!Host.RunUntil(() => GameDirector.Instance is { IsInitialized: true }, 10))
            throw new InvalidOperationException("The game scene did not start.");
    }

    public HeadlessHost Host { get; }
    public GameDirector Director => GameDirector.Instance ?? throw new InvalidOperationException("No director in the scene.");
    public DataShrooms Data => GDShrooms.Data.DataShrooms;
    /// <summary>Everything sales brought in, as the game's statistics count it.</summary>
    public double SalesEarned => GDShrooms.Data.Statistics.TotalEarned;
    /// <summary>Game seconds since this opening of the game.</summary>
    public double Time => Host.Runtime.Clock.Time;
    /// <summary>The player's seconds since this opening: game time plus the advertisements, which stop the game's clock.</summary>
    public double RealTime => Host.Runtime.Clock.UnscaledTime;
    public DateTimeOffset WallClock => Host.WallClock.GetUtcNow();

    /// <summary>Every scene object alive, kept ones included.</summary>
    public int CountObjects()
    {
        int count = 0;
        void walk(SceneObject o) { count++; foreach (var c in o.Children) walk(c); }
        foreach (var root in Host.Runtime.ActiveScene!.Roots) walk(root);
        foreach (var root in Host.Runtime.KeptScene.Roots) walk(root);
        return count;
    }

    /// <summary>Closes the game the way a player does: the quit notification saves it.</summary>
    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
    }
}
