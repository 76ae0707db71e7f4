/*
 * Fills the game's tuning properties from a JSON document through a table of setters. initValues
 * builds that table, pairing each key with a lambda that converts the node it is given with
 * readBool, readInt or readFloat and stores the result in the property of the same name.
 * extraInitialize handles the two advertisement unit names separately, because they sit in a
 * nested object under keys of their own. Bootstrap calls InitWithDefaultValues before it loads the
 * game scene; until the setters have run, the numbers and switches hold 0 and false, while the
 * unit names already hold the built-in ones.
 */
using System.Text.Json.Nodes;

namespace ShroomFactory.Config;

/// <summary>
/// The game's tuning values, read from the tuning document at start-up and fixed afterwards. A value of another JSON kind
/// than its key's type reads as false or 0; numbers are single precision and integer keys truncate toward zero.
/// </summary>
public sealed class ABTestTessel : ABTest
{
    // The built-in iOS advertisement units, used when the document names none.
    private const string DefaultPlacement_fs_ios = "3f9c2a7e5b8d41c6a0e7f21d94b6c358";
    private const string DefaultPlacement_rv_ios = "b71e04d9c62a4f8e93d5a0c7e18f26b4";

    /// <summary>The loader in force when it is this game's one, else nothing.</summary>
    public static new ABTestTessel? Instance => ABTest.Instance as ABTestTessel;

    /// <summary>
    /// The property names double as document keys, since initValues takes them with nameof:
    /// renaming a property also changes the key it answers to, and the tuning document has to
    /// follow.
    /// </summary>
    public bool InterstitialsLevelUp { get; private set; }
    public bool InterstitialsSpeedBoost { get; private set; }
    public bool InterstitialsGoldenMushrooms { get; private set; }
    /// <summary>
    /// Whole seconds: 45.9 in the document becomes 45, and the text "45" becomes 0 because it is
    /// not a JSON number.
    /// </summary>
    public int InterstitialsFrequencyInSeconds { get; private set; }
    public int InterstitialsDelayInSeconds { get; private set; }
    public int InterstitialsUnlockAtLevel { get; private set; }
    public bool BannerEnabled { get; private set; }
    public int LvlReachForDisplay1 { get; private set; }
    public int LvlReachForDisplay2 { get; private set; }
    public int LvlReachForDisplay3 { get; private set; }
    public int RatingPopupDelayInSeconds { get; private set; }
    /// <summary>
    /// Kept as a fraction, so half an hour can be written as 0.5; an integer property would turn
    /// that into 0.
    /// </summary>
    public float RatingPopupFrequencyInHours { get; private set; }
    public int InABTestsFilter { get; private set; }
    /// <summary>
    /// A value of the wrong kind gives 0 here, not a neutral 1: the text "1.5" reads as 0, the
    /// number 1.5 as 1.5.
    /// </summary>
    public float XpMultiplier { get; private set; }
    public bool GoldenButtonTop { get; private set; }
    public bool ForcedRVOnBonus { get; private set; }
    public bool MultiplierGoldenBonusSecondRVOn { get; private set; }
    public float MultiplierGoldenBonusSecondRVValue { get; private set; }
    public bool GoldenMushroomsBonus { get; private set; }
    public int GoldenMushroomsStartDelayInSecond { get; private set; }
    public int GoldenMushroomsFrequencyInSecond { get; private set; }
    public int GoldenMushroomsShowTimeInSecond { get; private set; }
    public bool SpeedBoostBonus { get; private set; }
    public int SpeedBoostBonusStartDelayInSecond { get; private set; }
    public int SpeedBoostBonusFrequencyInSecond { get; private set; }
    public int SpeedBoostBonusShowTimeInSecond { get; private set; }
    public bool PrestigeSystem { get; private set; }
    public bool InterstitialsFrenzyBonus { get; private set; }
    public bool FrenzyBonus { get; private set; }
    public int FrenzyStartDelayInSecond { get; private set; }
    public int FrenzyFrequencyInSecond { get; private set; }
    public int FrenzyShowTimeInSecond { get; private set; }
    public bool NagNotification { get; private set; }
    public bool RecalNotification { get; private set; }
    public bool NewGDPR { get; private set; }
    public bool NewBucket { get; private set; }
    public int UpgradesPerLine { get; private set; }

