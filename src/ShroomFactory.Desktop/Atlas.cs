using System.Numerics;
using ShroomFactory.Desktop.Sdl;

namespace ShroomFactory.Desktop;

/// <summary>
/// Where pictures and labels keep their pixels: shared textures (pages), so that consecutive shapes rarely need
/// another texture and the batch goes on. Every box has a one-pixel ring of its own around it, which the owner
/// fills with copies of its edge, so filtering at the edge reads what a texture of its own would have given. A box
/// too large for a page, or one that finds no room, gets a texture of its own. Premultiplied alpha throughout, as
/// Skia draws. Main thread only.
/// </summary>
/// <param name="pictureScale">The scale pictures are drawn at: at small window sizes everything fits in a half-high first page.</param>
internal sealed class Atlas(SdlWindow window, float pictureScale) : IDisposable
{
    public const int PageSide = 2048;
    /// <summary>Higher boxes would take most of a page's height (a floor of the factory at full size still fits).</summary>
    private const int MaxBoxHeight = PageSide / 4 + 2;
    private const int MaxPages = 4;

    private readonly List<(Texture Texture, ShelfPacker Packer)> _pages = [];
    private Sprite? _flat;

    /// <summary>
    /// Room for pixels of this size (the ring around them not counted); <see cref="AtlasBox.Width"/> may be asked
    /// larger. Uploads go to <see cref="AtlasBox.X"/>, <see cref="AtlasBox.Y"/>, which is where the ring begins.
    /// </summary>
    public AtlasBox Place(int width, int height)
    {
        int w = width + 2, h = height + 2;
        if (w <= PageSide && h <= MaxBoxHeight)
        {
            for (int page = 0; page <= _pages.Count && page < MaxPages; page++)
            {
                // A new page for one large picture would stay mostly empty.
                if (page == _pages.Count && (w * h > PageSide * PageSide / 16 || h > nextPageHeight || !addPage())) break;
                if (_pages[page].Packer.TryPlace(w, h, out int x, out int y)) return new AtlasBox(page, _pages[page].Texture, x, y, width, height);
            }
        }
        return new AtlasBox(-1, window.CreateTexture(w, h, premultiplied: true), 0, 0, width, height);
    }

    public void Release(in AtlasBox box)
    {
        if (box.Page < 0) window.Destroy(box.Texture);
        else if (box.Page < _pages.Count) _pages[box.Page].Packer.Free(box.X, box.Y, box.Width + 2);
    }

    /// <summary>Pixels (ring included, so two wider and higher than the box's inside) into a box.</summary>
    public void Upload(in AtlasBox box, ReadOnlySpan<byte> pixels, int width, int height, int pitch)
    {
        window.Upload(box.Texture, pixels, box.X, box.Y, width, height, pitch);
    }

    /// <summary>The same from native memory, placed at an offset inside the box's ring.</summary>
    public void Upload(in AtlasBox box, nint pixels, int dx, int dy, int width, int height, int pitch)
    {
        window.Upload(box.Texture, pixels, box.X + dx, box.Y + dy, width, height, pitch);
    }

    /// <summary>One white texel for flat panels, so they share the batch with what is around them.</summary>
    public Sprite Flat
    {
        get
        {
            if (_flat is { } flat) return flat;
            var box = Place(1, 1);
            Span<byte> white = stackalloc byte[3 * 3 * 4];
            white.Fill(255);
            Upload(box, white, 3, 3, 12);
            var centre = box.UvOf(new Vector2(0.5f, 0.5f));
            _flat = flat = Sprite.Flat with { Texture = box.Texture, UvMin = centre, UvMax = centre };
            return flat;
        }
    }

    /// <summary>
    /// The first page holds every picture; later ones only take what comes after it fills (labels, mostly), so they
    /// are a quarter high rather than a whole page held for a few boxes.
    /// </summary>
    private int nextPageHeight => _pages.Count > 0 ? PageSide / 4 : pictureScale <= 0.6f ? PageSide / 2 : PageSide;

    private bool addPage()
    {
        int height = nextPageHeight;
        var texture = window.CreateTexture(PageSide, height, premultiplied: true);
        if (texture.IsNone) return false;
        _pages.Add((texture, new ShelfPacker(PageSide, height)));
        return true;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _pages) window.Destroy(texture);
        _pages.Clear();
        _flat = null;
    }
}

/// <summary>A box in the atlas: its page (-1: a texture of its own), where its ring begins, and the size of its inside.</summary>
internal readonly record struct AtlasBox(int Page, Texture Texture, int X, int Y, int Width, int Height)
{
    /// <summary>Texture coordinates of a point of the inside, in pixels from its top-left corner.</summary>
    public Vector2 UvOf(Vector2 pixel) => new((X + 1 + pixel.X) / Texture.Width, (Y + 1 + pixel.Y) / Texture.Height);
}
