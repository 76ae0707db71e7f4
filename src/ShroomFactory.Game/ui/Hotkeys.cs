using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Ui;

/// <summary>
/// The player's keys: each does what a tap on a button of the factory does, and only while the factory itself is
/// in front (no window, advertisement, developers' console or the list of keys over it).
/// </summary>
public sealed class Hotkeys : Component
{
    /// <summary>The list of keys as the player reads it; Escape and Shift are read elsewhere.</summary>
    public static readonly (string Keys, string Does)[] Lines =
    [
        ("Space", "Tap the ripest mushroom"),
        ("U", "Buy the stage's next level"),
        ("Shift+click", "Buy all the money allows"),
        ("F", "Open the factory"),
        ("L", "Take the level-up"),
        ("B", "Take the bonus on screen"),
        ("S", "Open the statistics"),
        ("Escape", "Back: quit the game?"),
        ("? or H", "This list"),
        ("F11", "Full screen on or off"),
    ];

    internal SceneObject _stageViewport = null!;
    internal WexButton _levelUpButton = null!;
    internal WexButton _factoryButton = null!;
    internal BonusCallbacksForButtons _bonusTaps = null!;
    internal SceneObject _list = null!;
    /// <summary>Layers that, while shown, keep the keys from the factory behind them.</summary>
    internal SceneObject[] _blockers = [];

    private (Key Key, Action Run)[] _keys = [];

    protected override void Awake()
    {
        _keys = [(Key.Space, tapRipest), (Key.U, buyStageLevel), (Key.F, _factoryButton.Click), (Key.L, takeLevelUp), (Key.B, takeBonus), (Key.S, openStatistics)];
        _list.SetActive(false);
    }

    public void HideList() => _list.SetActive(false);

    protected override void Update()
    {
        var input = Runtime.Input;
        if (windowUp()) return;
        if (input.WasKeyPressed(Key.Question) || input.WasKeyPressed(Key.H)) _list.SetActive(!_list.ActiveSelf);
        if (_list.ActiveSelf) return;
        for (int i = 0; i < _keys.Length; i++)
            if (input.WasKeyPressed(_keys[i].Key)) _keys[i].Run();
    }

    private bool windowUp()
    {
        if (GameDirector.Instance!.Game.CurWindow != WindowSystem.WindowId.None) return true;
        for (int i = 0; i < _blockers.Length; i++)
            if (_blockers[i].ActiveInHierarchy) return true;
        return false;
    }

    private void tapRipest()
    {
        ShroomPlace? ripest = null;
        float best = 0f;
        var stages = GameDirector.Instance!.StageManager.Stages;
        for (int s = 0; s < stages.Count; s++)
        {
            if (!stages[s].IsRunning) continue;
            var places = stages[s].ShroomManager.ShroomPlaces;
            for (int p = 0; p < places.Count; p++)
            {
                float ripeness = places[p].Ripeness();
                if (ripeness > best && inView(places[p].SceneObject)) (ripest, best) = (places[p], ripeness);
            }
        }
        ripest?.Tap();
    }

    /// <summary>The stage whose upgrade button lies nearest the middle of the stage column's view.</summary>
    private void buyStageLevel()
    {
        UpgradeButtonOfStage? nearest = null;
        float best = float.MaxValue, middle = worldY(_stageViewport, 0.5f);
        var stages = GameDirector.Instance!.StageManager.Stages;
        for (int s = 0; s < stages.Count; s++)
        {
            var button = stages[s].UpgradeButton;
            if (!stages[s].IsRunning || !inView(button.SceneObject)) continue;
            float distance = MathF.Abs(worldY(button.SceneObject, 0.5f) - middle);
            if (distance < best) (nearest, best) = (button, distance);
        }
        nearest?.Click();
    }

    private static void openStatistics() => GameDirector.Instance!.Game.RequestToShowWindow(WindowSystem.WindowId.Statistics);

    private void takeLevelUp()
    {
        if (_levelUpButton.SceneObject.ActiveInHierarchy) _levelUpButton.Click();
    }

    private void takeBonus()
    {
        var bonuses = GameDirector.Instance!.BonusSystem._bonuses;
        for (int i = 0; i < bonuses.Length; i++)
        {
            if (bonuses[i] is not CyclicBonus { IsBonusShowing: true } shown) continue;
            switch (shown.BonusID)
            {
                case BonusID.Frenzy: _bonusTaps.OnClickFrenzy(); break;
                case BonusID.SpeedBoost: _bonusTaps.OnClickSpeedUp(); break;
                case BonusID.GoldenMushroom: _bonusTaps.OnClickGoldenMushroom(); break;
                case BonusID.MoneyUp: _bonusTaps.OnClickMoneyUp(); break;
            }
            return;
        }
    }

    private bool inView(SceneObject obj)
    {
        float y = worldY(obj, 0.5f), top = worldY(_stageViewport, 0f), foot = worldY(_stageViewport, 1f);
        return y > MathF.Min(top, foot) && y < MathF.Max(top, foot);
    }

    /// <summary>The world y of a point of an object's rectangle, from its top (0) to its foot (1).</summary>
    private static float worldY(SceneObject obj, float along)
    {
        var (min, size) = obj.LocalRect;
        return obj.LocalToWorld(min + size * new System.Numerics.Vector2(0.5f, along)).Y;
    }
}