    /// <summary>
    /// The initialisers keep both names non-null before extraInitialize runs; from then on the two
    /// are only replaced together.
    /// </summary>
    public string MopubPlacement_fs_ios { get; private set; } = DefaultPlacement_fs_ios;
    public string MopubPlacement_rv_ios { get; private set; } = DefaultPlacement_rv_ios;

    /// <summary>
    /// Replaces the caller's table through the ref parameter instead of adding to it. No tuning
    /// value changes here: the lambdas capture this object and assign only when they are invoked
    /// with a node.
    /// </summary>
    protected override void initValues(ref OrderedDictionary<string, Action<JsonNode?>> values)
    {
        // A new property needs its own entry here, or it keeps its type's default. The table keeps
        // the order of the entries, and a setter throws on a null node, so when they are run in
        // order the properties before the failing key are already set and the later ones are not.
        // The index syntax lets a repeated key overwrite the earlier setter without an error.
        values = new()
        {
            [nameof(InterstitialsLevelUp)] = v => InterstitialsLevelUp = readBool(v),
            [nameof(InterstitialsSpeedBoost)] = v => InterstitialsSpeedBoost = readBool(v),
            [nameof(InterstitialsGoldenMushrooms)] = v => InterstitialsGoldenMushrooms = readBool(v),
            [nameof(InterstitialsFrequencyInSeconds)] = v => InterstitialsFrequencyInSeconds = readInt(v),
            [nameof(InterstitialsDelayInSeconds)] = v => InterstitialsDelayInSeconds = readInt(v),
            [nameof(InterstitialsUnlockAtLevel)] = v => InterstitialsUnlockAtLevel = readInt(v),
            [nameof(BannerEnabled)] = v => BannerEnabled = readBool(v),
            [nameof(LvlReachForDisplay1)] = v => LvlReachForDisplay1 = readInt(v),
            [nameof(LvlReachForDisplay2)] = v => LvlReachForDisplay2 = readInt(v),
            [nameof(LvlReachForDisplay3)] = v => LvlReachForDisplay3 = readInt(v),
            [nameof(RatingPopupDelayInSeconds)] = v => RatingPopupDelayInSeconds = readInt(v),
            [nameof(RatingPopupFrequencyInHours)] = v => RatingPopupFrequencyInHours = readFloat(v),
            [nameof(InABTestsFilter)] = v => InABTestsFilter = readInt(v),
            [nameof(XpMultiplier)] = v => XpMultiplier = readFloat(v),
            [nameof(GoldenButtonTop)] = v => GoldenButtonTop = readBool(v),
            [nameof(ForcedRVOnBonus)] = v => ForcedRVOnBonus = readBool(v),
            [nameof(MultiplierGoldenBonusSecondRVOn)] = v => MultiplierGoldenBonusSecondRVOn = readBool(v),
            [nameof(MultiplierGoldenBonusSecondRVValue)] = v => MultiplierGoldenBonusSecondRVValue = readFloat(v),
            [nameof(GoldenMushroomsBonus)] = v => GoldenMushroomsBonus = readBool(v),
            [nameof(GoldenMushroomsStartDelayInSecond)] = v => GoldenMushroomsStartDelayInSecond = readInt(v),
            [nameof(GoldenMushroomsFrequencyInSecond)] = v => GoldenMushroomsFrequencyInSecond = readInt(v),
            [nameof(GoldenMushroomsShowTimeInSecond)] = v => GoldenMushroomsShowTimeInSecond = readInt(v),
            [nameof(SpeedBoostBonus)] = v => SpeedBoostBonus = readBool(v),
            [nameof(SpeedBoostBonusStartDelayInSecond)] = v => SpeedBoostBonusStartDelayInSecond = readInt(v),
            [nameof(SpeedBoostBonusFrequencyInSecond)] = v => SpeedBoostBonusFrequencyInSecond = readInt(v),
            [nameof(SpeedBoostBonusShowTimeInSecond)] = v => SpeedBoostBonusShowTimeInSecond = readInt(v),
            [nameof(PrestigeSystem)] = v => PrestigeSystem = readBool(v),
            [nameof(InterstitialsFrenzyBonus)] = v => InterstitialsFrenzyBonus = readBool(v),
            [nameof(FrenzyBonus)] = v => FrenzyBonus = readBool(v),
            [nameof(FrenzyStartDelayInSecond)] = v => FrenzyStartDelayInSecond = readInt(v),
            [nameof(FrenzyFrequencyInSecond)] = v => FrenzyFrequencyInSecond = readInt(v),
            [nameof(FrenzyShowTimeInSecond)] = v => FrenzyShowTimeInSecond = readInt(v),
            [nameof(NagNotification)] = v => NagNotification = readBool(v),
            [nameof(RecalNotification)] = v => RecalNotification = readBool(v),
            [nameof(NewGDPR)] = v => NewGDPR = readBool(v),
            [nameof(NewBucket)] = v => NewBucket = readBool(v),
            [nameof(UpgradesPerLine)] = v => UpgradesPerLine = readInt(v),
        };
    }

