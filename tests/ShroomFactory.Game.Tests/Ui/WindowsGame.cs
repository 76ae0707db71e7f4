using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

/// <summary>The real game scene in the headless host, started up and ready for window requests.</summary>
internal sealed class WindowsGame : IDisposable
{
    public WindowsGame()
    {
        Log.WriteToStandardError = false;
        Host = new HeadlessHost(GameScenes.Register);
        Assert.True(Host.RunUntil(() => Host.Runtime.FindObjectOfType<GameDirector>() is { IsInitialized: true }, 5), "The game scene did not start.");
        Windows = GameDirector.Instance!.Game;
        Windows.OnWindowShown += Shown.Add;
    }

    public HeadlessHost Host { get; }
    public WindowSystem Windows { get; }
    /// <summary>Every window shown since start-up, in order.</summary>
    public List<WindowId> Shown { get; } = [];

    public SceneObject Shadow => Windows._shadow.SceneObject;

    /// <summary>Lets every fade and pop-in run to its end.</summary>
    public void Settle() => Host.RunSeconds(1);

    /// <summary>Closes windows until none is left, returning the ids in the order they were closed.</summary>
    public List<WindowId> CloseAll()
    {
        var closed = new List<WindowId>();
        for (int guard = 0; guard < 20 && Windows.CurWindow != WindowId.None; guard++)
        {
            closed.Add(Windows.CurWindow);
            Windows.RequestToHideCurrentWindow();
        }
        return closed;
    }

    public void Dispose() => Host.Dispose();
}
