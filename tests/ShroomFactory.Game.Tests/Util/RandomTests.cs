/*
 * Checks the weighted coin and the in-place shuffles of lists and arrays. Both draw from the
 * static Random.Source, so each test installs a seeded or scripted generator before calling them,
 * and Dispose puts the earlier one back.
 */
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public sealed class RandomTests : IDisposable
{
    private readonly System.Random _original = WexUtils.Random.Source;

    public void Dispose() => WexUtils.Random.Source = _original;

    [Theory]
    [InlineData(1f, 1.0, 1.0)]
    [InlineData(1.5f, 1.0, 1.0)]
    [InlineData(0f, 0.0, 0.0)]
    [InlineData(-0.5f, 0.0, 0.0)]
    [InlineData(0.25f, 0.23, 0.27)]
    [InlineData(0.9f, 0.88, 0.92)]
    public void A_coin_comes_up_true_about_as_often_as_its_probability(float probability, double least, double most)
    {
        // The fixed seed makes the count repeatable, so the ranges cannot fail by chance.
        // Probabilities at or beyond 0 and 1 must be exact.
        WexUtils.Random.Source = new System.Random(7);
        const int tosses = 10_000;
        int heads = 0;
        for (int i = 0; i < tosses; i++) if (WexUtils.Random.BoolWithProbability(probability)) heads++;
        Assert.InRange(heads / (double)tosses, least, most);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(50)]
    public void A_shuffle_keeps_the_elements(int count)
    {
        WexUtils.Random.Source = new System.Random(11);
        var list = Enumerable.Range(0, count).ToList();
        var array = list.ToArray();
        list.Shuffle();
        array.Shuffle();
        Assert.Equal(Enumerable.Range(0, count), list.Order());
        Assert.Equal(Enumerable.Range(0, count), array.Order());
    }

    /// <summary>
    /// Position i swaps with the i-th draw. For [1, 0, 0], abc becomes bac, then abc, then cba.
    /// </summary>
    public static TheoryData<int[], string> Swaps => new()
    {
        { [2, 2, 2], "cab" },
        { [0, 1, 2], "abc" },
        { [1, 0, 0], "cba" },
    };

    [Theory, MemberData(nameof(Swaps))]
    public void Every_position_swaps_with_one_drawn_from_the_whole_range(int[] draws, string shuffled)
    {
        var source = new ScriptedRandom(draws);
        WexUtils.Random.Source = source;
        var letters = new List<char>("abc");
        letters.Shuffle();
        Assert.Equal(shuffled, new string([.. letters]));
        // Each draw asks for the full length of 3, not a shrinking range. Only Next(int) is
        // scripted, so a shuffle using another overload would miss the draws.
        Assert.Equal([3, 3, 3], source.Ranges);

        // Three draws use up the script, so the array needs a new source.
        source = new ScriptedRandom(draws);
        WexUtils.Random.Source = source;
        var array = "abc".ToCharArray();
        array.Shuffle();
        Assert.Equal(shuffled, new string(array));
    }
}
