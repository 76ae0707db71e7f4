/*
 * Collects typed characters in a fixed buffer and draws them behind a prompt, with a cursor after
 * them. An update applies typed text, then Backspace, then Enter, so keys arriving in one frame
 * act in that order. Enter turns the buffer into a string for ConsoleCommands.Run, whose answer
 * goes to the reply label.
 */
using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>The cheat panel's typed line: text typed while the panel is open, Backspace to take back, Enter to run it.</summary>
public sealed class ConsoleCommandLine : Component
{
    public const int MaxLength = 48;
    private const string Prompt = "> ";
    private const char Cursor = '_';

    internal WexConsole _console = null!;
    internal Label _line = null!;
    internal Label _reply = null!;
    private readonly char[] _typed = new char[MaxLength];
    private readonly char[] _shown = new char[Prompt.Length + MaxLength + 1];
    private int _length;

    protected override void OnEnable() => show();

    protected override void Update()
    {
        var input = Runtime.Input;
        bool edited = false;
        foreach (char c in input.TypedText)
        {
            // A full line drops the rest of this frame's characters, which keeps the index inside
            // _typed.
            if (_length == MaxLength) break;
            _typed[_length++] = c;
            edited = true;
        }
        if (input.WasKeyPressed(Key.Backspace) && _length > 0)
        {
            _length--;
            edited = true;
        }
        if (input.WasKeyPressed(Key.Enter)) run();
        else if (edited) show();
    }

    private void run()
    {
        if (_length == 0) return;
        var line = new string(_typed, 0, _length);
        // The string is already a copy, so the buffer can be emptied and the bare prompt shown
        // before the command runs.
        _length = 0;
        show();
        _reply.Text = ConsoleCommands.Run(_console, line);
    }

    private void show()
    {
        Prompt.AsSpan().CopyTo(_shown);
        _typed.AsSpan(0, _length).CopyTo(_shown.AsSpan(Prompt.Length));
        _shown[Prompt.Length + _length] = Cursor;
        _line.SetText(_shown.AsSpan(0, Prompt.Length + _length + 1));
    }
}
