/*
 * Exercises the start-up of the tuning loader, which fills one property per key from a JSON
 * document kept in a cache file, with the shipped resource as seed and fallback. A test usually
 * writes the cache file first, then calls StartTuning with a resource text, then checks the
 * returned ABTestTessel, the log texts and the file on disk. On a first start the resource is
 * copied into the cache; later starts read the cache and turn to the resource for a key that is
 * missing or out of range. A named test in the cache is applied over those defaults. Log texts are
 * compared word for word, so rewording a message breaks tests here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Core;

namespace ShroomFactory.Game.Tests.Config;

public sealed class ABTestTesselTests : IDisposable
{
    /// <summary>
    /// The order is part of the contract, not only the names: it must match the member order of the
    /// shipped document and the order in which the loader sets values. A key missing from both
    /// documents ends the pass, so a key's place decides which others are lost with it.
    /// </summary>
    private static readonly string[] KeysInOrder =
    [
        "InterstitialsLevelUp", "InterstitialsSpeedBoost", "InterstitialsGoldenMushrooms", "InterstitialsFrequencyInSeconds",
        "InterstitialsDelayInSeconds", "InterstitialsUnlockAtLevel", "BannerEnabled", "LvlReachForDisplay1", "LvlReachForDisplay2",
        "LvlReachForDisplay3", "RatingPopupDelayInSeconds", "RatingPopupFrequencyInHours", "InABTestsFilter", "XpMultiplier",
        "GoldenButtonTop", "ForcedRVOnBonus", "MultiplierGoldenBonusSecondRVOn", "MultiplierGoldenBonusSecondRVValue",
        "GoldenMushroomsBonus", "GoldenMushroomsStartDelayInSecond", "GoldenMushroomsFrequencyInSecond", "GoldenMushroomsShowTimeInSecond",
        "SpeedBoostBonus", "SpeedBoostBonusStartDelayInSecond", "SpeedBoostBonusFrequencyInSecond", "SpeedBoostBonusShowTimeInSecond",
        "PrestigeSystem", "InterstitialsFrenzyBonus", "FrenzyBonus", "FrenzyStartDelayInSecond", "FrenzyFrequencyInSecond",
        "FrenzyShowTimeInSecond", "NagNotification", "RecalNotification", "NewGDPR", "NewBucket", "UpgradesPerLine",
    ];

    /// <summary>
    /// xUnit builds a new instance of this class for each case, so every case starts with its own
    /// SaveTestGame, and Dispose ends it afterwards.
    /// </summary>
    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Kept as raw text rather than as a parsed node because the tests compare the cached document
    /// with it character by character; parsing and writing it again could change spacing or number
    /// forms.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(TuningResource.FilePath);

    private string CachePath => _game.PathOf("GD_Tessel_ABTEST");

    /// <summary>A cache file as an earlier run would have left it.</summary>
    private void storeCache(string document, string? testName = null) => SaveTestGame.StoreTuningCache(_game.Folder, document, testName);

    /// <summary>
    /// Reads the file anew on each call, so it shows what start-up really saved, not what the
    /// loader holds in memory.
    /// </summary>
    private ABTest.StoredData storedOnDisk() => ObjectJson.FromJson<ABTest.StoredData>(File.ReadAllText(CachePath))!;

    /// <summary>
    /// Looks the property up by its key, so keys and public property names must be identical. The
    /// value comes back boxed with the property's own type, so expected values must match in type
    /// as well: 3.5f for a float, 1 for an int.
    /// </summary>
    private static object? valueOf(ABTestTessel t, string key) => typeof(ABTestTessel).GetProperty(key)!.GetValue(t);

    [Fact]
    public void The_shipped_document_has_every_key_with_its_kind()
    {
        // Comparing the key sequence catches a missing, an extra and a moved key at once, which a
        // lookup key by key would not.
        var defaults = JsonNode.Parse(Shipped)!["DefaultValue"]!.AsObject();
        Assert.Equal(KeysInOrder, defaults.Select(p => p.Key));
        foreach (var key in KeysInOrder)
        {
            // The property's type decides which JSON kind is right: a bool needs true or false,
            // anything else a number. The key is passed as the assert message, so a failure names
            // the culprit.
            bool isSwitch = typeof(ABTestTessel).GetProperty(key)!.PropertyType == typeof(bool);
            var kind = defaults[key]!.GetValueKind();
            Assert.True(isSwitch ? kind is JsonValueKind.True or JsonValueKind.False : kind == JsonValueKind.Number, key);
        }
    }

    [Fact]
    public void The_first_start_copies_the_resource_into_the_cache_and_sets_every_key_in_order()
    {
        var tuning = _game.StartTuning(Shipped);

        var stored = storedOnDisk();
        Assert.False(stored.FirstStart);
        Assert.Equal(Shipped, stored.CacheAbTestJson);
        // Each logged line has the form prefix, key, " = ", value. Cutting the prefix and taking
        // the part before " = " leaves the keys in the order they were set.
        var set = _game.Texts.Where(t => t.StartsWith("GPGJsonManager>> Set CACHE DEFAULT value: ")).ToList();
        Assert.Equal(KeysInOrder, set.Select(t => t["GPGJsonManager>> Set CACHE DEFAULT value: ".Length..].Split(" = ")[0]));
        Assert.Contains("GPGJsonManager>> This is the first launch of the game.", _game.Texts);
        Assert.Contains("GPGJsonManager>> RESOURCE JSON is added to CACHE JSON.", _game.Texts);
        Assert.Contains("GPGJsonManager>> Current CACHE JSON (before attempting to update) json:\n " + Shipped, _game.Texts);
        Assert.Contains("GPGJsonManager>> No AB test is active!", _game.Texts);
        // Checked as the last text, not merely as contained: nothing may be logged after start-up
        // reports its end.
        Assert.Equal("GPGJsonManager>> Initialization is finished.", _game.Texts.Last());
        Assert.Empty(_game.Errors);
        Assert.True(tuning.PrestigeSystem);
        Assert.True(tuning.NewBucket);
        Assert.Equal(1, tuning.UpgradesPerLine);
        Assert.Equal(3.5f, tuning.XpMultiplier);
        Assert.Same(tuning, ABTestTessel.Instance);
        Assert.True(tuning.SceneObject.KeepAcrossLoads);
    }

    [Fact]
    public void The_shipped_bonus_timings_bring_every_bonus_within_two_minutes()
    {
        var t = _game.StartTuning(Shipped);
        // InRange includes both ends, so a delay of 1 or of 120 seconds passes, while 0 fails.
        Assert.All([t.GoldenMushroomsStartDelayInSecond, t.SpeedBoostBonusStartDelayInSecond, t.FrenzyStartDelayInSecond], d => Assert.InRange(d, 1, 120));
        Assert.True(t.GoldenMushroomsBonus && t.SpeedBoostBonus && t.FrenzyBonus);
        Assert.True(t.InterstitialsDelayInSeconds >= 300 && t.InterstitialsFrequencyInSeconds >= 180);
    }

    [Fact]
    public void A_second_start_does_nothing()
    {
        var first = _game.StartTuning(Shipped);
        // Emptied after the first start, so whatever is found below can come only from the second
        // one.
        _game.Lines.Clear();

        // The resource differs from the first one on purpose: a second start that did load would
        // log its values and be noticed.
        _game.StartTuning(SaveTestGame.TuningWith("\"UpgradesPerLine\": 5"));

        Assert.Empty(_game.Lines);
        Assert.Same(first, ABTestTessel.Instance);
    }

    [Fact]
    public void Cached_values_win_over_a_newer_resource()
    {
        // The two documents disagree, 7 in the cache and 20 in the resource, so the result tells
        // which one was read.
        storeCache(SaveTestGame.TuningWith("\"FrenzyShowTimeInSecond\": 7"));
        var tuning = _game.StartTuning(SaveTestGame.TuningWith("\"FrenzyShowTimeInSecond\": 20"));
        Assert.Equal(7, tuning.FrenzyShowTimeInSecond);
        Assert.Contains("GPGJsonManager>> Set CACHE DEFAULT value: FrenzyShowTimeInSecond = 7", _game.Texts);
    }

    [Fact]
    public void A_key_missing_from_the_cache_takes_the_resource_value()
    {
        // The cache is built complete and then loses one member, so the fallback is needed for
        // just that key. The resource gives it 2.5, a value different from the shipped 3.5, which
        // shows where the result came from.
        var cache = JsonNode.Parse(SaveTestGame.TuningWith("\"XpMultiplier\": 1"))!;
        cache["DefaultValue"]!.AsObject().Remove("XpMultiplier");
        storeCache(cache.ToJsonString());

        var tuning = _game.StartTuning(SaveTestGame.TuningWith("\"XpMultiplier\": 2.5"));

        Assert.Equal(2.5f, tuning.XpMultiplier);
        Assert.Equal(["GPGJsonLoader>> ERROR: The (XpMultiplier) variable is NOT in the current CACHE json! The default value is set."], _game.Errors);
        // UpgradesPerLine comes after XpMultiplier in the order, so its value of 1 shows that a
        // key found in the resource does not end the pass.
        Assert.Equal(1, tuning.UpgradesPerLine);
    }

    [Fact]
    public void A_key_missing_from_both_documents_stops_the_keys_after_it()
    {
        // The same shortened document serves as cache and resource, which leaves PrestigeSystem
        // with no source at all. Keys before it, such as SpeedBoostBonus, are already set; it and
        // the keys after it keep their type's default, false or 0. Start-up still runs to its end.
        var doc = JsonNode.Parse(Shipped)!;
        doc["DefaultValue"]!.AsObject().Remove("PrestigeSystem");
        storeCache(doc.ToJsonString());

        var tuning = _game.StartTuning(doc.ToJsonString());

        Assert.Equal(0, tuning.FrenzyShowTimeInSecond);
        Assert.True(tuning.SpeedBoostBonus);
        Assert.False(tuning.PrestigeSystem);
        Assert.False(tuning.FrenzyBonus);
        Assert.Equal(0, tuning.UpgradesPerLine);
        Assert.Contains("GPGJsonLoader>> ERROR: The (PrestigeSystem) variable is NOT in the current CACHE json! The default value is set.", _game.Errors);
        Assert.Contains("GPGJsonManager>> Initialization is finished.", _game.Texts);
    }

    /// <summary>
    /// Whole-number keys drop the fraction towards zero, so 2.9 gives 2 and -2.9 gives -2, and a
    /// number too large for int stops at int.MaxValue. 1e12 gets that far because it still fits a
    /// float; 1e39 does not and is refused as out of range. Nothing is converted between kinds: the
    /// text "3" gives 0 and the number 1 gives false.
    /// </summary>
    [Theory]
    [InlineData("\"UpgradesPerLine\": 2.9", "UpgradesPerLine", 2)]
    [InlineData("\"UpgradesPerLine\": -2.9", "UpgradesPerLine", -2)]
    [InlineData("\"UpgradesPerLine\": 1e12", "UpgradesPerLine", int.MaxValue)]
    [InlineData("\"UpgradesPerLine\": \"3\"", "UpgradesPerLine", 0)]
    [InlineData("\"UpgradesPerLine\": true", "UpgradesPerLine", 0)]
    [InlineData("\"UpgradesPerLine\": [3]", "UpgradesPerLine", 0)]
    [InlineData("\"PrestigeSystem\": 1", "PrestigeSystem", false)]
    [InlineData("\"PrestigeSystem\": \"true\"", "PrestigeSystem", false)]
    [InlineData("\"XpMultiplier\": 1.25", "XpMultiplier", 1.25f)]
    [InlineData("\"XpMultiplier\": {}", "XpMultiplier", 0f)]
    public void Values_are_read_by_their_keys_kind(string member, string key, object expected)
    {
        var tuning = _game.StartTuning(SaveTestGame.TuningWith(member));

        Assert.Equal(expected, valueOf(tuning, key));
        // A value of the wrong kind stops nothing: the last key is still set.
        Assert.True(tuning.NewBucket);
    }

    [Fact]
    public void An_ab_test_overrides_the_defaults_with_its_members()
    {
        var doc = JsonNode.Parse(Shipped)!;
        // NoSuchKey stands between two real keys, so the 9 read from the member after it shows
        // that an unknown name is reported and skipped without ending the test's values.
        doc["ABTests"] = JsonNode.Parse("""{"B": {"FrenzyBonus": false, "NoSuchKey": 3, "FrenzyShowTimeInSecond": 9}}""");
        storeCache(doc.ToJsonString(), "B");

        var tuning = _game.StartTuning(Shipped);

        Assert.False(tuning.FrenzyBonus);
        Assert.Equal(9, tuning.FrenzyShowTimeInSecond);
        Assert.Contains("GPGJsonManager>> AB test (B) is active.", _game.Texts);
        Assert.Contains("GPGJsonManager>> Set AB TEST value: FrenzyBonus=false", _game.Texts);
        Assert.Contains("GPGJsonLoader>> ERROR: NO NoSuchKey in the game! This is a strange behavior. The default value is used.", _game.Errors);
        Assert.Equal("B", storedOnDisk().NameRunningAbTest);
    }

    /// <summary>
    /// One case has a list of tests without B, the other has no "ABTests" member at all; both must
    /// end the same way.
    /// </summary>
    [Theory]
    [InlineData("""{"A": {"FrenzyBonus": false}}""")]
    [InlineData(null)]
    public void A_test_the_document_does_not_hold_is_switched_off_and_saved(string? tests)
    {
        var doc = JsonNode.Parse(Shipped)!;
        // Removed first so that the null case really has no such member, whatever the shipped
        // document holds.
        doc.AsObject().Remove("ABTests");
        if (tests is not null) doc["ABTests"] = JsonNode.Parse(tests);
        storeCache(doc.ToJsonString(), "B");

        var tuning = _game.StartTuning(Shipped);

        Assert.True(tuning.FrenzyBonus);
        Assert.Contains("GPGJsonManager>> Attention! AB test (B) is NOT in the current CACHE JSON! This AB test will be DISABLED!", _game.Texts);
        // The name is cleared on disk too, so the next start finds no active test instead of
        // meeting the same missing one again.
        Assert.Null(storedOnDisk().NameRunningAbTest);
    }

    /// <summary>
    /// A test that exists but has no members differs from one that is absent: it is reported as an
    /// error, yet its name stays in the cache file.
    /// </summary>
    [Fact]
    public void An_empty_test_keeps_the_defaults()
    {
        var doc = JsonNode.Parse(Shipped)!;
        doc["ABTests"] = JsonNode.Parse("""{"B": {}}""");
        storeCache(doc.ToJsonString(), "B");

        var tuning = _game.StartTuning(Shipped);

        Assert.True(tuning.FrenzyBonus);
        Assert.Contains("GPGJsonLoader>> ERROR: AB test (B) is EMPTY! This is a strange behavior. The default value is used.", _game.Errors);
        Assert.Equal("B", storedOnDisk().NameRunningAbTest);
    }

    /// <summary>
    /// Empty and null names count alike as no test, so neither leads to a search in the document or
    /// to a warning about a missing test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_stored_test_name_means_no_test(string? name)
    {
        storeCache(Shipped, name);
        _game.StartTuning(Shipped);
        Assert.Contains("GPGJsonManager>> No AB test is active!", _game.Texts);
    }

    /// <summary>
    /// These texts are all valid JSON but have no object under "DefaultValue": an array, a string,
    /// an object without the member, and an array in its place. Because they can be parsed, the
    /// cache is not exchanged for the resource, and the properties stay at false and 0 although the
    /// resource is good.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"Other\": 1}")]
    [InlineData("{\"DefaultValue\": [true]}")]
    public void A_cache_without_defaults_sets_nothing_and_start_up_still_finishes(string cache)
    {
        storeCache(cache);

        var tuning = _game.StartTuning(Shipped);

        Assert.False(tuning.PrestigeSystem);
        Assert.Equal(0, tuning.UpgradesPerLine);
        Assert.Contains("GPGJsonManager>> Setting values from current CACHE JSON.", _game.Texts);
        Assert.Contains(_game.Errors, e => e.StartsWith("GPGJsonLoader>> ERROR: Setting values stopped: "));
        Assert.Contains("GPGJsonManager>> Initialization is finished.", _game.Texts);
    }

    /// <summary>
    /// The outer file is intact here and only the document inside it is unreadable: cut short,
    /// empty, or with half of a surrogate pair in a value or in a key. The doubled backslash puts a
    /// JSON escape into the document, so the fault shows only when that inner text is read.
    /// </summary>
    [Theory]
    [InlineData("{\"DefaultValue\": ")]
    [InlineData("")]
    [InlineData("{\"DefaultValue\": {\"NewBucket\": \"\\udfaa\"}}")]
    [InlineData("{\"DefaultValue\": {\"\\ud800\": 1}}")]
    public void A_cached_document_that_cannot_be_read_is_kept_aside_and_replaced_by_the_resource(string cache)
    {
        storeCache(cache);
        // Must be read before the start, which moves this file aside and writes a new one under
        // the same name. The copy set aside has to match it byte for byte.
        var file = File.ReadAllBytes(CachePath);

        var tuning = _game.StartTuning(Shipped);

        Assert.True(tuning.PrestigeSystem);
        Assert.Equal(1, tuning.UpgradesPerLine);
        Assert.Equal(Shipped, storedOnDisk().CacheAbTestJson);
        var aside = Assert.Single(Directory.GetFiles(_game.Folder, "GD_Tessel_ABTEST.damaged-*"));
        Assert.Equal(file, File.ReadAllBytes(aside));
        // Only the parser's own words in the middle are left open. The end holds an exact time
        // stamp, so the test relies on the test game's clock standing at that moment.
        Assert.Contains(_game.Errors, e => e.StartsWith("The save file \"GD_Tessel_ABTEST\" cannot be read (the cached document cannot be read: ") &&
                                           e.EndsWith("It is kept as \"GD_Tessel_ABTEST.damaged-20260101-120000\" and the game goes on with new data."));
        Assert.Contains("GPGJsonManager>> RESOURCE JSON is added to CACHE JSON.", _game.Texts);
    }

    /// <summary>
    /// With a broken resource the first start stores broken text in the cache, so the next start
    /// meets an unreadable cache. Setting it aside would gain nothing, as the same text would be
    /// copied back, and would leave another damaged file at each start.
    /// </summary>
    [Fact]
    public void A_resource_that_cannot_be_read_either_is_not_copied_again_and_again()
    {
        const string broken = "{\"DefaultValue\": ";
        _game.StartTuning(broken);
        // A second game on the first one's folder plays the part of the next run. It is disposed
        // at the end of this method, before the class disposes _game.
        using var next = new SaveTestGame(_game.Folder);

        var tuning = next.StartTuning(broken);

        Assert.Equal(0, tuning.UpgradesPerLine);
        Assert.Empty(Directory.GetFiles(_game.Folder, "GD_Tessel_ABTEST.damaged-*"));
        Assert.Contains("GPGJsonManager>> Initialization is finished.", next.Texts);
    }

    [Theory]
    [InlineData("\"XpMultiplier\": 2.5", 2.5f)]
    [InlineData("\"XpMultiplier\": null, \"XpMultiplier\": 3", 3f)]
    public void A_key_given_twice_takes_its_last_value(string later, float expected)
    {
        // A JsonObject cannot hold the same name twice, so the duplicate is spliced into the text.
        // The replacement relies on compact output with UpgradesPerLine as the last default; if
        // the pattern is not found, the text stays as it was and the expected value is missed.
        storeCache(SaveTestGame.TuningWith("").Replace("\"UpgradesPerLine\":1}", "\"UpgradesPerLine\":1," + later + "}"));

        var tuning = _game.StartTuning(Shipped);

        Assert.Equal(expected, tuning.XpMultiplier);
        Assert.True(tuning.NewBucket);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The same rule on the other path, where the document reaches the loader as a resource copied
    /// into an empty cache. The value 3 is the later of the two; the first is 1.
    /// </summary>
    [Fact]
    public void A_key_given_twice_in_the_resource_takes_its_last_value_at_the_first_start()
    {
        var tuning = _game.StartTuning(SaveTestGame.TuningWith("").Replace("\"UpgradesPerLine\":1}", "\"UpgradesPerLine\":1,\"UpgradesPerLine\":3}"));
        Assert.Equal(3, tuning.UpgradesPerLine);
    }

    /// <summary>
    /// The largest float is about 3.4e38, so 1e39 and -3.5e38 both lie outside. Whole-number keys
    /// are held to the same limit, which is why UpgradesPerLine keeps 1 here instead of stopping at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("XpMultiplier", "1e39", 3.5f)]
    [InlineData("RatingPopupFrequencyInHours", "-1e39", 48f)]
    [InlineData("UpgradesPerLine", "1e39", 1)]
    [InlineData("FrenzyShowTimeInSecond", "-3.5e38", 15)]
    public void A_number_beyond_single_precision_in_the_cache_keeps_the_resource_value(string key, string number, object shipped)
    {
        storeCache(SaveTestGame.TuningWith($"\"{key}\": {number}"));

        var tuning = _game.StartTuning(Shipped);

        Assert.Equal(shipped, valueOf(tuning, key));
        // The number appears in the message as it was written, 1e39 and not a reformatted value.
        // Comparing the whole list also proves that nothing else went wrong.
        Assert.Equal([$"GPGJsonLoader>> ERROR: The ({key}) value {number} is out of range! The default value is set."], _game.Errors);
        Assert.True(tuning.NewBucket);
    }

    /// <summary>
    /// There is no cache yet, so the resource is copied into it and the same 1e39 is met twice,
    /// once in each document, with one error for each. The property stays 0, but unlike a key
    /// missing from both, it does not stop the keys after it.
    /// </summary>
    [Fact]
    public void A_number_beyond_single_precision_in_the_resource_too_is_not_set()
    {
        var tuning = _game.StartTuning(SaveTestGame.TuningWith("\"XpMultiplier\": 1e39"));

        Assert.Equal(0f, tuning.XpMultiplier);
        Assert.Contains("GPGJsonLoader>> ERROR: The (XpMultiplier) value 1e39 is out of range! The default value is set.", _game.Errors);
        Assert.Contains("GPGJsonLoader>> ERROR: The (XpMultiplier) value 1e39 of the RESOURCE json is out of range too! The value is not set.", _game.Errors);
        Assert.True(tuning.NewBucket);
    }

    [Fact]
    public void A_number_beyond_single_precision_in_a_test_keeps_the_default()
    {
        var doc = JsonNode.Parse(Shipped)!;
        // The bad number comes first, so the 9 after it shows that one refused member leaves the
        // rest of the test in force.
        doc["ABTests"] = JsonNode.Parse("""{"B": {"XpMultiplier": 1e39, "FrenzyShowTimeInSecond": 9}}""");
        storeCache(doc.ToJsonString(), "B");

        var tuning = _game.StartTuning(Shipped);

        Assert.Equal(3.5f, tuning.XpMultiplier);
        Assert.Equal(9, tuning.FrenzyShowTimeInSecond);
        Assert.Equal(["GPGJsonLoader>> ERROR: AB TEST value XpMultiplier=1e39 is out of range! The default value is used."], _game.Errors);
    }

    /// <summary>
    /// A resource that is not JSON causes no error as long as no value has to be taken from it,
    /// which holds here because the cache has every key in range.
    /// </summary>
    [Fact]
    public void A_damaged_resource_does_not_matter_while_the_cache_has_every_key()
    {
        storeCache(Shipped);
        var tuning = _game.StartTuning("{ not json");
        Assert.True(tuning.PrestigeSystem);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_damaged_cache_file_is_kept_aside_and_the_resource_seeds_a_new_cache()
    {
        // Here the cache file itself is cut short in the middle of a value, so not even the stored
        // document can be taken out of it.
        File.WriteAllText(CachePath, "{\"FirstStart\": fal");

        var tuning = _game.StartTuning(Shipped);

        Assert.True(tuning.PrestigeSystem);
        Assert.Single(Directory.GetFiles(_game.Folder, "GD_Tessel_ABTEST.damaged-*"));
        Assert.Equal(Shipped, storedOnDisk().CacheAbTestJson);
    }

    /// <summary>
    /// In these raw strings the escape belongs to the outer file, so reading the file itself
    /// already fails, before the document inside is looked at. The lone half stands in the test
    /// name, in the stored document and in a member name.
    /// </summary>
    [Theory]
    [InlineData("""{"FirstStart":false,"CacheAbTestJson":"{}","NameRunningAbTest":"B\udfaa"}""")]
    [InlineData("""{"FirstStart":false,"CacheAbTestJson":"{\"DefaultValue\":{\"NewBucket\":\"\ud800\"}}"}""")]
    [InlineData("""{"\udfaa":false}""")]
    public void A_cache_file_with_a_lone_surrogate_is_kept_aside_and_the_resource_seeds_a_new_cache(string file)
    {
        File.WriteAllText(CachePath, file);

        var tuning = _game.StartTuning(Shipped);

        Assert.True(tuning.PrestigeSystem);
        var aside = Assert.Single(Directory.GetFiles(_game.Folder, "GD_Tessel_ABTEST.damaged-*"));
        Assert.Equal(file, File.ReadAllText(aside));
        Assert.Equal(Shipped, storedOnDisk().CacheAbTestJson);
        Assert.Contains(_game.Errors, e => e.StartsWith("The save file \"GD_Tessel_ABTEST\" cannot be read ("));
    }

    /// <summary>
    /// The two names are taken as a pair: if either is missing or is not a string, both stay at
    /// their built-in values, so the lone "fs-unit" in the second case is not used.
    /// </summary>
    [Theory]
    [InlineData("""{"custom_ads_units": {"ios_fs": "fs-unit", "ios_rv": "rv-unit"}}""", "fs-unit", "rv-unit")]
    [InlineData("""{"custom_ads_units": {"ios_fs": "fs-unit"}}""", null, null)]
    [InlineData("""{"custom_ads_units": {"ios_fs": "fs-unit", "ios_rv": 5}}""", null, null)]
    [InlineData("""{"custom_ads_units": "none"}""", null, null)]
    [InlineData("""{}""", null, null)]
    public void Ad_unit_names_come_from_the_document_only_when_both_are_there(string extra, string? fs, string? rv)
    {
        var doc = JsonNode.Parse(Shipped)!.AsObject();
        // A JsonNode can have only one parent, and assigning a child that still belongs to the
        // parsed extra document would throw, so each value is cloned first.
        foreach (var (key, value) in JsonNode.Parse(extra)!.AsObject()) doc[key] = value?.DeepClone();
        storeCache(doc.ToJsonString());

        var tuning = _game.StartTuning(Shipped);

        // A fresh instance that has not been through start-up supplies the built-in names, so the
        // test need not repeat them and only checks their shape.
        var defaults = new ABTestTessel();
        Assert.Equal(fs ?? defaults.MopubPlacement_fs_ios, tuning.MopubPlacement_fs_ios);
        Assert.Equal(rv ?? defaults.MopubPlacement_rv_ios, tuning.MopubPlacement_rv_ios);
        Assert.Matches("^[0-9a-f]{32}$", defaults.MopubPlacement_fs_ios);
        Assert.Matches("^[0-9a-f]{32}$", defaults.MopubPlacement_rv_ios);
        Assert.Contains("GPGJsonManager>> ExtraInitialize is started.", _game.Texts);
        Assert.Contains("GPGJsonManager>> MopubPlacement_fs_ios = " + tuning.MopubPlacement_fs_ios, _game.Texts);
        Assert.Contains("GPGJsonManager>> MopubPlacement_rv_ios = " + tuning.MopubPlacement_rv_ios, _game.Texts);
    }

    /// <summary>
    /// Instance is static and would outlive the game that set it. Making a new SaveTestGame has to
    /// clear it, or the next game's start would take the old loader for its own and do nothing.
    /// </summary>
    [Fact]
    public void The_loader_of_an_earlier_game_is_not_this_games_loader()
    {
        _game.StartTuning(Shipped);
        using var next = new SaveTestGame();
        Assert.Null(ABTestTessel.Instance);
    }
}
