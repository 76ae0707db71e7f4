using ShroomFactory.Ads;
using ShroomFactory.Config;
using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>The start-up scene's only object: prepares what outlives scene changes, then loads the game scene.</summary>
public sealed class Bootstrap : Component
{
    public const int SceneIndex = 0;
    public const int GameSceneIndex = 1;

    internal ABTestTessel _abtest = null!;
    internal IPublisherSdk _publisherSdk = null!;

    protected override void Start()
    {
        PelkSdkPack.Init(_publisherSdk);
        // The tuning values are all set before the game scene's managers read them.
        _abtest.InitWithDefaultValues();
        Runtime.LoadScene(GameSceneIndex);
    }
}
