using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>The keys the game reads; Back is Escape on the desktop and the back button on a phone.</summary>
public enum Key { Back }

/// <summary>
/// What the host reports each frame before <see cref="Runtime.Step"/>: the pointer (mouse or first touch) in layout
/// units, wheel movement and keys. Presses and releases between two frames are kept, so a quick click is never lost.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressedThisFrame = new bool[Enum.GetValues<Key>().Length];

    public Vector2 PointerPosition { get; private set; }
    /// <summary>Position in window pixels, for the screen queries of the utility library.</summary>
    public Vector2 PointerPixels { get; private set; }
    public bool PointerHeld { get; private set; }
    internal int PendingPresses, PendingReleases;
    public float ScrollDelta { get; private set; }

    public void SetPointer(Vector2 layoutPosition, Vector2 pixels, bool held)
    {
        PointerPosition = layoutPosition;
        PointerPixels = pixels;
        if (held && !PointerHeld) PendingPresses++;
        if (!held && PointerHeld) PendingReleases++;
        PointerHeld = held;
    }

    public void SetPointer(Vector2 layoutPosition, bool held) => SetPointer(layoutPosition, layoutPosition, held);

    public void AddScroll(float delta) => ScrollDelta += delta;

    public void SetKey(Key key, bool held)
    {
        if (held && !_held[(int)key]) _pressedThisFrame[(int)key] = true;
        _held[(int)key] = held;
    }

    public bool IsKeyHeld(Key key) => _held[(int)key];
    public bool WasKeyPressed(Key key) => _pressedThisFrame[(int)key];

    internal void EndFrame()
    {
        ScrollDelta = 0;
        Array.Clear(_pressedThisFrame);
    }
}
