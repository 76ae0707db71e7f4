using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// The mouse as touch, the wheel as scrolling and keys, from SDL's event queue into the runtime's input before each
/// step. Every press and release arrives as its own event, so a click shorter than a frame still reaches the game:
/// a frame that saw a press and its release gives the game a press and then a release on the next step.
/// </summary>
/// <remarks>
/// The runtime's input keeps one pointer position per step, so button events at different places are spread over
/// steps: a step takes events in order until a button event would be followed by one somewhere else, and the rest
/// waits for the next step. Two quick taps on two mushrooms in one frame are two taps, one step apart.
/// </remarks>
internal sealed class InputFeeder
{
    /// <summary>SDL key codes and the game keys they are; Escape is the back key. A game key may have several.</summary>
    private static readonly (uint Sdl, Key Game)[] Keys =
    [
        (KeyCode.Escape, Key.Back), (KeyCode.F1, Key.F1), (KeyCode.F2, Key.F2), (KeyCode.F3, Key.F3), (KeyCode.F4, Key.F4),
        (KeyCode.Return, Key.Enter), (KeyCode.KeypadEnter, Key.Enter), (KeyCode.Backspace, Key.Backspace),
        (KeyCode.Y, Key.Y), (KeyCode.N, Key.N),
        (KeyCode.Space, Key.Space), (KeyCode.U, Key.U), (KeyCode.F, Key.F), (KeyCode.L, Key.L), (KeyCode.B, Key.B), (KeyCode.H, Key.H), (KeyCode.S, Key.S),
        (KeyCode.Question, Key.Question), (KeyCode.Slash, Key.Question),
        (KeyCode.LeftShift, Key.Shift), (KeyCode.RightShift, Key.Shift),
    ];

    // Which SDL keys are down, so a game key with two (both Shifts) is up only when both are.
    private readonly bool[] _sdlHeld = new bool[Keys.Length];

    private const int Capacity = 1024;
    private readonly WindowEvent[] _queue = new WindowEvent[Capacity];
    private int _head, _count;
    private bool _held;
    private Vector2 _pixels;
    private bool _reportedFull;

    /// <summary>Keeps an input event (pointer, wheel or key) for the next step; the rest of the window's events are not input.</summary>
    public void Add(in WindowEvent e)
    {
        switch (e.Kind)
        {
            case WindowEventKind.PointerDown or WindowEventKind.PointerUp when e.Button != 1:
                return; // the left button is the finger
            case WindowEventKind.KeyDown when e.Repeat:
                return;
            case WindowEventKind.PointerMoved when _count > 0 && Last.Kind == WindowEventKind.PointerMoved:
                Last.Position = e.Position; // only where the pointer got to matters between two button events
                return;
            case WindowEventKind.PointerMoved or WindowEventKind.PointerDown or WindowEventKind.PointerUp or WindowEventKind.Wheel
                or WindowEventKind.KeyDown or WindowEventKind.KeyUp or WindowEventKind.TextTyped:
                break;
            default:
                return;
        }
        if (_count == Capacity)
        {
            if (!_reportedFull) Log.Warning("Input is coming faster than the game steps; some is dropped.");
            _reportedFull = true;
            return;
        }
        _queue[(_head + _count++) % Capacity] = e;
    }

    /// <summary>Events waiting for a step.</summary>
    public int Pending => _count;

    /// <summary>Hands the waiting events to the runtime's input, in order, up to where the pointer's place would change after a button event.</summary>
    public void Feed(InputState input, in Camera camera)
    {
        bool buttonFed = false;
        while (_count > 0)
        {
            ref var e = ref _queue[_head];
            bool moves = e.Kind is WindowEventKind.PointerMoved or WindowEventKind.PointerDown or WindowEventKind.PointerUp or WindowEventKind.Wheel;
            if (buttonFed && moves && e.Position != _pixels) break; // the rest waits for the next step
            _head = (_head + 1) % Capacity;
            _count--;
            switch (e.Kind)
            {
                case WindowEventKind.PointerMoved:
                    _pixels = e.Position;
                    break;
                case WindowEventKind.PointerDown:
                case WindowEventKind.PointerUp:
                    _pixels = e.Position;
                    _held = e.Kind == WindowEventKind.PointerDown;
                    buttonFed = true;
                    break;
                case WindowEventKind.Wheel:
                    _pixels = e.Position;
                    input.AddScroll(e.Wheel);
                    break;
                case WindowEventKind.KeyDown:
                case WindowEventKind.KeyUp:
                    setKey(input, e.Key, e.Kind == WindowEventKind.KeyDown);
                    continue;
                case WindowEventKind.TextTyped:
                    input.AddTypedText(((ReadOnlySpan<byte>)e.Text)[..e.TextLength]);
                    continue;
            }
            input.SetPointer(camera.ToLayout(_pixels), _pixels, _held);
        }
        // The camera may have moved under a still pointer (a resize).
        input.SetPointer(camera.ToLayout(_pixels), _pixels, _held);
    }

    private void setKey(InputState input, uint sdlKey, bool down)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Sdl != sdlKey) continue;
            _sdlHeld[i] = down;
            bool held = false;
            for (int j = 0; j < Keys.Length; j++) held |= _sdlHeld[j] && Keys[j].Game == Keys[i].Game;
            input.SetKey(Keys[i].Game, held);
        }
    }

    private ref WindowEvent Last => ref _queue[(_head + _count - 1) % Capacity];
}
