namespace WexUtils;

/// <summary>Chance and shuffling on one random source.</summary>
public static class Random
{
    /// <summary>The source of every draw; a test puts a seeded one here.</summary>
    public static System.Random Source { get; set; } = System.Random.Shared;

    /// <summary>True when a uniform draw in 0..1 is at most <paramref name="prob"/>: 1 and above always, 0 almost never.</summary>
    public static bool BoolWithProbability(float prob) => Source.NextSingle() <= prob;

    /// <summary>For every position, swaps with a position drawn from the whole range (not only the rest).</summary>
    internal static void Shuffle<T>(IList<T> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            int j = Source.Next(items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
