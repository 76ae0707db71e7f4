using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>What the upgrade buttons share: one of three looks at a time, and every tap target running one action.</summary>
internal static class UpgradeBranches
{
    public static void ShowOnly(SceneObject shown, SceneObject hidden, SceneObject alsoHidden)
    {
        hidden.SetActive(false);
        alsoHidden.SetActive(false);
        shown.SetActive(true);
    }

    public static void AddCallback(WexButton[] buttons, Action action)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].OnClick += action;
    }
}
