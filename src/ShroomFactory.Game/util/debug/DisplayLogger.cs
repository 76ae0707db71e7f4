using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>
/// The on-screen log: every line the game writes, kept from the start, shown in a draggable window, newest at the
/// bottom, in the colour of its level. Lines come from any thread; the window reads them on the main thread.
/// </summary>
public sealed class DisplayLogger : Component
{
    public const float margin = 20f;
    /// <summary>Characters shown of one line; the window clips longer ones anyway.</summary>
    private const int LineCharacters = 160;
    private const string StackSeparator = " /// ";

    public readonly record struct Entry(string message, string stackTrace, LogLevel type);

    private static readonly Color[] logTypeColors = [new(1, 1, 1, 1), new(1, 0.92156863f, 0.015686275f, 1), new(1, 0, 0, 1)];

    internal SceneObject _window = null!;
    /// <summary>The window's text lines, top to bottom.</summary>
    internal Label[] _lines = [];
    /// <summary>The collapse button's face and its pictures while repeats are hidden and while they show.</summary>
    internal Image _collapseFace = null!;
    internal string _collapseOn = "", _collapseOff = "";
    internal (float x, float y, float width, float height) windowRect;
    internal bool show;
    internal bool collapse;
    /// <summary>Lines scrolled back from the newest.</summary>
    internal int scrollPosition;

    private readonly List<Entry> logs = new(1024);
    private readonly Action<LogLevel, string> _receiver;
    private readonly char[] _scratch = new char[LineCharacters];
    // Entries that are not a repeat of the one before, for the length of the collapsed list.
    private int _distinct;
    private int _version, _shownVersion = -1;

    public DisplayLogger() => _receiver = receive;

    protected override void Awake()
    {
        var screen = _window.Parent!.Size;
        windowRect = (margin, margin, screen.X - 2 * margin, screen.Y - 2 * margin);
        placeWindow();
    }

    protected override void OnEnable() => Log.Subscribe(_receiver);
    protected override void OnDisable() => Log.Unsubscribe(_receiver);

    /// <summary>What the "&lt;&lt; LOG LOG LOG &gt;&gt;" button does: the window comes or goes.</summary>
    public void TurnShow()
    {
        show = !show;
        _window.SetActive(show);
        _shownVersion = -1;
    }

    public void Clear()
    {
        lock (logs)
        {
            logs.Clear();
            _distinct = 0;
            _version++;
        }
        scrollPosition = 0;
    }

    public void TurnCollapse()
    {
        collapse = !collapse;
        _collapseFace.Picture = collapse ? _collapseOn : _collapseOff;
        _shownVersion = -1;
    }

    /// <summary>The title bar's drag: the window follows and keeps its new place.</summary>
    public void DragWindow(Vector2 delta)
    {
        windowRect.x += delta.X;
        windowRect.y += delta.Y;
        placeWindow();
    }

    /// <summary>A wheel turn up (positive) looks further back.</summary>
    public void Scroll(float lines)
    {
        scrollPosition = Math.Max(0, scrollPosition + (int)MathF.Round(lines));
        _shownVersion = -1;
    }

    protected override void LateUpdate()
    {
        if (!show || _shownVersion == Volatile.Read(ref _version)) return;
        lock (logs)
        {
            _shownVersion = _version;
            int visible = collapse ? _distinct : logs.Count;
            scrollPosition = Math.Clamp(scrollPosition, 0, Math.Max(0, visible - _lines.Length));
            fillLines();
        }
    }

    // Newest at the bottom: walks back from the end, past the lines scrolled away, skipping repeats when collapsed.
    private void fillLines()
    {
        int entry = logs.Count - 1;
        for (int skipped = 0; skipped < scrollPosition && entry >= 0; entry--)
            if (!isHiddenRepeat(entry)) skipped++;
        for (int line = _lines.Length - 1; line >= 0; line--)
        {
            while (entry >= 0 && isHiddenRepeat(entry)) entry--;
            if (entry < 0) _lines[line].SetText(default);
            else showEntry(_lines[line], logs[entry--]);
        }
    }

    private bool isHiddenRepeat(int entry) => collapse && entry > 0 && logs[entry].message == logs[entry - 1].message;

    private void showEntry(Label label, in Entry entry)
    {
        int n = append(entry.message, 0);
        n = append(StackSeparator, n);
        n = append(entry.stackTrace, n);
        label.SetText(_scratch.AsSpan(0, n));
        label.Color = logTypeColors[(int)entry.type];
    }

    // One line per entry: a line break inside a message would draw over the next line.
    private int append(string text, int at)
    {
        int count = Math.Min(text.Length, _scratch.Length - at);
        for (int i = 0; i < count; i++) _scratch[at + i] = text[i] is '\n' or '\r' ? ' ' : text[i];
        return at + count;
    }

    private void receive(LogLevel level, string message)
    {
        lock (logs)
        {
            if (logs.Count == 0 || logs[^1].message != message) _distinct++;
            // The platform's log carries no stack traces.
            logs.Add(new Entry(message, "", level));
            _version++;
        }
    }

    private void placeWindow()
    {
        _window.LocalPosition = new Vector2(windowRect.x, windowRect.y);
        _window.Size = new Vector2(windowRect.width, windowRect.height);
    }
}
