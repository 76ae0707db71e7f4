using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Util;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogLines : IDisposable
{
    public readonly List<string> Lines = [];

    public LogLines() => Log.Subscribe(add);

    private void add(LogLevel level, string line) => Lines.Add(line);

    public void Dispose() => Log.Unsubscribe(add);
}
