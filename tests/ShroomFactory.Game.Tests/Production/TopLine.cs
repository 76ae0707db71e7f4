using ShroomFactory.Engine;
using ShroomFactory.Production;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>The top of the production line in the real scene, with loads handed straight to the upper section.</summary>
internal sealed class TopLine : IDisposable
{
    public readonly GameHost Game = new();

    public HeadlessHost Host => Game.Host;
    public ChainManager Chain => Game.Director.ChainManager;
    public Boiler Boiler => Game.Director.Boiler;
    public BottleManager Bottles => Boiler.BottleManager;
    public ChainTopManager Top => Host.Get<ChainTopManager>();

    /// <summary>A load arriving at the boiler's loading point, as a stage bucket would hand it over.</summary>
    public TopBucket HandLoadToBoiler(double money, int mushrooms = 10)
    {
        var stage = new StageData(new StageInfo { Preview = "shroom_1" }, 1, 1);
        var rest = Top.Buckets[0].SceneObject.WorldPosition.Y;
        float toLoadPoint = rest - Host.Find("TopBucketLoadPoint").WorldPosition.Y;
        Top.AddBucket(stage, toLoadPoint, mushrooms, money);
        TopBucket? taken = null;
        foreach (var bucket in Top.Buckets)
            if (bucket.CurrectState == TopBucket.State.GoingUpOnChain && bucket.AmountOfMoney == money) taken = bucket;
        return taken ?? throw new InvalidOperationException("No top bucket took the load: all ten are busy.");
    }

    public void Dispose() => Game.Dispose();
}
