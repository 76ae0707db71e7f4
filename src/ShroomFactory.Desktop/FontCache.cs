using Raylib_cs;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// The TTF font in two weights, loaded at a ladder of sizes for the window's scale so labels are drawn near their
/// loaded size (crisp) and only scaled a little. Reloaded when the scale changes.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Label sizes in layout units that get their own atlas; anything between is scaled from the next one up.</summary>
    private static readonly float[] LadderSizes = [18, 26, 36, 50, 70, 100, 140];
    private const int SmallestPixelSize = 8;

    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly int[] _codepoints = Codepoints();
    private readonly Font[] _regular = new Font[LadderSizes.Length];
    private readonly Font[] _bold = new Font[LadderSizes.Length];
    private bool _loaded;

    public FontCache(string fontFolder)
    {
        _regularPath = Path.Combine(fontFolder, "DejaVuSans.ttf");
        _boldPath = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
    }

    public float Scale { get; private set; }

    /// <summary>Main thread, with the window open.</summary>
    public void Load(float scale)
    {
        Unload();
        Scale = scale;
        for (int i = 0; i < LadderSizes.Length; i++)
        {
            int pixels = Math.Max(SmallestPixelSize, (int)MathF.Round(LadderSizes[i] * scale));
            _regular[i] = LoadOne(_regularPath, pixels);
            _bold[i] = LoadOne(_boldPath, pixels);
        }
        _loaded = true;
    }

    private Font LoadOne(string path, int pixels)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font {path} is missing; raylib's built-in font is used.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, pixels, _codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The loaded font that suits a size in pixels best: the smallest one not much smaller than it.</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        var fonts = bold ? _bold : _regular;
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize * 1.1f >= pixelSize) return fonts[i];
        return fonts[^1];
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game writes.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2026, 0x2713, 0x2022, 0x2212, 0x2192, 0x20AC, 0x2605]);
        return [.. list];
    }

    private void Unload()
    {
        if (!_loaded) return;
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _regular.Concat(_bold))
            if (font.Texture.Id != fallback) Raylib.UnloadFont(font);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
