/*
 * Pins the prices, speeds and capacities of BalanceNew to numbers worked out by hand. Each test
 * builds its formulas through formulasWith, which can first load a tuning document with some
 * members changed, then swaps in straight curves and calls Init. Stages grow tenfold in value, and
 * a further block of levels (20 for mushrooms, 30 for the factory) is priced from the next stage's
 * default cost, that is its time multiplied by its full income. Tests with a tolerance check the
 * rule, while those named as unchanged compare exact doubles, up to the point where amounts become
 * infinite.
 */
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Core;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Economy;

/// <summary>
/// The formulas with straight-line curves (output = input), so every speed can be worked out by hand:
/// growth speed at level L = 0.1 + 2.9 × L / M; full-level fields earn value × 3 per second.
/// </summary>
public sealed class BalanceNewTests : IDisposable
{
    /// <summary>
    /// Gives each test a fresh current game, so tuning loaded by one test does not reach the next.
    /// </summary>
    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    private BalanceNew formulasWith(string? tuning = null)
    {
        // The members are raw JSON, so a text value needs its own quotes. The loader must have
        // started before the formulas are initialised below; without an argument no loader is
        // created.
        if (tuning is not null) _game.StartTuning(SaveTestGame.TuningWith(tuning));
        var balance = new BalanceNew
        {
            _crvIncreaseOfSpeedOfMushroom = Curve.Linear(0, 0, 1, 1),
            _crvIncreaseOfSpeedOfChain = Curve.Linear(0, 0, 1, 1),
        };
        balance.Init();
        return balance;
    }

    /// <summary>What full fields of stages 1 … n earn per second: 3 × (100 + 1000 + …).</summary>
    private static double fullIncome(int stages) => Enumerable.Range(1, stages).Sum(i => Math.Pow(10, i + 1) * 3);

    /// <summary>
    /// From level 2 on, the values are 10^(1 + level / 20) rounded to a whole number: level 7 gives
    /// 10^1.35 = 22.39, so 22. Level 1 is still worth the 10 of level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 13)]
    [InlineData(3, 14)]
    [InlineData(4, 16)]
    [InlineData(5, 18)]
    [InlineData(6, 20)]
    [InlineData(7, 22)]
    [InlineData(8, 25)]
    [InlineData(9, 28)]
    [InlineData(10, 32)]
    [InlineData(11, 35)]
    [InlineData(12, 40)]
    [InlineData(13, 45)]
    [InlineData(14, 50)]
    [InlineData(15, 56)]
    [InlineData(16, 63)]
    [InlineData(17, 71)]
    [InlineData(18, 79)]
    [InlineData(19, 89)]
    [InlineData(20, 100)]
    public void Mushroom_values_of_stage_1(int level, double value)
    {
        Assert.Equal(value, formulasWith().GetValueOfShroom_value(1, level, 0));
    }

    [Theory]
    // Ten times stage 1 at the block's ends; in between 10^e is rounded afresh (10^2.55 = 354.8 gives 355, not 350).
    [InlineData(0, 100)]
    [InlineData(11, 355)]
    [InlineData(19, 891)]
    [InlineData(20, 1000)]
    public void Mushroom_values_of_stage_2(int level, double value)
    {
        Assert.Equal(value, formulasWith().GetValueOfShroom_value(2, level, 0));
    }

    /// <summary>
    /// Both sides come to 10^(stage + 1), so the value does not jump where one stage ends and the
    /// next begins.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void Level_20_of_a_stage_is_worth_level_0_of_the_next(int stage)
    {
        var balance = formulasWith();
        Assert.Equal(balance.GetValueOfShroom_value(stage + 1, 0, 0), balance.GetValueOfShroom_value(stage, 20, 0));
    }

    /// <summary>
    /// Three points double the 10 of level 1 three times: 10 × 2^3 = 80. With the system off, the
    /// points passed in have no effect.
    /// </summary>
    [Theory]
    [InlineData(true, 80)]
    [InlineData(false, 10)]
    public void Prestige_doubles_the_value_per_point_only_when_switched_on(bool prestige, double value)
    {
        var balance = formulasWith($"\"PrestigeSystem\": {(prestige ? "true" : "false")}");
        Assert.Equal(value, balance.GetValueOfShroom_value(1, 1, 3));
    }

    /// <summary>
    /// The setting is cut to a whole number of blocks and held to at least one: 2.9 counts as 2 and
    /// gives 40, while -4 counts as 1 and gives 20.
    /// </summary>
    [Theory]
    [InlineData("0", 20)]
    [InlineData("-4", 20)]
    [InlineData("1", 20)]
    [InlineData("3", 60)]
    [InlineData("2.9", 40)]
    public void The_level_cap_is_20_per_block_and_never_below_20(string upgradesPerLine, int cap)
    {
        Assert.Equal(cap, formulasWith($"\"UpgradesPerLine\": {upgradesPerLine}").maxLevelOfStageMushrooms);
    }

