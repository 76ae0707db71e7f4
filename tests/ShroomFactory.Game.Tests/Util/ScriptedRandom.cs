namespace ShroomFactory.Game.Tests.Util;

/// <summary>Hands out the given draws in order and remembers the ranges asked for.</summary>
internal sealed class ScriptedRandom(params int[] draws) : System.Random
{
    private int _next;
    public readonly List<int> Ranges = [];

    public override int Next(int maxValue)
    {
        Ranges.Add(maxValue);
        return draws[_next++];
    }
}
