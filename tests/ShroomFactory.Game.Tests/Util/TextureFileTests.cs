/*
 * Checks saving PNG files and loading them as textures and sprites. Each test works in its own
 * temporary folder, which Dispose deletes with its contents. The inputs derive from one small real
 * picture: withSize rewrites its dimensions and NotPictures damages it in different ways. Loading
 * reports failure by returning null, not by throwing.
 */
using System.Buffers.Binary;
using System.Numerics;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public sealed class TextureFileTests : IDisposable
{
    // A real 1 × 1 picture.
    private static readonly byte[] OnePixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    private readonly string _folder = Directory.CreateTempSubdirectory("shroom-pictures-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// A PNG holds its width at byte 16 and height at byte 20, both big-endian. Only these change,
    /// while checksum and pixel data stay those of the 1 × 1 picture. The sprite test therefore
    /// needs a loader that takes the size from the header without checking the rest.
    /// </summary>
    private static byte[] withSize(int width, int height)
    {
        // ToArray copies, so the shared OnePixel stays intact for other tests.
        var bytes = OnePixel.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void A_saved_picture_loads_back_with_its_size()
    {
        var path = Path.Combine(_folder, "shot.png");
        new PngTexture(1, 1, OnePixel).SavePNGToFile(path);
        Assert.Equal(OnePixel, File.ReadAllBytes(path));
        var loaded = TextureFileExtension.LoadTexture(path);
        Assert.NotNull(loaded);
        Assert.Equal((1, 1), (loaded.Width, loaded.Height));
        Assert.Equal(OnePixel, loaded.PngBytes);
    }

    /// <summary>
    /// The cuts end after the 8-byte signature and between width and height. The chunk row replaces
    /// the type at bytes 12 to 15, and the last two rows have a valid layout but a size below 1.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "text", "hello, this is not a picture at all"u8.ToArray() },
        { "only the signature", OnePixel[..8] },
        { "cut inside the header", OnePixel[..20] },
        { "jpeg", [0xFF, 0xD8, 0xFF, 0xE0, .. OnePixel[4..]] },
        { "wrong first chunk", [.. OnePixel[..12], .. "IDAT"u8.ToArray(), .. OnePixel[16..]] },
        { "no width", withSize(0, 1) },
        { "negative height", withSize(1, -5) },
    };

    [Theory, MemberData(nameof(NotPictures))]
    public void Bytes_that_are_no_picture_load_as_nothing(string name, byte[] bytes) =>
        Assert.True(TextureFileExtension.LoadTexture(write(name, bytes)) is null, name);

    [Fact]
    public void A_missing_file_loads_as_nothing()
    {
        var path = Path.Combine(_folder, "missing.png");
        Assert.Null(TextureFileExtension.LoadTexture(path));
        // LoadSprite passes the missing texture on as null.
        Assert.Null(TextureFileExtension.LoadSprite(path, 100f, SpriteMeshType.Tight));
    }

    [Fact]
    public void A_sprite_covers_the_picture_with_its_pivot_at_the_lower_left()
    {
        var sprite = TextureFileExtension.LoadSprite(write("wide.png", withSize(64, 32)), 100f, SpriteMeshType.FullRect);
        Assert.NotNull(sprite);
        Assert.Equal((64, 32), (sprite.Texture.Width, sprite.Texture.Height));
        // The pivot is a fraction of the picture with y counted downwards, so (0, 1) is the lower
        // left corner.
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Equal(SpriteMeshType.FullRect, sprite.MeshType);
    }
}
