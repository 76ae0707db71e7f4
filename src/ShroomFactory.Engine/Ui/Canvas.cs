namespace ShroomFactory.Engine;

/// <summary>A drawing layer: its subtree is drawn in hierarchy order, layers in ascending sorting order.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
}

/// <summary>Multiplies the opacity of its subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
}

/// <summary>Clips the drawing of its subtree to its own rectangle (axis-aligned in the world).</summary>
public sealed class Mask : Component { }

/// <summary>Something drawn on a layer: an image, a label or particles.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit it.</summary>
    public bool RaycastTarget { get; set; }
}

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A picture drawn into the object's layout rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? Picture { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Horizontal fills grow from the left, vertical ones from the bottom, unless reversed.</summary>
    public bool FillReversed { get; set; }
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    /// <summary>Draw the picture repeated along y with this offset (in layout units), for scrolling strips.</summary>
    public bool TiledVertically { get; set; }
    public bool TiledHorizontally { get; set; }
    public float TileOffset { get; set; }
    /// <summary>Height (or width) of one tile in layout units when tiled.</summary>
    public float TileLength { get; set; }
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text label. The text is kept as UTF-8 bytes, rebuilt only when it changes, so drawing it allocates nothing;
/// <see cref="SetText"/> takes characters formatted into a caller's buffer, so changing it allocates nothing either.
/// </summary>
public sealed class Label : Graphic
{
    // Made from the characters only when someone reads Text after SetText.
    private string? _text = "";
    private char[] _chars = new char[16];
    private int _length;
    private byte[] _utf8 = new byte[32];
    private int _utf8Length;

    public float FontSize { get; set; } = 40f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; } = true;
    /// <summary>An outline drawn around the glyphs, in layout units (0: none).</summary>
    public float Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Grows whenever the text changes; renderers key their caches on it.</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (SetText(value)) _text = value;
        }
    }

    /// <summary>Sets the text from characters; returns whether it changed.</summary>
    public bool SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(_chars.AsSpan(0, _length))) return false;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        int needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        _utf8Length = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[_utf8Length] = 0;
        Version++;
        return true;
    }

    /// <summary>The text as zero-terminated UTF-8 (the terminator is not counted in the span).</summary>
    public ReadOnlySpan<byte> Utf8 => _utf8.AsSpan(0, _utf8Length);
    /// <summary>The buffer, zero-terminated at <see cref="Utf8"/>'s length, for native text calls.</summary>
    public byte[] Utf8Buffer => _utf8;
}
