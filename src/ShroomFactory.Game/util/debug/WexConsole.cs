using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>The developers' cheat panel: reset the save, unlock stages, raise the game level, add money.</summary>
public sealed class WexConsole : Component
{
    public const int NumberOfGameLevelForOneStage = 5;

    internal SceneObject _root = null!;
    private bool _resetOnQuit;

    protected override void Awake() => Hide();

    public void Show() => _root.SetActive(true);
    public void Hide() => _root.SetActive(false);
    public void TurnPanel() => _root.SetActive(!_root.ActiveSelf);

    /// <summary>A new game, fresh tuning data and an empty preferences store; the application ends.</summary>
    public void ResetGameData()
    {
        // The director saves the game while the application quits; resetting after that save keeps the files fresh.
        if (!_resetOnQuit) Runtime.App.Quitting += resetFiles;
        _resetOnQuit = true;
        Runtime.App.Quit();
    }

    public void UnlockStage() => GDShrooms.Data.DataShrooms.UnlockNextStage();

    public void UnlockAllStages()
    {
        int stages = GameDirector.Instance!.StageManager.GetNumberOfStage();
        for (int i = 0; i < stages; i++) UnlockStage();
    }

    public void GameLevelUp(int levels)
    {
        var data = GDShrooms.Data.DataShrooms;
        data.GameLevel += levels;
        if (data.GameLevel >= NumberOfGameLevelForOneStage * data.GetNumberOfLastUnlockedStage()) data.UnlockNextStage();
    }

    public void AddMoney(int numberOfZeros)
    {
        var data = GDShrooms.Data.DataShrooms;
        double money = Math.Pow(10, numberOfZeros);
        data.CurrentMoney += money;
        data.MoneyForGamelevel += money;
    }

    private void resetFiles()
    {
        GDShrooms.Reset();
        GameDataManager<ABTest.StoredData>.Reset();
        Runtime.Prefs.DeleteAll();
        Runtime.Prefs.Save();
    }
}
