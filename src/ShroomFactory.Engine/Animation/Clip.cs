namespace ShroomFactory.Engine;

/// <summary>What a clip track drives on its target object.</summary>
public enum ClipProperty { PositionX, PositionY, ScaleX, ScaleY, Scale, Rotation, Alpha, FillAmount, Active }

/// <summary>One curve driving one property of the animated object or of a child given by a "child/grandchild" path.</summary>
public readonly record struct ClipTrack(string? Path, ClipProperty Property, Curve Curve);

/// <summary>A named animation: property curves over a length of seconds, played once or looping.</summary>
public sealed class Clip(string name, float length, bool loop, params ClipTrack[] tracks)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public IReadOnlyList<ClipTrack> Tracks { get; } = tracks;
}
