using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>Counts the time played into the saved statistics; the sales are counted where they are credited.</summary>
public sealed class StatisticsRecorder : Component
{
    // Real time: the game is being played while an advertisement stops the factory's clock too.
    protected override void Update() => GDShrooms.Data.Statistics.AddPlayed(Time.UnscaledDeltaTime);
}
