using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Ads;
using ShroomFactory.Production;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>
/// The real game with a scripted advertising SDK and handles on the floors and the windows, for the offers a player
/// takes by watching a rewarded advertisement: prestige and stage unlocking.
/// </summary>
internal sealed class FloorAdsGame : IDisposable
{
    public readonly AdsGame Game;

    public FloorAdsGame(string? dataFolder = null, string? tuning = null, ScriptedPublisherSdk? sdk = null)
    {
        Game = new AdsGame(sdk, dataFolder: dataFolder, tuning: tuning);
        Windows.OnWindowShown += Shown.Add;
    }

    public HeadlessHost Host => Game.Host;
    public ScriptedPublisherSdk Sdk => Game.Scripted;
    public DataShrooms Data => Game.Data;
    public GDShroomsContainer Save => GDShrooms.Data;
    public WindowSystem Windows => Game.Director.Game;
    public Stage Stage(int number) => Game.Director.StageManager.GetStageByNumber(number);
    public List<WindowSystem.WindowId> Shown { get; } = [];

    /// <summary>
    /// Unlocks stages up to the given one and puts it at a mushroom level and a prestige value; the new-stage
    /// greetings are closed, as the player would.
    /// </summary>
    public void SetStage(int stage, int level, int prestige = 0)
    {
        while (!Data.IsStageUnlocked(stage)) Data.UnlockNextStage();
        Data.SetPrestigeValue(stage, prestige);
        Data.GetStageData(stage)!.PLevelOfShrooms = level;
        while (Windows.CurWindow != WindowSystem.WindowId.None) Windows.RequestToHideCurrentWindow();
        // The shadow takes the taps until it has faded.
        Host.RunSeconds(WindowSystem.ShadowFadeSeconds * 2);
    }

    public void Tap(SceneObject obj) => Host.TapAt(HeadlessHost.CentreOf(obj));

    /// <summary>The player watches the advertisement on screen, to its end or not, and closes it.</summary>
    public void CloseAdvertisement(bool toTheEnd = true)
    {
        Sdk.CloseRewarded(toTheEnd);
        Host.RunFrames(1);
    }

    /// <summary>The advertisements stop (or start) being available, and the game notices on its next frames.</summary>
    public void SetAdvertisementsReady(bool ready)
    {
        Sdk.IsRewardedAvailable = ready;
        Host.RunFrames(2);
    }

    /// <summary>Quits (the game saves) and lets the next game start in the same folder.</summary>
    public void Quit() => Host.Quit();

    public void Dispose() => Game.Dispose();
}
