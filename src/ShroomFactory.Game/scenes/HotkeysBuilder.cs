using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>The player's keys and their list, a framed panel over the game that a tap anywhere closes.</summary>
internal static class HotkeysBuilder
{
    private static class List
    {
        // Over the windows, below the save notice and the developers' tools.
        public const int SortingOrder = 150;
        // The list is a stretched layer placed by its centre: the frame sits in the middle of the screen.
        public static readonly Vector2 At = Vector2.Zero;
        // Rows from the frame's centre: the keys in a left column, what they do beside them.
        public const float FirstRowY = -300, RowPitch = 76;
        public static readonly Vector2 KeyColumn = new(-275, 0), KeySize = new(230, 70);
        public static readonly Vector2 ActionColumn = new(120, 0), ActionSize = new(540, 70);
    }

    /// <param name="console">The developers' console, which takes the typing while it is open.</param>
    public static void Build(SceneObject root, GameDirector director, SceneObject stageViewport, SceneObject console)
    {
        var layer = new SceneObject("Hotkeys") { Stretch = true, Pivot = TopLeft };
        layer.AddComponent<Canvas>().SortingOrder = List.SortingOrder;
        root.AddChild(layer);
        var keys = layer.AddComponent<Hotkeys>();
        keys._stageViewport = stageViewport;
        keys._levelUpButton = director._factoryManager._levelUpButtonRoot.GetComponent<WexButton>()!;
        keys._factoryButton = director._boiler._upgradeBoilerButton._buttons[0];
        keys._bonusTaps = root.GetComponentInChildren<BonusCallbacksForButtons>(includeInactive: true)!;
        keys._blockers = [console, director._adsManager._rootTestAdsReward, director._adsManager._rootTestAdsInter];

        var list = new SceneObject("HotkeysList") { Stretch = true };
        layer.AddChild(list);
        WindowFrame.Backdrop(list, WindowFrame.Shadow).SceneObject.AddComponent<WexButton>()._onClick = keys.HideList;
        var frame = WindowFrame.Framed(list, "HotkeysFrame", "KEYS", List.At);
        WindowFrame.CloseButton(frame, "HotkeysClose", keys.HideList);
        for (int i = 0; i < Hotkeys.Lines.Length; i++)
        {
            var (key, does) = Hotkeys.Lines[i];
            var row = new Vector2(0, List.FirstRowY + i * List.RowPitch);
            Text(frame, "HotkeysKey" + i, key, TextStyles.HotkeyName, List.KeyColumn + row, List.KeySize);
            Text(frame, "HotkeysAction" + i, does, TextStyles.HotkeyAction, List.ActionColumn + row, List.ActionSize);
        }
        keys._list = list;
    }
}
