using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// Lets the quit window be answered from the keyboard, for a player who pressed Escape by mistake:
/// Enter or Y answers yes, N answers no. It runs only while its window is open.
/// </summary>
public sealed class QuitWindowKeys : Component
{
    internal Action _yes = null!;
    internal Action _no = null!;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Y)) _yes();
        else if (input.WasKeyPressed(Key.N)) _no();
    }
}
