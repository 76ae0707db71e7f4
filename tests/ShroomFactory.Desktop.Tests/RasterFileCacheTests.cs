/*
 * Exercises a folder-backed cache of rasterised pictures, using real files in a temporary folder
 * that each test instance creates and Dispose deletes. Every test goes through the same three
 * steps: KeyOf turns the SVG bytes and a scale into a key, Write stores a picture under it, and
 * TryRead brings it back or returns false. Between those calls the tests change the files
 * directly, to damage them, block them or make them look old, and check that trouble on disk ends
 * in a missed read and not in an exception.
 */
using ShroomFactory.Desktop;

namespace ShroomFactory.Desktop.Tests;

public sealed class RasterFileCacheTests : IDisposable
{
    private static readonly byte[] Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="2"/>"""u8.ToArray();
    private readonly string _folder = Directory.CreateTempSubdirectory("shroom-kept-").FullName;
    private readonly RasterFileCache _cache;
    /// <summary>
    /// 4×2 pixels of four bytes give 32 values from 0 to 217, none of them alike, so a shifted or
    /// swapped byte shows up in the comparison.
    /// </summary>
    private readonly RasterPicture _picture = new("coin", 1, 4, 2, [.. Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)(i * 7))]);
    private readonly string _key = RasterFileCache.KeyOf(Svg, 0.5f);

    public RasterFileCacheTests() => _cache = new RasterFileCache(_folder);

    [Fact]
    public void A_kept_picture_reads_back_as_it_was_written()
    {
        _cache.Write(_key, _picture);

        // The picture was written with generation 1 and is read with 7: the generation of the
        // result comes from the caller, not from the file.
        Assert.True(_cache.TryRead(_key, "coin", 7, out var read));
        Assert.Equal((4, 2, 7), (read.Width, read.Height, read.Generation));
        Assert.Equal(_picture.Pixels, read.Pixels);
    }

    [Fact]
    public void Another_scale_or_another_picture_is_another_file()
    {
        Assert.NotEqual(_key, RasterFileCache.KeyOf(Svg, 0.75f));
        // A trailing space leaves the drawing the same but changes the key, since the key follows
        // the bytes. The next line uses a copied array to show that content counts, not the array
        // instance.
        Assert.NotEqual(_key, RasterFileCache.KeyOf([.. Svg, (byte)' '], 0.5f));
        Assert.Equal(_key, RasterFileCache.KeyOf([.. Svg], 0.5f));
    }

    public static TheoryData<string> Damages => ["empty", "cut short", "pixel changed", "marker changed", "huge size", "garbage", "a folder"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_ignored_and_written_anew(string damage)
    {
        _cache.Write(_key, _picture);
        var path = Directory.GetFiles(_folder).Single();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "cut short": bytes = bytes[..^5]; break;
            case "pixel changed": bytes[^1] ^= 1; break;
            case "marker changed": bytes[0] ^= 1; break;
            // Overwrites bytes 8 to 11 with 2147483647. The read has to answer false; an
            // exception, say from allocating by that number, would fail the test.
            case "huge size": BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, 8); break;
            case "garbage": bytes = [.. Enumerable.Repeat((byte)0xA5, bytes.Length)]; break;
        }
        // The file has to go first, because a directory cannot be created at a path where a file
        // stands.
        File.Delete(path);
        if (damage == "a folder") Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, bytes);

        Assert.False(_cache.TryRead(_key, "coin", 1, out _));
        if (damage == "a folder") return;
        _cache.Write(_key, _picture);
        Assert.True(_cache.TryRead(_key, "coin", 1, out var again));
        Assert.Equal(_picture.Pixels, again.Pixels);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_only_costs_the_keeping()
    {
        var blocked = new RasterFileCache(Path.Combine(_folder, "file"));
        // Works only because the constructor leaves the folder uncreated: with a directory already
        // at this path, WriteAllText would throw.
        File.WriteAllText(Path.Combine(_folder, "file"), "in the way");

        blocked.Write(_key, _picture);

        Assert.False(blocked.TryRead(_key, "coin", 1, out _));
    }

    [Fact]
    public void Pictures_no_start_has_used_for_a_fortnight_are_removed_and_those_in_use_kept()
    {
        var old = RasterFileCache.KeyOf(Svg, 2f);
        _cache.Write(old, _picture);
        _cache.Write(_key, _picture);
        foreach (var file in Directory.GetFiles(_folder)) File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(-15));
        var leftover = Path.Combine(_folder, "interrupted.rgba.1.1.tmp");
        File.WriteAllText(leftover, "");
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddHours(-1));

        // This read is what counts as use. Both pictures were set 15 days back, past the
        // fortnight, so without it RemoveUnused would take this one too.
        Assert.True(_cache.TryRead(_key, "coin", 1, out _));
        _cache.RemoveUnused();

        Assert.True(_cache.TryRead(_key, "coin", 1, out _));
        Assert.False(_cache.TryRead(old, "coin", 1, out _));
        Assert.Single(Directory.GetFiles(_folder));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
