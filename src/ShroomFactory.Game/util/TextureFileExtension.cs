using System.Numerics;

namespace WexUtils;

/// <summary>Pictures to and from PNG files.</summary>
public static class TextureFileExtension
{
    /// <summary>Lower-left corner: layout's y grows downwards.</summary>
    private static readonly Vector2 LowerLeftPivot = new(0f, 1f);

    public static void SavePNGToFile(this PngTexture texture, string path) => File.WriteAllBytes(path, texture.PngBytes);

    /// <summary>The picture in the file; nothing when the file is missing or holds no PNG.</summary>
    public static PngTexture? LoadTexture(string path)
    {
        if (!File.Exists(path)) return null;
        var bytes = File.ReadAllBytes(path);
        return PngHeader.TryReadSize(bytes, out int width, out int height) ? new PngTexture(width, height, bytes) : null;
    }

    /// <summary>A sprite over the whole picture in the file, pivot at its lower-left corner; nothing when there is no picture.</summary>
    public static PngSprite? LoadSprite(string path, float pixelsPerUnit, SpriteMeshType meshType) =>
        LoadTexture(path) is { } texture ? new PngSprite(texture, LowerLeftPivot, pixelsPerUnit, meshType) : null;
}
