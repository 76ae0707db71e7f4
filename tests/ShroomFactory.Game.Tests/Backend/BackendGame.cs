using ShroomFactory.Engine;
using Vantrel.Skerra.Core.Util;

namespace ShroomFactory.Game.Tests.Backend;

/// <summary>An empty running game with the dispatcher, stepped on the test's thread, which is the main thread.</summary>
internal sealed class BackendGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    public BackendGame()
    {
        Host = HeadlessHost.Empty();
        FrameDispatcher.Initialize();
    }

    public HeadlessHost Host { get; }
    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;

    /// <summary>Steps frames until the condition holds; fails the test if it never does.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail("The game never reached the awaited state.");
            Host.RunFrames(1);
            Thread.Yield();
        }
    }

    /// <summary>Steps frames until the task is done and returns its result, rethrowing its own exception.</summary>
    public T Complete<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => Host.Dispose();
}
