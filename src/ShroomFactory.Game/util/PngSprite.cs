using System.Numerics;

namespace WexUtils;

/// <summary>How a sprite's outline would be meshed; carried for the caller, nothing here meshes sprites.</summary>
public enum SpriteMeshType { FullRect, Tight }

/// <summary>A sprite covering its whole texture; the pivot is 0..1 of the size with y growing downwards, as in layout.</summary>
public sealed record PngSprite(PngTexture Texture, Vector2 Pivot, float PixelsPerUnit, SpriteMeshType MeshType);
