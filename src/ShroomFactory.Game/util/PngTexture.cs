namespace WexUtils;

/// <summary>A picture as the game stores it: PNG bytes and the size read from their header.</summary>
public sealed record PngTexture(int Width, int Height, byte[] PngBytes);
