using ShroomFactory.Config;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Economy;

/// <summary>
/// Every formula of the economy. Stage n has a target time; its default cost is what full-level fields of stages 1 … n
/// earn in that time, and upgrade and game-level prices are weighted shares of it. Speeds and weights are single
/// precision, money is double precision.
/// </summary>
public sealed class BalanceNew : Component
{
    public enum TypeOfUpgrade { StageMushrooms = 0, Factory = 1 }

    public const float speedOfShroomsMin = 0.1f;
    public const float speedOfShroomsMax = 3.0f;
    public const float speedOfBottelsMin = 0.35f;
    public const float speedOfBottelsMax = 2.5f;
    public const float speedOfChainStep = 0.05f;
    public const float kMultStage = 10.0f;
    public const int gameLevelsPerStage = 5;
    public const int anchorLevelOfStageMushrooms = 20;
    public const int startLevelOfClaw = 6;
    public const int maxLevelOfFactoryPerStage = 30;

    /// <summary>
    /// Past this stage a mushroom's value, 10 to the power of the stage + 1, overflows a double, so every price that
    /// depends on a later stage is infinite and no player gets there.
    /// </summary>
    public const int lastStageOfFinitePrices = 307;
    /// <summary>The highest game level and factory level whose price is ever finite: what a player can reach.</summary>
    public const int maxReachableGameLevel = gameLevelsPerStage * lastStageOfFinitePrices;
    public const int maxReachableLevelOfFactory = maxLevelOfFactoryPerStage * lastStageOfFinitePrices - 1;
    /// <summary>The game's own stages, one time each in the stage time table; the count when the scene gives none.</summary>
    public const int DefaultNumberOfStages = 9;
    private static readonly int[] TimeOfStage_minutes = [1, 3, 6, 10, 11, 11, 11, 13, 16];

    /// <summary>Growth-speed shape over the mushroom levels: input L / M in 0 … 1, output 0 … 1. Set in the scene.</summary>
    internal Curve _crvIncreaseOfSpeedOfMushroom = null!;
    /// <summary>Bottling-speed shape over the factory levels: input F / (stages × 30) in 0 … 1, output 0 … 1. Set in the scene.</summary>
    internal Curve _crvIncreaseOfSpeedOfChain = null!;

    private int musrhoomsSteps;
    private int _numberOfStages = DefaultNumberOfStages;
    private readonly List<float> _timeOfStage_sec = [];
    private readonly List<float> _wCostOfStageMushroomsUpgrade = [];
    private readonly List<float> _wCostOfFactoryUpgrade = [];
    private float _sumWeights;
    private float _arifSumForGameLevels;
    private int _caldronLevel = -1;
    private double _caldronValue;

    /// <summary>The highest mushroom level of a stage: 20 per block, `UpgradesPerLine` blocks.</summary>
    public int maxLevelOfStageMushrooms => musrhoomsSteps * anchorLevelOfStageMushrooms;

    /// <summary>Fills the tables; the director calls it once, before any other manager starts, with the scene's number of stages.</summary>
    public void Init(int numberOfStages = DefaultNumberOfStages)
    {
        _numberOfStages = numberOfStages;
        for (int k = 1; k <= gameLevelsPerStage; k++) _arifSumForGameLevels += k;
        musrhoomsSteps = Math.Max(1, ABTestTessel.Instance?.UpgradesPerLine ?? 1);
        foreach (int minutes in TimeOfStage_minutes) _timeOfStage_sec.Add(minutes * 60f);
        initWeights(1, 10, anchorLevelOfStageMushrooms, _wCostOfStageMushroomsUpgrade);
        initWeights(1, 10, maxLevelOfFactoryPerStage, _wCostOfFactoryUpgrade);
        _sumWeights = 0;
        foreach (float w in _wCostOfStageMushroomsUpgrade) _sumWeights += w;
        foreach (float w in _wCostOfFactoryUpgrade) _sumWeights += w;
    }

