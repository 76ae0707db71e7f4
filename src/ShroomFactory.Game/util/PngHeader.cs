using System.Buffers.Binary;

namespace WexUtils;

/// <summary>Reads a picture's size from the PNG signature and the IHDR chunk that must follow it; pixels are not decoded.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> HeaderType => "IHDR"u8;
    private const int HeaderLength = 13;
    // Signature, chunk length, chunk type, then width and height.
    private const int MinimumFileLength = 8 + 4 + 4 + HeaderLength + 4;

    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < MinimumFileLength || !bytes[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]) != HeaderLength || !bytes[12..16].SequenceEqual(HeaderType)) return false;
        // The format allows sizes of 1 up to 2^31 − 1 only.
        width = BinaryPrimitives.ReadInt32BigEndian(bytes[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(bytes[20..]);
        return width > 0 && height > 0;
    }
}
