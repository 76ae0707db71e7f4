using System.Globalization;
using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>The smoothed frame time and frame rate across the top of the screen, with the game's time scale under them.</summary>
public sealed class FPSDisplay : Component
{
    private const float Smoothing = 0.1f;

    internal Label _label = null!;
    internal TextAlign _anchorText = TextAlign.Left;
    internal Color _colorText = new(1, 0, 0, 1);
    internal float deltaTime;
    // Formatted in place every frame, so the readout allocates nothing.
    private readonly char[] _text = new char[64];

    protected override void Awake()
    {
        _label.Align = _anchorText;
        _label.Color = _colorText;
    }

    // Real time: the readout measures frames, whatever speed the game runs at.
    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;

    protected override void LateUpdate()
    {
        var culture = CultureInfo.InvariantCulture;
        var text = _text.AsSpan();
        int n = 0;
        (deltaTime * 1000f).TryFormat(text, out int written, "0.0", culture);
        n += written;
        n += copy(" ms (", text[n..]);
        (deltaTime > 0f ? 1f / deltaTime : 0f).TryFormat(text[n..], out written, "0.", culture);
        n += written;
        n += copy(" fps)\n", text[n..]);
        Time.TimeScale.TryFormat(text[n..], out written, default, culture);
        n += written;
        n += copy(" TimeScale", text[n..]);
        _label.SetText(text[..n]);
    }

    private static int copy(string part, Span<char> into)
    {
        part.AsSpan().CopyTo(into);
        return part.Length;
    }
}
