using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Util;

/// <summary>A headless game with one empty scene that a test fills; 10 frames per second keeps the arithmetic plain.</summary>
internal sealed class EmptyGame : IDisposable
{
    public EmptyGame(TimeProvider? wallClock = null) => Host = HeadlessHost.Empty(frameTime: 0.1f, wallClock: wallClock);

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public SceneObject Add(string name, SceneObject? parent = null) => Host.Add(name, parent);

    public void Dispose() => Host.Dispose();
}

/// <summary>A component that does nothing, for calls that need one.</summary>
internal sealed class Probe : Component { }
