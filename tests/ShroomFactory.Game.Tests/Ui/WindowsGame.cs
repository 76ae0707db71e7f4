using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

/// <summary>The real game, ready for window requests, with a record of the windows shown.</summary>
internal sealed class WindowsGame : IDisposable
{
    public readonly GameHost Game = new();

    public WindowsGame()
    {
        Windows = Game.Director.Game;
        Windows.OnWindowShown += Shown.Add;
    }

    public HeadlessHost Host => Game.Host;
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

    public void Dispose() => Game.Dispose();
}
