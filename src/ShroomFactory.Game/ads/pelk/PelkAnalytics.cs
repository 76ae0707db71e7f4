/*
 * Forwards event names to the publisher SDK; with no start-up step of its own, it reports itself
 * initialized from construction.
 */
using DOV.SDKs;

namespace ShroomFactory.Ads;

public sealed class PelkAnalytics(IPublisherSdk sdk) : DovSdkUnit
{
    public override bool Initialized { get; set; } = true;
    public override bool InInitializationProcess { get; set; }
    protected override string _logPrefix => "[PelkAnalytics]";

    public void Track(string eventName) => sdk.TrackEvent(eventName);
}
