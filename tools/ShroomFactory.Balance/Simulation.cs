using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Balance;

/// <summary>
/// What to play: the span, the time away after it, the seed, tuning or curves instead of the shipped ones, how the bot
/// answers the advertisements' offers and whether it prestiges.
/// </summary>
internal sealed record RunSettings(TimeSpan Span, TimeSpan Away = default, int Seed = 1, string? Tuning = null, (Curve Mushroom, Curve Chain)? Curves = null,
    AdChoice Ads = AdChoice.None, bool Prestige = false);

/// <summary>
/// A played run: its rows, the player's time it took (advertisements stop the game's clock, not the player's), and how
/// the game held up: the scene objects alive once the last stage had opened (a stage builds its fields and buckets when
/// it opens) and at the end, and the errors logged.
/// </summary>
internal sealed record RunResult(RunSettings Settings, IReadOnlyList<Row> Rows, double PlayerSeconds, ObjectCount ObjectsOnceLastStageOpened, int ObjectsAtEnd, int Errors);

/// <summary>Scene objects alive at a moment of game time.</summary>
internal readonly record struct ObjectCount(double Seconds, int Objects);

/// <summary>
/// Plays the real game headless with the bot, on a fresh data folder and a wall clock that only moves with the frames, as
/// fast as the machine allows. With time away, the game is closed after the span and opened again on the same folder.
/// </summary>
internal static class Simulation
{
    private static readonly DateTimeOffset FirstStart = new(2026, 1, 1, 9, 0, 0, TimeSpan.Zero);
    // After coming back the bot plays on for a minute, long enough for what the return brings.
    private static readonly TimeSpan BackFor = TimeSpan.FromMinutes(1);

    public static RunResult Run(RunSettings settings, IProgress<double>? progress = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "shroom-balance-" + Guid.NewGuid().ToString("N"));
        int errors = 0;
        void countErrors(LogLevel level, string _) { if (level == LogLevel.Error) errors++; }
        var randomBefore = WexUtils.Random.Source;
        bool echoBefore = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        Log.Subscribe(countErrors);
        using var curves = settings.Curves is { } c ? BalanceCurves.Trial(c.Mushroom, c.Chain) : null;
        try
        {
            WexUtils.Random.Source = new Random(settings.Seed);
            var random = new Random(settings.Seed);
            var recorder = new Recorder(checkpointEvery(settings.Span));
            double span = settings.Span.TotalSeconds;
            DateTimeOffset closedAt;
            ObjectCount settled;
            int objectsAtEnd;
            double playerSeconds;
            using (var game = new GameSession(folder, FirstStart, settings.Tuning))
            {
                settled = play(game, startBot(game, settings, recorder, 0, random), span, progress);
                objectsAtEnd = game.CountObjects();
                recorder.Note(span, Row.Closed, "", game.Data);
                closedAt = game.WallClock;
                playerSeconds = game.RealTime;
            }
            if (settings.Away > TimeSpan.Zero)
            {
                using var game = new GameSession(folder, closedAt + settings.Away, settings.Tuning);
                recorder.Note(span, Row.Reopened, GameTime.Span(settings.Away.TotalSeconds), game.Data);
                play(game, startBot(game, settings, recorder, span, random), BackFor.TotalSeconds, progress: null);
                playerSeconds += game.RealTime;
            }
            return new RunResult(settings, recorder.Rows, playerSeconds, settled, objectsAtEnd, errors);
        }
        finally
        {
            Log.Unsubscribe(countErrors);
            Log.WriteToStandardError = echoBefore;
            WexUtils.Random.Source = randomBefore;
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A bot for this opening of the game, whose frames the recorder sees; <paramref name="offset"/> is the game time played before it.</summary>
    private static Bot startBot(GameSession game, RunSettings settings, Recorder recorder, double offset, Random random)
    {
        recorder.Open(game.Data, game.SalesEarned);
        var hand = new Hand(game.Host, () => recorder.Observe(offset + game.Time, game.Data, game.SalesEarned));
        return new Bot(game, hand, random, settings.Ads, settings.Prestige,
            (what, detail) => recorder.Note(offset + game.Time, what, detail, game.Data));
    }

    /// <summary>
    /// Lets the bot play until this opening's clock reaches <paramref name="until"/>, reporting the share done each game
    /// minute; returns the objects counted a minute after the last stage opened (its windows closed by then).
    /// </summary>
    private static ObjectCount play(GameSession game, Bot bot, double until, IProgress<double>? progress)
    {
        double nextMinute = game.Time + 60, stageOpened = 0;
        int stages = game.Data.GetNumberOfLastUnlockedStage();
        var settled = new ObjectCount(-1, 0);
        while (game.Time < until)
        {
            bot.Act();
            if (game.Data.GetNumberOfLastUnlockedStage() != stages)
            {
                stages = game.Data.GetNumberOfLastUnlockedStage();
                stageOpened = game.Time;
                settled = new ObjectCount(-1, 0);
            }
            if (game.Time < nextMinute) continue;
            nextMinute += 60;
            if (settled.Seconds < 0 && game.Time - stageOpened >= 60) settled = new ObjectCount(game.Time, game.CountObjects());
            progress?.Report(game.Time / until);
        }
        return settled;
    }

    /// <summary>Money per minute is shown every hour of a long run, every ten minutes of a shorter one, every minute of a short one.</summary>
    private static TimeSpan checkpointEvery(TimeSpan span) =>
        span >= TimeSpan.FromHours(2) ? TimeSpan.FromHours(1)
        : span >= TimeSpan.FromMinutes(20) ? TimeSpan.FromMinutes(10)
        : TimeSpan.FromMinutes(1);
}