    /// <summary>
    /// Recovers each stage's time from a price: stage 3 starts at game level 5 × 3 - 4 = 11. From
    /// stage 9 on the time stays at 960 s.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 180)]
    [InlineData(3, 360)]
    [InlineData(4, 600)]
    [InlineData(5, 660)]
    [InlineData(7, 660)]
    [InlineData(8, 780)]
    [InlineData(9, 960)]
    [InlineData(12, 960)]
    public void Stage_times_show_in_the_first_game_level_price_of_each_stage(int stage, double seconds)
    {
        // The first of a stage's five levels costs 1/15 of its default cost: time × full income.
        var price = formulasWith().GetCostOfGameLevelUp(5 * stage - 4);
        // The tolerance is relative because prices grow about tenfold per stage, so a fixed one
        // would be too strict at the top.
        Assert.Equal(seconds * fullIncome(stage) / 15, price, 1e-9 * price);
    }

    /// <summary>
    /// Within a stage the five levels weigh 1 to 5 out of 15. Stage 1 costs 60 × 300 = 18000, so
    /// level 1 is 1200 and level 5 is 6000; level 6 starts again at 180 × 3300 / 15 = 39600.
    /// </summary>
    [Theory]
    [InlineData(1, 1200)]
    [InlineData(5, 6000)]
    [InlineData(6, 39600)]
    [InlineData(10, 198000)]
    public void Game_level_prices(int gameLevel, double price)
    {
        Assert.Equal(price, formulasWith().GetCostOfGameLevelUp(gameLevel), 1e-6);
    }

    [Fact]
    public void The_five_levels_of_a_stage_cost_its_default_cost()
    {
        var balance = formulasWith();
        Assert.Equal(180 * fullIncome(2), Enumerable.Range(6, 5).Sum(balance.GetCostOfGameLevelUp), 1e-6);
    }

    [Theory]
    [InlineData("2", 600)]
    [InlineData("0.5", 2400)]
    // A factor of zero, below zero or not a number would put every level out of reach; it counts as 1.
    [InlineData("0", 1200)]
    [InlineData("-3", 1200)]
    [InlineData("\"fast\"", 1200)]
    public void XpMultiplier_divides_game_level_prices(string xp, double price)
    {
        Assert.Equal(price, formulasWith($"\"XpMultiplier\": {xp}").GetCostOfGameLevelUp(1), 1e-6);
    }

    /// <summary>
    /// The last level of a block costs ten times its first. Level 20 of stage 1 is priced from
    /// stage 2's cost but is dearer than stage 2's own first level: 2810 against 2160. Prices from
    /// 1000 up are rounded to three digits.
    /// </summary>
    [Theory]
    // Default cost of stage 1 = 60 × 300 = 18000, of stage 2 = 180 × 3300, of stage 3 = 360 × 33300; weights 1 … 10 of 275.
    [InlineData(1, 0, 18000.0 / 275)]
    [InlineData(1, 19, 180000.0 / 275)]
    [InlineData(1, 20, 2810)]
    [InlineData(1, 39, 28100)]
    [InlineData(1, 40, 63200)]
    [InlineData(2, 0, 2160)]
    public void Mushroom_level_prices_first_and_last_of_a_block(int stage, int level, double price)
    {
        Assert.Equal(price, formulasWith().GetCostOfUpgradeOfStageShrooms_money(stage, level, 0), 1e-3);
    }

    [Fact]
    public void Prestige_doubles_mushroom_level_prices_per_point()
    {
        // Two points double the 2160 twice, giving 8640.
        Assert.Equal(2160 * 4, formulasWith("\"PrestigeSystem\": true").GetCostOfUpgradeOfStageShrooms_money(2, 0, 2), 1e-3);
    }

    /// <summary>
    /// Mushroom and factory levels share the divisor 275: weights rising evenly from 1 to 10 add up
    /// to 110 over 20 mushroom levels and 165 over 30 factory levels. Factory level 30 opens the
    /// second block at 180 × 3300 / 275 = 2160.
    /// </summary>
    [Theory]
    [InlineData(0, 18000.0 / 275)]
    [InlineData(29, 180000.0 / 275)]
    [InlineData(30, 2160)]
    [InlineData(59, 21600)]
    public void Factory_level_prices(int level, double price)
    {
        Assert.Equal(price, formulasWith().GetCostOfUpgradeOfFactory_money(level), 1e-3);
    }

