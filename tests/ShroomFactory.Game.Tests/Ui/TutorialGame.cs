using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Ui;

/// <summary>The real game seen through its tutorial: which hand shows, and a player who does what the hand shows.</summary>
internal sealed class TutorialGame : IDisposable
{
    public const string TapHand = "HandClickOnShrooms", SwipeHand = "HandSwipeChain",
        ShroomUpgradeHand = "HandUpgradeShrooms", BoilerHand = "HandUpgradeBoiler";
    private static readonly string[] Hands = [TapHand, SwipeHand, ShroomUpgradeHand, BoilerHand];
    /// <summary>A little more than one pass of the hints.</summary>
    public const double OnePass = 0.25;

    public readonly GameHost Game;

    public TutorialGame(string? dataFolder = null) => Game = new GameHost(dataFolder);

    public HeadlessHost Host => Game.Host;
    public DataShrooms Data => Game.Data;
    public IReadOnlyList<ShroomPlace> Fields => Game.Director.StageManager.GetStageByNumber(1).ShroomManager.ShroomPlaces;
    public string SavedTutorial => System.Text.Json.JsonDocument.Parse(File.ReadAllText(Game.SavePath)).RootElement.GetProperty("TutorialSafeData").GetRawText();

    /// <summary>The hand on screen, or null when none shows; never more than one.</summary>
    public string? ShownHand => Hands.SingleOrDefault(name => Host.Runtime.FindObject(name) is { ActiveInHierarchy: true });

    public bool WaitForHand(string? hand, double seconds) => Host.RunUntil(() => ShownHand == hand, seconds);

    /// <summary>Taps right under the shown hand's fingertip.</summary>
    public void TapWhereTheHandPoints() => Host.TapAt(Host.Find(ShownHand!).WorldPosition);

    /// <summary>Flicks quickly up the chain from the swipe hand's fingertip.</summary>
    public void FlickTheChain(Vector2? from = null)
    {
        var start = from ?? Host.Find(SwipeHand).WorldPosition;
        Host.PressAt(start);
        for (int i = 1; i <= 4; i++) Host.MoveTo(start - new Vector2(0, 100 * i));
        Host.ReleaseAt(start - new Vector2(0, 400));
    }

    /// <summary>Taps every ripe mushroom of the first stage until a bucket rides the chain and the swipe hand shows.</summary>
    public void HarvestUntilTheSwipeHand()
    {
        Assert.True(Host.RunUntil(() =>
        {
            foreach (var field in Fields)
                if (field.GetReadyShroom() is not null) Host.TapAt(HeadlessHost.CentreOf(field.SceneObject));
            return ShownHand == SwipeHand;
        }, 120), "no bucket ever rode the chain");
    }

    /// <summary>One cycle of the start phase, played as the hands show it.</summary>
    public void PlayOneCycle()
    {
        Assert.True(WaitForHand(TapHand, 60), "the tap hand never showed");
        TapWhereTheHandPoints();
        HarvestUntilTheSwipeHand();
        FlickTheChain();
    }

    /// <summary>The start phase as an earlier run would have left it: all three cycles done.</summary>
    public void FinishTheStartPhase()
    {
        var tutorial = GDShrooms.Data.TutorialSafeData;
        for (int i = 0; i < Tutorial.TutorialSafeData.NumberIterations; i++)
        {
            tutorial.AddClickOnShroom();
            tutorial.AddSwipeOnChain();
        }
    }

    public void Dispose() => Game.Dispose();
}
