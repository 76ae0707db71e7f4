using ShroomFactory.Engine;

namespace WexUtils;

/// <summary>The running game behind the static helpers; they have no component to ask.</summary>
internal static class CurrentRuntime
{
    public static Runtime Get() =>
        Runtime.Current ?? throw new InvalidOperationException("The utility library needs a running game (Runtime.Current is not set).");
}
