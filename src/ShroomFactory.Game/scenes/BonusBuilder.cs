using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Bonuses;
using ShroomFactory.Engine;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>The bonuses and their screen slots over the factory: the icons, their countdowns and the effects' timers.</summary>
internal static class BonusBuilder
{
    // Slot 1 is shared by the frenzy and the speed boost, 2 is the golden mushroom, 3 the money boost; from the screen's top-left.
    private static class Slots
    {
        public static readonly Vector2 Shared = new(100, 465), Golden = new(240, 465), Money = new(380, 465);
        public static readonly Vector2 IconSize = new(124, 124);
        // Inside an icon, from its centre.
        public static readonly Vector2 Caption = new(0, -12), CaptionSize = new(120, 40), Info = new(0, 30), InfoSize = new(150, 30);
        public static readonly Vector2 ShowingTimer = new(0, 30), TimerSize = new(130, 40);
        public static readonly Vector2 FrenzyTimer = new(70, 552), SpeedTimer = new(195, 552), MoneyTimer = new(320, 552);
        public const string GoldenGlow = "GoldenGlow";
    }

    public static void Build(SceneObject root, BonusSystemTessel system)
    {
        var slots = Child(root, "BonusSlots", Vector2.Zero, Layout.DesignSize, TopLeft);
        var tap = slots.AddComponent<BonusCallbacksForButtons>();

        var frenzy = new BonusFrenzy { _bonusID = BonusID.Frenzy, _field = 1, _bonusSystem = system };
        frenzy._rootBonus = icon(slots, "FrenzyIcon", "FRENZY", Slots.Shared, tap.OnClickFrenzy);
        frenzy._showingTimer = timer(frenzy._rootBonus, "FrenzyShowingTimer", Slots.ShowingTimer);
        frenzy._actionTimer = timer(slots, "FrenzyTimer", Slots.FrenzyTimer);

        var speed = new BonusSpeedUp { _bonusID = BonusID.SpeedBoost, _field = 1, _bonusSystem = system };
        speed._rootBonus = icon(slots, "SpeedUpIcon", "SPEED", Slots.Shared, tap.OnClickSpeedUp);
        speed._showingTimer = timer(speed._rootBonus, "SpeedUpShowingTimer", Slots.ShowingTimer);
        speed._actionTimer = timer(slots, "SpeedUpTimer", Slots.SpeedTimer);

        var golden = new BonusGlimmercap { _bonusID = BonusID.GoldenMushroom, _field = 2, _bonusSystem = system, _animClip = Slots.GoldenGlow };
        golden._rootBonus = icon(slots, "GoldenMushroomIcon", "GOLD", Slots.Golden, tap.OnClickGoldenMushroom);
        golden._anim = golden._rootBonus.AddComponent<Animator>();
        golden._anim.AddClip(new Clip(Slots.GoldenGlow, 1f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 1), (0.5f, 1.12f), (1, 1)))));

        var money = new BonusMoneyUp { _bonusID = BonusID.MoneyUp, _field = 3, _bonusSystem = system };
        money._rootBonus = icon(slots, "MoneyUpIcon", "x2 $", Slots.Money, tap.OnClickMoneyUp);
        money._infoText = Text(money._rootBonus, "MoneyUpInfo", "", TextStyles.BonusInfo, Slots.Info, Slots.InfoSize);
        money._actionTimer = timer(slots, "MoneyUpTimer", Slots.MoneyTimer);

        var levelUp = new BonusLevelUp { _bonusID = BonusID.LevelUp };
        var offline = new BonusOfflineEarnings { _bonusID = BonusID.OfflineEarnings };
        // The frenzy comes first, so it is the one that shows when it and the speed boost both may.
        system._bonuses = [frenzy, speed, golden, money, levelUp, offline];
        foreach (var bonus in system._bonuses) slots.AddComponent(bonus);
    }

    private static SceneObject icon(SceneObject parent, string name, string caption, Vector2 centre, Action onClick)
    {
        var icon = Button(parent, name, Pictures.ButtonRound, centre, Slots.IconSize, onClick).SceneObject;
        Text(icon, name + "Caption", caption, TextStyles.BonusCaption, Slots.Caption, Slots.CaptionSize);
        return icon;
    }

    private static TimerOfBonus timer(SceneObject parent, string name, Vector2 at)
    {
        var text = Text(parent, name, "", TextStyles.BonusTimer, at, Slots.TimerSize);
        var timer = text.SceneObject.AddComponent<TimerOfBonus>();
        timer._time = text;
        return timer;
    }
}