    // ---- values and speeds ----
    public double GetValueOfShroom_value(int numberOfStage, int levelOfShrooms, int prestigeValue)
    {
        int blocks = levelOfShrooms / anchorLevelOfStageMushrooms;
        int stage = numberOfStage + blocks;
        // Levels 0 and 1 are worth the same.
        int rest = levelOfShrooms == 1 ? 0 : levelOfShrooms % anchorLevelOfStageMushrooms;
        double exponent = DoubleExtension.Lerp(stage - 1, stage, rest / (float)anchorLevelOfStageMushrooms) + 1;
        double value = Math.Round(Math.Pow(kMultStage, exponent), MidpointRounding.ToEven);
        if (PrestigeSystem.IsOn) value *= Math.Pow(PrestigeSystem.LineProdMult, prestigeValue);
        return value.RoundByFirstDigits(3, DoubleExtension.RoundMethod.Round);
    }

    public float GetSpeedOfShrooms_mushroomsPerSec(int numberOfStage, int levelOfShrooms) =>
        fromCurve(_crvIncreaseOfSpeedOfMushroom.Evaluate(levelOfShrooms / (float)maxLevelOfStageMushrooms), speedOfShroomsMin, speedOfShroomsMax);

    public float GetSpeedOfClaw_mushroomsPerSec(int numberOfStage, int levelOfMushrooms)
    {
        int top = maxLevelOfStageMushrooms;
        float x = clamp01((levelOfMushrooms - startLevelOfClaw) / (float)(top - startLevelOfClaw));
        int clawLevel = (int)(1 + (top - 1) * x);
        return 0.815f * GetSpeedOfShrooms_mushroomsPerSec(numberOfStage, clawLevel);
    }

    public bool IsClawUnlockedForStage(int levelOfMushroom) => levelOfMushroom >= startLevelOfClaw;

    // ---- factory ----
    public double GetCapacityOfCaldron_value(int levelOfFactory)
    {
        // The boiler and the waiting top bucket ask every frame; the tables are fixed after Init, so the last answer holds.
        if (levelOfFactory == _caldronLevel) return _caldronValue;
        _caldronValue = capacityOfCaldron(levelOfFactory);
        _caldronLevel = levelOfFactory;
        return _caldronValue;
    }

    private double capacityOfCaldron(int levelOfFactory)
    {
        int blocks = levelOfFactory / maxLevelOfFactoryPerStage;
        int rest = levelOfFactory % maxLevelOfFactoryPerStage;
        int level = (int)(1 + (anchorLevelOfStageMushrooms - 1) * clamp01((rest + 1) / (float)maxLevelOfFactoryPerStage));
        double partial = GetValueOfShroom_value(blocks + 1, level, 0) * GetSpeedOfShrooms_mushroomsPerSec(blocks + 1, level);
        // A hundred seconds of the income of full fields of the completed blocks plus the current one's fields.
        return (100 * (fullIncome(blocks) + partial)).RoundByFirstDigits(3, DoubleExtension.RoundMethod.Round);
    }

    public double GetCapacityOfBottle_value(int levelOfFactory) =>
        (GetCapacityOfCaldron_value(levelOfFactory) / 10).RoundByFirstDigits(3, DoubleExtension.RoundMethod.Round);

    public float GetSpeedOfBottles_bottlesPerSeconds(int levelOfFactory) =>
        fromCurve(_crvIncreaseOfSpeedOfChain.Evaluate(levelOfFactory / (float)(_numberOfStages * maxLevelOfFactoryPerStage)), speedOfBottelsMin, speedOfBottelsMax);

    public float GetSpeedOfChain_stagesPerSec(int levelOfFactory) =>
        speedOfChainStep * (clamp01((levelOfFactory % maxLevelOfFactoryPerStage + 1) / (float)maxLevelOfFactoryPerStage) + levelOfFactory / maxLevelOfFactoryPerStage + 1);

    // ---- prices ----
    public double GetCostOfUpgradeOfStageShrooms_money(int numberOfStage, int levelOfMushrooms, int prestigeValue)
    {
        int blocks = levelOfMushrooms / anchorLevelOfStageMushrooms;
        float share = getClampWeight(_wCostOfStageMushroomsUpgrade, levelOfMushrooms % anchorLevelOfStageMushrooms) / _sumWeights;
        double price = getDefaultCost(numberOfStage + blocks) * share * getCostK(blocks);
        if (PrestigeSystem.IsOn) price *= Math.Pow(PrestigeSystem.LineProdMult, prestigeValue);
        return price.RoundByFirstDigits(3, DoubleExtension.RoundMethod.Round);
    }

