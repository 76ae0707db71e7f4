using DOV.SDKs;
using ShroomFactory.Engine;

namespace ShroomFactory.Ads;

/// <summary>The game's SDK pack: analytics, advertisements and privacy on the publisher SDK, made once per running game.</summary>
public sealed class PelkSdkPack : DovSdkPack
{
    private static PelkSdkPack? _instance;
    private readonly DovFrameStream _frames;

    private PelkSdkPack(IPublisherSdk sdk, DovFrameStream frames)
    {
        Sdk = sdk;
        _frames = frames;
    }

    /// <summary>The pack of the running game, or none before <see cref="Init"/>.</summary>
    // A pack left behind by an earlier game (another headless run) is not this game's: its frames no longer come.
    public static PelkSdkPack? Instance => _instance is { } pack && pack._frames.IsLive ? pack : null;

    /// <summary>The publisher SDK the pack was made on; the ad-free query and the contact screen go to it directly.</summary>
    public IPublisherSdk Sdk { get; }

    /// <summary>Makes the pack of the running game on the given SDK, unless it has one.</summary>
    public static void Init(IPublisherSdk sdk)
    {
        if (Instance is not null) return;
        var runtime = Runtime.Current ?? throw new InvalidOperationException("The SDK pack needs a running game.");
        var pack = new PelkSdkPack(sdk, DovFrameStream.Create(runtime));
        _instance = pack;
        pack.registerSingleUnit(new PelkAnalytics(sdk));
        pack.registerSingleUnit<DovSdkUnitAdsManager>(new PelkAdUnit(sdk, pack._frames));
        var policy = new PelkPolicy(sdk);
        pack.registerSingleUnit(policy);
        pack.log("Policy: CountryHasPolicy " + policy.CountryHasPolicy);
    }
}
