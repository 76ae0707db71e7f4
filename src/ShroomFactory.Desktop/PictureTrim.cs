namespace ShroomFactory.Desktop;

/// <summary>
/// A rasterised picture with its transparent margins cut off, keeping one clear pixel around what is left so that
/// filtering at its edge blends with clear pixels as the whole picture did; and whether the picture is opaque all over.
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
        if (left == 0 && top == 0 && right == w && bottom == h)
            return new TrimmedPicture(raster.Name, raster.Generation, w, h, 0, 0, w, h, pixels, opaque);

        int tw = right - left, th = bottom - top;
        var cut = new byte[tw * th * 4];
        for (int y = 0; y < th; y++)
            pixels.AsSpan(((top + y) * w + left) * 4, tw * 4).CopyTo(cut.AsSpan(y * tw * 4));
        return new TrimmedPicture(raster.Name, raster.Generation, w, h, left, top, tw, th, cut, false);
    }

    private static bool clearRow(byte[] pixels, int width, int y)
    {
        int row = y * width * 4;
        for (int x = 0; x < width; x++)
            if (pixels[row + x * 4 + 3] != 0) return false;
        return true;
    }
}