    /// <summary>
    /// The claw's levels 6 to 20 are spread over mushroom levels 1 to 20, and its speed is 0.815 of
    /// the growth speed there. Level 13 is halfway, 1 + 19 × 7 / 14 = 10.5, and counts as 10. Past
    /// level 20 the speed stays put.
    /// </summary>
    [Theory]
    [InlineData(6, 0.815 * 0.245)]
    [InlineData(13, 0.815 * (0.1 + 2.9 * 10 / 20.0))]
    [InlineData(20, 0.815 * 3.0)]
    [InlineData(25, 0.815 * 3.0)]
    public void Claw_speeds(int level, double speed)
    {
        Assert.Equal(speed, formulasWith().GetSpeedOfClaw_mushroomsPerSec(1, level), 1e-5);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_claw_works_from_level_6(int level, bool unlocked)
    {
        Assert.Equal(unlocked, formulasWith().IsClawUnlockedForStage(level));
    }

    [Theory]
    [InlineData(0, 0.1)]
    [InlineData(10, 1.55)]
    [InlineData(20, 3.0)]
    [InlineData(40, 3.0)]
    public void Growth_speeds_follow_the_curve_and_stop_at_its_end(int level, double speed)
    {
        Assert.Equal(speed, formulasWith().GetSpeedOfShrooms_mushroomsPerSec(1, level), 1e-5);
    }

    /// <summary>
    /// At level 0 the field level is 1 + 19 / 30 = 1.63, which counts as 1: value 10 × speed 0.245
    /// × 100 s = 245. A bottle holds a tenth of the boiler.
    /// </summary>
    [Theory]
    // Boiler: 100 s of full income of finished blocks plus the current block's fields at level 1 + 19 × (r + 1) / 30.
    [InlineData(0, 245, 24.5)]
    [InlineData(29, 30000, 3000)]
    // 100 × (300 + 100 × 0.245): the single-precision speed sits just above 0.245, so 324.5… rounds up.
    [InlineData(30, 32500, 3250)]
    [InlineData(59, 330000, 33000)]
    public void Boiler_and_bottle_capacities(int level, double boiler, double bottle)
    {
        var balance = formulasWith();
        // Three-digit amounts keep the single-precision speed's tail (245.0000048).
        Assert.Equal(boiler, balance.GetCapacityOfCaldron_value(level), 1e-4);
        Assert.Equal(bottle, balance.GetCapacityOfBottle_value(level), 1e-4);
    }

    /// <summary>
    /// The speed is 0.05 × (block + (r + 1) / 30), with blocks counted from 1 and r the level
    /// within the block. Level 29 gives 0.05 × 2 = 0.1, and level 30 goes on from there without a
    /// jump.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05 * (1 + 1 / 30.0))]
    [InlineData(29, 0.1)]
    [InlineData(30, 0.05 * (2 + 1 / 30.0))]
    [InlineData(31, 0.05 * (2 + 2 / 30.0))]
    public void Chain_speeds(int level, double speed)
    {
        Assert.Equal(speed, formulasWith().GetSpeedOfChain_stagesPerSec(level), 1e-6);
    }

    /// <summary>
    /// Each level adds 2.15 / 270, so level 135 gives 0.35 + 1.075 = 1.425; beyond 270 the speed
    /// stays at 2.5.
    /// </summary>
    [Theory]
    // Nine stages of 30 factory levels run the bottling curve from 0 to 1.
    [InlineData(0, 0.35)]
    [InlineData(135, 1.425)]
    [InlineData(270, 2.5)]
    [InlineData(400, 2.5)]
    public void Bottling_speeds(int level, double speed)
    {
        Assert.Equal(speed, formulasWith().GetSpeedOfBottles_bottlesPerSeconds(level), 1e-5);
    }

    /// <summary>
    /// Both shown speeds run from 0.2 to 8.0, but over different levels: mushrooms from 1 to 20,
    /// the claw from 7 to 20. Claw level 13 is therefore 6 / 13 of the way, and level 5 is held at
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0.2, 0.2)]
    [InlineData(7, 13, 0.2 + 7.8 * 6 / 19.0, 0.2 + 7.8 * 6 / 13.0)]
    [InlineData(20, 20, 8.0, 8.0)]
    public void Displayed_speeds(int shroomLevel, int clawLevel, double shroomSpeed, double clawSpeed)
    {
        var balance = formulasWith();
        Assert.Equal(shroomSpeed, balance.displayed_getShroomSpeed(1, shroomLevel), 1e-5);
        Assert.Equal(clawSpeed, balance.displayed_getClawSpeed(1, clawLevel), 1e-5);
    }

    /// <summary>
    /// The shown number is not in proportion to the real speed: over these levels the chain nearly
    /// doubles, from 0.0517 to 0.1, while the display goes from 100 to 158.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(29, 158)]
    public void Displayed_chain_speed(int level, int shown)
    {
        Assert.Equal(shown, formulasWith().displayed_getChainSpeed(level));
    }

    /// <summary>
    /// Each stage needs the five game levels of the stage before it: 5 × (stage - 1).
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(9, 40)]
    public void Stage_unlock_levels(int stage, long gameLevel)
    {
        Assert.Equal(gameLevel, formulasWith().GetGameLevelToUnlockStage(stage));
    }

    // What the formulas gave before their sums were bounded, level by level, up to the top of the integer range.
    [Theory]
    [InlineData(1, 1200)]
    [InlineData(46, 21333333331200)]
    [InlineData(100, 1.0666666666666668E+24)]
    [InlineData(1000, 1.0666666666666668E+204)]
    [InlineData(1520, double.PositiveInfinity)]
    [InlineData(1536, double.PositiveInfinity)]
    [InlineData(100_000, double.PositiveInfinity)]
    [InlineData(int.MaxValue, double.PositiveInfinity)]
    public void Game_level_prices_are_unchanged_at_any_level(int gameLevel, double price)
    {
        // No tolerance, so a change in the order of the sums can fail this. Level 46 opens stage
        // 10: 960 s × 333333333300 / 15 = 21333333331200. Level 1520 belongs to stage 304, whose
        // default cost of about 3.2e308 is already more than a double can hold.
        Assert.Equal(price, formulasWith().GetCostOfGameLevelUp(gameLevel));
    }

    /// <summary>
    /// Amounts below 1000 keep their single-precision tail, as level 0 shows; larger ones are
    /// rounded to three digits. The top level also checks that no integer sum wraps around into a
    /// payable price.
    /// </summary>
    [Theory]
    [InlineData(0, 65.45453751459718, 245.00000476837158, 24.500000476837158)]
    [InlineData(31, 2830, 34900, 3490)]
    [InlineData(299, 11600000000000, 33300000000000, 3330000000000)]
    [InlineData(1000, 4.77E+36, 5.83E+36, 5.8299999999999996E+35)]
    [InlineData(9000, 1.1600000000000001E+303, 3.58E+303, 3.58E+302)]
    [InlineData(9180, double.PositiveInfinity, double.PositiveInfinity, double.PositiveInfinity)]
    [InlineData(100_000, double.PositiveInfinity, double.PositiveInfinity, double.PositiveInfinity)]
    [InlineData(int.MaxValue, double.PositiveInfinity, double.PositiveInfinity, double.PositiveInfinity)]
    public void Factory_prices_and_capacities_are_unchanged_at_any_level(int level, double price, double boiler, double bottle)
    {
        var balance = formulasWith();
        Assert.Equal(price, balance.GetCostOfUpgradeOfFactory_money(level));
        Assert.Equal(boiler, balance.GetCapacityOfCaldron_value(level));
        Assert.Equal(bottle, balance.GetCapacityOfBottle_value(level));
    }

    /// <summary>
    /// Every 20 levels count as one stage further, so stage 300 at level 100 is priced from stage
    /// 305, where 960 × 3.3e306 passes the largest double.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 2810)]
    [InlineData(9, 40, 16900000000000)]
    [InlineData(9, 6000, double.PositiveInfinity)]
    [InlineData(300, 100, double.PositiveInfinity)]
    [InlineData(1, int.MaxValue, double.PositiveInfinity)]
    public void Mushroom_level_prices_are_unchanged_at_any_level(int stage, int level, double price)
    {
        Assert.Equal(price, formulasWith().GetCostOfUpgradeOfStageShrooms_money(stage, level, 0));
    }

    /// <summary>
    /// The huge XpMultiplier divides game level prices by 1e30. Only a truly infinite price
    /// survives that, so a merely enormous one would fail here.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("\"XpMultiplier\": 1e30")]
    public void No_price_past_the_reachable_levels_can_be_paid(string? tuning)
    {
        var balance = formulasWith(tuning);
        // Replaces the straight curve after Init, so the limits are checked with the growth curve
        // from BalanceCurves.
        balance._crvIncreaseOfSpeedOfMushroom = BalanceCurves.SpeedOfMushroom;

        Assert.Equal(double.PositiveInfinity, balance.GetCostOfGameLevelUp(BalanceNew.maxReachableGameLevel + 1));
        Assert.Equal(double.PositiveInfinity, balance.GetCostOfUpgradeOfFactory_money(BalanceNew.maxReachableLevelOfFactory + 1));
    }
}
