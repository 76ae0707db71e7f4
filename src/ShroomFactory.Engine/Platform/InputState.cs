using System.Numerics;
using System.Text.Unicode;

namespace ShroomFactory.Engine;

/// <summary>
/// The keys the game reads. Back is Escape on the desktop and the back button on a phone; the function keys, Enter
/// and Backspace serve the developers' tools; the letters, Space and Question are the player's hotkeys, and Shift
/// (either one) turns a purchase into buying as many as the money allows.
/// </summary>
public enum Key { Back, F1, F2, F3, F4, Enter, Backspace, Y, N, Space, U, F, L, B, H, Question, Shift, S }

/// <summary>
/// What the host reports each frame before <see cref="Runtime.Step"/>: the pointer (mouse or first touch) in layout
/// units, wheel movement, keys and typed text. Presses and releases between two frames are kept, so a quick click is never lost.
/// </summary>
public sealed class InputState
{
    /// <summary>Characters kept from one frame's typing; more than a person types in a frame.</summary>
    public const int TypedTextCapacity = 64;

    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressedThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly char[] _typed = new char[TypedTextCapacity];
    private int _typedLength;

    public Vector2 PointerPosition { get; private set; }
    /// <summary>Position in window pixels, for the screen queries of the utility library.</summary>
    public Vector2 PointerPixels { get; private set; }
    public bool PointerHeld { get; private set; }
    internal int PendingPresses, PendingReleases;
    public float ScrollDelta { get; private set; }

    /// <summary>The text typed since the previous frame, in order; control characters never appear in it.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedLength);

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

    /// <summary>Adds typed characters; past <see cref="TypedTextCapacity"/> in one frame the rest is dropped.</summary>
    public void AddTypedText(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (_typedLength == _typed.Length) return;
            // Keys such as Enter and Backspace arrive as keys; as text they would only garble the line.
            if (!char.IsControl(c)) _typed[_typedLength++] = c;
        }
    }

    /// <summary>Adds typed text as the window system hands it over, in UTF-8; broken sequences become U+FFFD.</summary>
    public void AddTypedText(ReadOnlySpan<byte> utf8)
    {
        Span<char> chars = stackalloc char[TypedTextCapacity];
        // Too much text for one frame converts only as far as it fits.
        Utf8.ToUtf16(utf8, chars, out _, out int written);
        AddTypedText(chars[..written]);
    }

    internal void EndFrame()
    {
        ScrollDelta = 0;
        _typedLength = 0;
        Array.Clear(_pressedThisFrame);
    }
}
