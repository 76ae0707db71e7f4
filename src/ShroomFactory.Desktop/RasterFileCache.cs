using System.Buffers.Binary;
using System.IO.Hashing;
using ShroomFactory.Engine;
using SkiaSharp;

namespace ShroomFactory.Desktop;

/// <summary>
/// Rasterised pictures kept on disk, one file per picture content and scale, so a second start rasterises nothing.
/// A file holds a header (marker, width, height, a hash of the pixels) and the pixels; one that does not read back
/// whole and unchanged is ignored, and the caller writes it anew. Files unused for a fortnight are removed. Safe to use
/// from several threads at once; every failure of the disk only costs a rasterisation.
/// </summary>
internal sealed class RasterFileCache(string folder)
{
    // A new marker for any change of layout; the Skia version is in the key, as another Skia may draw differently.
    private static readonly byte[] Marker = "SFRASTR2"u8.ToArray();
    private static readonly string Renderer = typeof(SKSurface).Assembly.GetName().Version?.ToString() ?? "";
    private const int HeaderBytes = 8 + 4 + 4 + HashBytes;
    private const int HashBytes = 16;
    private const int MaxSide = 16384;
    private static readonly TimeSpan KeepUnused = TimeSpan.FromDays(14);
    private int _writeFailureReported;

    public string Folder => folder;

    /// <summary>The name of a picture's file: a hash of its SVG text, the scale and the renderer.</summary>
    /// <param name="fitSide">For a picture fitted into a square of this side instead of scaled (0: scaled).</param>
    /// <remarks>The hashes tell damaged and stale files, not forged ones: a fast non-cryptographic hash does, and no crypto library is loaded.</remarks>
    public static string KeyOf(ReadOnlySpan<byte> svg, float scale, int fitSide = 0)
    {
        var hash = new XxHash128();
        Span<byte> size = stackalloc byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(size, scale);
        BinaryPrimitives.WriteInt32LittleEndian(size[4..], fitSide);
        hash.Append(size);
        hash.Append(System.Text.Encoding.UTF8.GetBytes(Renderer));
        hash.Append(svg);
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    /// <summary>The picture stored under the key, if its file is there and whole.</summary>
    public bool TryRead(string key, string name, int generation, out RasterPicture picture)
    {
        picture = null!;
        var path = pathOf(key);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes || !header[..8].SequenceEqual(Marker))
                return damaged(path, name);
            int width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || file.Length != HeaderBytes + (long)width * height * 4)
                return damaged(path, name);
            var pixels = new byte[width * height * 4];
            file.ReadExactly(pixels);
            Span<byte> hash = stackalloc byte[HashBytes];
            XxHash128.Hash(pixels, hash);
            if (!hash.SequenceEqual(header[16..])) return damaged(path, name);
            picture = new RasterPicture(name, generation, width, height, pixels);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return damaged(path, name); }
        // Still in use: the file's age says so.
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return true;
    }

    /// <summary>The picture kept under the key, else one made now and kept for the next start.</summary>
    /// <param name="made">Whether it had to be made.</param>
    public RasterPicture ReadOrMake(string key, string name, int generation, Func<RasterPicture> make, out bool made)
    {
        made = !TryRead(key, name, generation, out var picture);
        if (!made) return picture;
        picture = make();
        Write(key, picture);
        return picture;
    }

    /// <summary>Stores a picture under the key; written beside and moved over, so a reader never sees half a file.</summary>
    public void Write(string key, RasterPicture picture)
    {
        if (picture.Pixels is not { } pixels) return;
        var path = pathOf(key);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            Span<byte> header = stackalloc byte[HeaderBytes];
            Marker.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], picture.Height);
            XxHash128.Hash(pixels, header[16..]);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(header);
                file.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _writeFailureReported, 1) == 0) Log.Warning($"Pictures cannot be kept in {folder}: {e.Message}");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Removes files no start has used for a while (other scales, older pictures) and leftovers of interrupted writes.</summary>
    public void RemoveUnused()
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            var before = DateTime.UtcNow - KeepUnused;
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
                if (file.LastWriteTimeUtc < before || file.Extension == ".tmp" && file.LastWriteTimeUtc < DateTime.UtcNow.AddMinutes(-10))
                    file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Old pictures in {folder} cannot be removed: {e.Message}");
        }
    }

    private string pathOf(string key) => Path.Combine(folder, key + ".rgba");

    private static bool damaged(string path, string name)
    {
        Log.Warning($"The kept picture of {name} ({Path.GetFileName(path)}) is damaged; it is rasterised again.");
        return false;
    }
}