    /// <summary>
    /// The unit names are taken as a pair: if the document gives only "ios_fs", both built-in names
    /// are used, never a mix of the two sources. A null document gives the built-in pair too, even
    /// if other names were set earlier.
    /// </summary>
    protected override void extraInitialize(JsonNode? cacheJson)
    {
        log("ExtraInitialize is started.");
        (MopubPlacement_fs_ios, MopubPlacement_rv_ios) = readAdUnits(cacheJson) ?? (DefaultPlacement_fs_ios, DefaultPlacement_rv_ios);
        // Logged after the fallback, so the log shows the names in force.
        log("MopubPlacement_fs_ios = " + MopubPlacement_fs_ios);
        log("MopubPlacement_rv_ios = " + MopubPlacement_rv_ios);
    }

    /// <summary>Both unit names of "custom_ads_units", or nothing unless both are there and are texts.</summary>
    private static (string Fs, string Rv)? readAdUnits(JsonNode? document)
    {
        // The cast turns a null, array or plain-value document into null, so the lookup is skipped
        // rather than throwing; a missing or non-object "custom_ads_units" ends the same way.
        if ((document as JsonObject)?["custom_ads_units"] is not JsonObject units) return null;
        // TryGetValue returns false for a number or a boolean instead of throwing, and a JSON null
        // is a null node that fails the type test. So "ios_fs": "a" with "ios_rv": 5 gives null
        // for the pair.
        return units["ios_fs"] is JsonValue fs && fs.TryGetValue<string>(out var fsName)
            && units["ios_rv"] is JsonValue rv && rv.TryGetValue<string>(out var rvName)
            ? (fsName, rvName)
            : null;
    }

    // A key absent from the document has no value at all: its setter fails, and the loader stops there.
    private static JsonNode present(JsonNode? value) => value ?? throw new InvalidOperationException("the key has no value in either document.");

    /// <summary>
    /// Only a JSON true counts: 1 and the text "true" read as false. A JSON null arrives as a null
    /// node, so it throws like an absent key.
    /// </summary>
    private static bool readBool(JsonNode? value) => present(value).GetValueKind() == System.Text.Json.JsonValueKind.True;

    /// <summary>
    /// Also the first step of readInt, so integers pass through single precision, which is exact
    /// only up to 16,777,216: 16777217 comes out as 16777216.
    /// </summary>
    private static float readFloat(JsonNode? value)
    {
        var node = present(value);
        // The kind is tested first because ToSingle parses the node's JSON text, and text such as
        // true or a quoted "5" would make the parse throw.
        return node.GetValueKind() == System.Text.Json.JsonValueKind.Number ? TuningDocument.ToSingle(node) : 0f;
    }

    // The cast saturates, so a value beyond the integer range becomes the nearest end of it.
    private static int readInt(JsonNode? value) => (int)readFloat(value);
}
