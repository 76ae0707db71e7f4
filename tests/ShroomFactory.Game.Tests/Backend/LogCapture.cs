/*
 * Records what the engine's Log reports from construction until Dispose, which unsubscribes the
 * same method.
 */
using System.Collections.Concurrent;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Backend;

/// <summary>Collects the platform log's lines while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Lines may arrive from other threads while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public LogCapture() => Log.Subscribe(record);

    /// <summary>
    /// Each read copies the queue, so a list already taken does not grow.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => [.. _lines];

    private void record(LogLevel level, string message) => _lines.Enqueue((level, message));

    public void Dispose() => Log.Unsubscribe(record);
}
