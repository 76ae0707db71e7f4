/*
 * Checks that DovLog prefixes a line by its level, hands it to log subscribers at once on the
 * desktop but only on the next frame on Android, and logs an object by its text. Both theories
 * draw their rows from the one table, so a row added there is tried on both platforms. Each test
 * starts a game before it writes, then compares what a subscriber of the static Log received.
 */
using DOV.Dev;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Util;

namespace ShroomFactory.Game.Tests.Ads;

public sealed class DovLogTests
{
    public static TheoryData<string, Action<string>, LogLevel, string> Levels => new()
    {
        { "log", DovLog.Log, LogLevel.Info, "DOV.L: " },
        { "warn", DovLog.Warn, LogLevel.Warning, "DOV.W: " },
        { "err", DovLog.Err, LogLevel.Error, "DOV.E: " },
    };

    [Theory, MemberData(nameof(Levels))]
    public void On_the_desktop_a_line_is_written_at_once_with_its_levels_prefix(string name, Action<string> write, LogLevel level, string prefix)
    {
        using var game = new EmptyGame();
        var lines = new List<(LogLevel, string)>();
        void record(LogLevel l, string m) => lines.Add((l, m));
        Log.Subscribe(record);
        try { write(name + " x"); }
        finally { Log.Unsubscribe(record); }
        Assert.Equal([(level, prefix + name + " x")], lines);
    }

    [Theory, MemberData(nameof(Levels))]
    public void On_a_phone_a_line_waits_for_the_next_frame(string name, Action<string> write, LogLevel level, string prefix)
    {
        using var game = new EmptyGame();
        game.Runtime.App.Platform = RuntimePlatform.Android;
        var lines = new List<(LogLevel, string)>();
        void record(LogLevel l, string m) => lines.Add((l, m));
        Log.Subscribe(record);
        try
        {
            write(name + " first");
            write(name + " second");
            // Nothing may arrive before a frame runs; the single frame below then delivers both
            // lines, in the order they were written.
            Assert.Empty(lines);
            game.Host.RunFrames(1);
        }
        finally { Log.Unsubscribe(record); }
        Assert.Equal([(level, prefix + name + " first"), (level, prefix + name + " second")], lines);
    }

    [Fact]
    public void Any_object_is_logged_by_its_text()
    {
        using var game = new EmptyGame();
        using var log = new LogLines();
        DovLog.Log((object)42);
        // A null reference is logged as the word null after the prefix, so logging one does not
        // throw.
        DovLog.Err((object?)null);
        Assert.Equal(["DOV.L: 42", "DOV.E: null"], log.Lines);
    }
}
