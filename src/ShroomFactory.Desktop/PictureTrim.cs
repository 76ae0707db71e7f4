namespace ShroomFactory.Desktop;

/// <summary>
/// A rasterised picture with its transparent margins cut off, keeping one clear pixel around what is left so that
/// filtering at its edge blends with clear pixels as the whole picture did; and its opaque core: the largest upright box
/// of opaque pixels (the whole picture when it is opaque all over), which hides whatever is drawn under it. Its pixels are
/// premultiplied, as the <see cref="Atlas"/> keeps them, with the ring of edge copies around them.
/// </summary>
internal sealed record TrimmedPicture(string Name, int Generation, int FullWidth, int FullHeight, int X, int Y, int Width, int Height, byte[]? Pixels,
    (int X, int Y, int W, int H) Core)
{
    /// <summary>Opaque all over.</summary>
    public bool Opaque => Core == (0, 0, FullWidth, FullHeight);

    /// <summary>Smaller cores hide too little to be worth looking for.</summary>
    private const int MinCoreSide = 8;

    public static TrimmedPicture Of(RasterPicture raster)
    {
        if (raster.Pixels is not { } pixels)
            return new TrimmedPicture(raster.Name, raster.Generation, raster.Width, raster.Height, 0, 0, 0, 0, null, default);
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
        var core = opaque ? (0, 0, w, h) : opaqueCore(pixels, w, h, left, top, right, bottom);
        premultiply(cut);
        return new TrimmedPicture(raster.Name, raster.Generation, w, h, left, top, tw, th, cut, core);
    }

    /// <summary>
    /// The largest upright box of opaque pixels (row by row, the largest rectangle under the histogram of opaque runs
    /// above each column), one pixel in from its edges inside the picture, so that filtering at its rim reads opaque
    /// pixels only.
    /// </summary>
    private static (int X, int Y, int W, int H) opaqueCore(byte[] pixels, int width, int height, int left, int top, int right, int bottom)
    {
        int columns = right - left;
        if (columns < MinCoreSide || bottom - top < MinCoreSide) return default;
        var heights = new int[columns];
        var stack = new int[columns + 1];
        long best = 0;
        (int X, int Y, int W, int H) core = default;
        for (int y = top; y < bottom; y++)
        {
            int alpha = (y * width + left) * 4 + 3;
            for (int x = 0; x < columns; x++) heights[x] = pixels[alpha + x * 4] == 255 ? heights[x] + 1 : 0;
            int depth = 0;
            for (int x = 0; x <= columns; x++)
            {
                int h = x < columns ? heights[x] : 0;
                while (depth > 0 && heights[stack[depth - 1]] >= h)
                {
                    int run = heights[stack[--depth]];
                    int start = depth > 0 ? stack[depth - 1] + 1 : 0;
                    long area = (long)run * (x - start);
                    if (area > best) (best, core) = (area, (left + start, y - run + 1, x - start, run));
                }
                stack[depth++] = x;
            }
        }
        if (core.W < MinCoreSide || core.H < MinCoreSide) return default;
        // At the picture's own edge the ring copies opaque pixels, so only edges inside it step in.
        int x0 = core.X > 0 ? core.X + 1 : 0, y0 = core.Y > 0 ? core.Y + 1 : 0;
        int x1 = core.X + core.W < width ? core.X + core.W - 1 : width, y1 = core.Y + core.H < height ? core.Y + core.H - 1 : height;
        return (x0, y0, x1 - x0, y1 - y0);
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