    public double GetCostOfUpgradeOfFactory_money(int levelOfFactory)
    {
        float share = getClampWeight(_wCostOfFactoryUpgrade, levelOfFactory % maxLevelOfFactoryPerStage) / _sumWeights;
        return (getDefaultCost(levelOfFactory / maxLevelOfFactoryPerStage + 1) * share).RoundByFirstDigits(3, DoubleExtension.RoundMethod.Round);
    }

    /// <summary>The progress money needed to reach <paramref name="gameLevel"/>; the five levels of a stage together cost its default cost.</summary>
    public double GetCostOfGameLevelUp(int gameLevel)
    {
        int stage = (gameLevel - 1) / gameLevelsPerStage + 1;
        int step = (gameLevel - 1) % gameLevelsPerStage + 1;
        return getDefaultCost(stage) * (step / (double)_arifSumForGameLevels) / xpMultiplier();
    }

    public long GetGameLevelToUnlockStage(int numberOfStage) => (long)gameLevelsPerStage * numberOfStage - gameLevelsPerStage;

    // ---- numbers shown to the player only ----
    public float displayed_getShroomSpeed(int numberOfStage, int levelOfShrooms) =>
        displayed((levelOfShrooms - 1) / (float)(maxLevelOfStageMushrooms - 1));

    public float displayed_getClawSpeed(int numberOfStage, int levelOfMushroom) =>
        displayed((levelOfMushroom - 7) / (float)(maxLevelOfStageMushrooms - 7));

    public int displayed_getChainSpeed(int level) => 2 * level + 100;

    // ---- steps ----
    // Without a configuration loader (formula tests) the tuning values are the neutral ones: no prestige, factor 1.

    /// <summary>
    /// The tuning divisor of game-level prices. Zero, a negative or a non-finite value would make every level
    /// unreachable (or free), so such a value counts as 1.
    /// </summary>
    private static float xpMultiplier()
    {
        float xp = ABTestTessel.Instance?.XpMultiplier ?? 1f;
        return xp > 0 && float.IsFinite(xp) ? xp : 1f;
    }

    private int getTimeForOfStage_seconds(int numberOfStage)
    {
        int index = numberOfStage - 1;
        if (index < 0 || index >= _timeOfStage_sec.Count) index = _timeOfStage_sec.Count - 1;
        return (int)_timeOfStage_sec[index];
    }

    /// <summary>The stage's time × what full-level fields of stages 1 … n earn per second; prestige never enters.</summary>
    private double getDefaultCost(int numberOfStage) => getTimeForOfStage_seconds(numberOfStage) * fullIncome(numberOfStage);

    /// <summary>Money per second of full-level fields (level 20, whatever the cap) of stages 1 … n.</summary>
    private double fullIncome(int stages)
    {
        double sum = 0;
        // A sum that is no longer finite stays so, and a stage's value overflows past the last stage of finite prices:
        // however high the level, the loop ends within a few hundred steps with the same result.
        for (int i = 1; i <= stages && double.IsFinite(sum); i++)
            sum += GetValueOfShroom_value(i, anchorLevelOfStageMushrooms, 0) * GetSpeedOfShrooms_mushroomsPerSec(i, anchorLevelOfStageMushrooms);
        return sum;
    }

    private static float getCostK(int blocks) => blocks switch
    {
        0 => 1f,
        1 => 1.3f,
        _ => 1.3f + 0.15f * (blocks - 1),
    };

    private static float getClampWeight(List<float> weights, int index) => weights[index.ClampIndex(weights.Count)];

    private static void initWeights(float start, float end, int number, List<float> weights)
    {
        for (int i = 0; i < number; i++) weights.Add(start + (end - start) * clamp01(i / (float)(number - 1)));
    }

    private static float fromCurve(float x, float min, float max) => x < 0 ? min : min + (max - min) * Math.Min(x, 1f);

    private static float displayed(float x) => fromCurve(x, 0.2f, 8f);

    private static float clamp01(float x) => Math.Clamp(x, 0f, 1f);
}
