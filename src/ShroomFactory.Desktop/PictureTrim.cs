namespace ShroomFactory.Desktop;

/// <summary>
/// A rasterised picture with its transparent margins cut off, keeping one clear pixel around what is left so that
/// filtering at its edge blends with clear pixels as the whole picture did; and whether the picture is opaque all over.
/// Its pixels are premultiplied, as the <see cref="Atlas"/> keeps them, with the ring of edge copies around them.
/// </summary>
internal sealed record TrimmedPicture(string Name, int Generation, int FullWidth, int FullHeight, int X, int Y, int Width, int Height, byte[]? Pixels, bool Opaque)
{
    public static TrimmedPicture Of(RasterPicture raster)
    {
        if (raster.Pixels is not { } pixels)
            return new TrimmedPicture(raster.Name, raster.Generation, raster.Width, raster.Height, 0, 0, 0, 0, null, false);
        int w = raster.Width, h = raster.Height;
        int top = 0, bottom = h, left = w, right = 0;
        bool opaque = true;
        while (top < h && clearRow(pixels, w, top)) top++;
        while (bottom > top && clearRow(pixels, w, bottom - 1)) bottom--;
        for (int y = top; y < bottom; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                byte alpha = pixels[row + x * 4 + 3];
                if (alpha == 0) continue;
                if (x < left) left = x;
                if (x >= right) right = x + 1;
            }
        }
        for (int i = 3; i < pixels.Length && opaque; i += 4) opaque = pixels[i] == 255;
        // Nothing drawn at all: one clear pixel stands for it.
        if (bottom <= top) (left, right, top, bottom) = (0, 1, 0, 1);
        else (left, top, right, bottom) = (Math.Max(0, left - 1), Math.Max(0, top - 1), Math.Min(w, right + 1), Math.Min(h, bottom + 1));
        int tw = right - left, th = bottom - top, ringed = tw + 2;
        var cut = new byte[ringed * (th + 2) * 4];
        for (int y = -1; y <= th; y++)
        {
            int from = (Math.Clamp(top + y, top, bottom - 1) * w + left) * 4;
            var row = cut.AsSpan((y + 1) * ringed * 4, ringed * 4);
            pixels.AsSpan(from, tw * 4).CopyTo(row[4..]);
            row.Slice(4, 4).CopyTo(row[..4]);
            row.Slice(tw * 4, 4).CopyTo(row[((tw + 1) * 4)..]);
        }
        premultiply(cut);
        return new TrimmedPicture(raster.Name, raster.Generation, w, h, left, top, tw, th, cut, opaque);
    }

    private static void premultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    private static bool clearRow(byte[] pixels, int width, int y)
    {
        int row = y * width * 4;
        for (int x = 0; x < width; x++)
            if (pixels[row + x * 4 + 3] != 0) return false;
        return true;
    }
}
