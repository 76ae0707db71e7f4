using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using WexUtils;

namespace ShroomFactory.Bonuses;

/// <summary>
/// What the line could have moved in the time the offline earnings count, station by station, from the formulas the
/// running line works by, and where it stalled. Nobody taps while the game is closed, so only claws pick. The chain
/// carries what the boiler takes: a bucket waiting for room keeps loading and rides up fuller, and the chain has room
/// for every stage's buckets at any factory level, so only a full boiler, which stops it, holds the money back.
/// </summary>
/// <param name="StagesGrew">Money the stages' claws put into buckets.</param>
/// <param name="ChainCarried">Money the chain brought up to the boiler.</param>
/// <param name="BottlesSold">Money the sold bottles brought in.</param>
/// <param name="SlowestStage">The stage named when the stages were the narrowest; 0 without a running stage.</param>
public sealed record AwayReport(double StagesGrew, double ChainCarried, double BottlesSold, AwayReport.Stall WhereItStalled, int SlowestStage, bool SlowestHasClaw)
{
    public enum Stall { Boiler, Stage }

    /// <summary>The line as it stands now, run for a number of seconds without bonuses.</summary>
    public static AwayReport Of(GameDirector director, double seconds)
    {
        var balance = director.BalanceNew;
        int factory = GDShrooms.Data.DataShrooms.LevelOfFactory;
        var stages = director.StageManager.Stages;

        double stagesPerSec = 0;
        for (int i = 0; i < stages.Count; i++)
        {
            if (!stages[i].IsRunning) continue;
            int n = stages[i].StageData.NumberOfStage, level = StageFigures.LevelOf(n);
            stagesPerSec += picksPerSec(balance, n, level) * balance.GetValueOfShroom_value(n, level, StageFigures.PrestigeOf(n));
        }

        double bottlesPerSec = balance.GetCapacityOfBottle_value(factory) * BottleManager.BottlesPerSecond(balance.GetSpeedOfBottles_bottlesPerSeconds(factory));
        double carriedPerSec = Math.Min(stagesPerSec, bottlesPerSec);
        double saleMult = PrestigeSystem.IsOn ? PrestigeSystem.GetMultProfit() : 1;
        int slowestNumber = WhatHoldsBack.SlowestStage(stages, loadingNow: false)?.StageData.NumberOfStage ?? 0;
        return new AwayReport(stagesPerSec * seconds, carriedPerSec * seconds, carriedPerSec * saleMult * seconds,
            stagesPerSec > bottlesPerSec ? Stall.Boiler : Stall.Stage,
            slowestNumber, slowestNumber > 0 && balance.IsClawUnlockedForStage(StageFigures.LevelOf(slowestNumber)));
    }

    /// <summary>Mushrooms a second the claw takes from a stage: no faster than they grow, nothing before the claw comes.</summary>
    private static double picksPerSec(BalanceNew balance, int numberOfStage, int level) =>
        balance.IsClawUnlockedForStage(level)
            ? Math.Min(balance.GetSpeedOfShrooms_mushroomsPerSec(numberOfStage, level), balance.GetSpeedOfClaw_mushroomsPerSec(numberOfStage, level))
            : 0;

    /// <summary>
    /// One line of what each station would have moved had the game been left running (the earnings are measured
    /// otherwise, by the next level's price) and one of where the line stalls; a line that moves nothing gets only the
    /// reason.
    /// </summary>
    public string Text()
    {
        string stall = stallSentence();
        if (StagesGrew <= 0) return stall;
        // Three short lines: the amounts alone can fill one at the window's width.
        return "Left running, the line would have moved\nstages " + Other.ShortMoney(StagesGrew) + " · chain " + Other.ShortMoney(ChainCarried) + " · bottles " + Other.ShortMoney(BottlesSold) + "\n" + stall;
    }

    private string stallSentence() => WhereItStalled switch
    {
        Stall.Boiler => "The boiler was full most of the time.",
        _ when SlowestStage == 0 => "",
        _ when !SlowestHasClaw => $"Stage {SlowestStage} has no claw yet to pick for you.",
        _ => $"Stage {SlowestStage}'s bucket filled slowest.",
    };
}
