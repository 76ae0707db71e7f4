/*
 * Runs the whole game, from the start-up scene to the factory, over tuning cache files that hold
 * duplicate names, lone surrogates, numbers out of range or text cut short. Caches builds the file
 * contents, and the one test writes each into a fresh folder before it creates a GameHost there.
 * Every case must end in the initialised game scene with the tuning loaded.
 */
using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Core;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Config;

/// <summary>Whatever an earlier run left in the tuning cache, the start-up scene hands over to the factory.</summary>
public sealed class TuningStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shroom-tuning-" + Guid.NewGuid().ToString("N"));

    public TuningStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// FirstStart is false so that the loader treats the file as left by an earlier run and reads
    /// its document, instead of seeding it from the resource.
    /// </summary>
    private static string cachedData(string document, string? testName = null) =>
        ObjectJson.ToJson(new ABTest.StoredData { FirstStart = false, CacheAbTestJson = document, NameRunningAbTest = testName });

    /// <summary>The shipped document with a raw member text put in front of the other defaults.</summary>
    private static string shippedWithFirst(string member) =>
        SaveTestGame.TuningWith("").Replace("\"DefaultValue\":{", "\"DefaultValue\":{" + member + ",");

    /// <summary>
    /// The text is inserted raw, so it may hold duplicate names or go on past the tests: "{},"
    /// followed by another member adds that member beside "ABTests".
    /// </summary>
    private static string shippedWithTests(string tests) => SaveTestGame.TuningWith("").Replace("\"ABTests\":{}", "\"ABTests\":" + tests);

    public static TheoryData<string, string> Caches => new()
    {
        { "a key given twice", cachedData(shippedWithFirst("\"XpMultiplier\":3")) },
        { "a key given twice in a test", cachedData(shippedWithTests("{\"B\":{\"FrenzyBonus\":false,\"FrenzyBonus\":true}}"), "B") },
        { "ad units given twice", cachedData(shippedWithTests("{},\"custom_ads_units\":{\"ios_fs\":\"a\",\"ios_fs\":\"b\",\"ios_rv\":\"c\"}")) },
        { "a lone surrogate in the test name", """{"FirstStart":false,"CacheAbTestJson":"{}","NameRunningAbTest":"\udfaa"}""" },
        { "a lone surrogate in the cached document", cachedData(shippedWithFirst("\"Note\":\"\\udfaa\"")) },
        { "a float beyond single precision", cachedData(SaveTestGame.TuningWith("\"XpMultiplier\": 1e39")) },
        { "an integer beyond single precision", cachedData(SaveTestGame.TuningWith("\"UpgradesPerLine\": -1e39")) },
        { "a cached document cut short", cachedData("{\"DefaultValue\": {\"NewBucket\": tr") },
    };

    [Theory]
    [MemberData(nameof(Caches))]
    public void Every_start_reaches_the_factory(string damage, string cacheFile)
    {
        // The file must be in place before the GameHost is made, because its constructor already
        // runs the start-up that reads it.
        File.WriteAllText(Path.Combine(_folder, "GD_Tessel_ABTEST"), cacheFile);

        using var game = new GameHost(_folder);

        Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene!.Index);
        Assert.True(game.Director.IsInitialized, damage);
        // NewBucket is one of the last keys to be set, so true means that the pass over the
        // defaults was not cut off early.
        Assert.True(ABTestTessel.Instance!.NewBucket);
    }
}
