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
        public static readonly Vector2 IconSize = new(124, 124), RingSize = new(144, 144);
        public const float SparkleRadius = 66;
        // Inside an icon, from its centre.
        public static readonly Vector2 Info = new(0, 78), InfoSize = new(150, 30);
        // A running effect's badge: its bonus's picture and the time left, on a dark pill; parts from the pill's centre.
        public static readonly Vector2 FrenzyTimer = new(90, 552), SpeedTimer = new(245, 552), MoneyTimer = new(400, 552), TimerSize = new(146, 58);
        public static readonly Vector2 TimerIcon = new(-44, 0), TimerIconSize = new(54, 54);
        public static readonly Vector2 TimerText = new(24, 0), TimerTextSize = new(92, 40);
        public const float TimerPillOpacity = 0.5f;
        public const string GoldenGlow = "GoldenGlow";
        // The stand-alone boost offer, below the effects' timers; its parts from its centre.
        public static readonly Vector2 BoostOffer = new(240, 660), BoostOfferSize = new(420, 110);
        public static readonly Vector2 BoostOfferAd = new(-160, -4), BoostOfferAdSize = new(64, 64);
        public static readonly Vector2 BoostOfferText = new(36, -6), BoostOfferTextSize = new(320, 80);
    }

    public static void Build(SceneObject root, BonusSystemTessel system)
    {
        var slots = Child(root, "BonusSlots", Vector2.Zero, Layout.DesignSize, TopLeft);
        var tap = slots.AddComponent<BonusCallbacksForButtons>();

        var frenzy = new BonusFrenzy { _bonusID = BonusID.Frenzy, _field = 1, _bonusSystem = system };
        frenzy._rootBonus = icon(slots, "FrenzyIcon", Pictures.BonusFrenzy, Slots.Shared, tap.OnClickFrenzy);
        frenzy._showingTimer = ring(frenzy._rootBonus, "FrenzyShowingTimer");
        frenzy._actionTimer = timer(slots, "FrenzyTimer", Pictures.BonusFrenzy, Slots.FrenzyTimer);

        var speed = new BonusSpeedUp { _bonusID = BonusID.SpeedBoost, _field = 1, _bonusSystem = system };
        speed._rootBonus = icon(slots, "SpeedUpIcon", Pictures.BonusSpeed, Slots.Shared, tap.OnClickSpeedUp);
        speed._showingTimer = ring(speed._rootBonus, "SpeedUpShowingTimer");
        speed._actionTimer = timer(slots, "SpeedUpTimer", Pictures.BonusSpeed, Slots.SpeedTimer);

        var golden = new BonusGlimmercap { _bonusID = BonusID.GoldenMushroom, _field = 2, _bonusSystem = system, _animClip = Slots.GoldenGlow };
        golden._rootBonus = icon(slots, "GoldenMushroomIcon", Pictures.BonusGolden, Slots.Golden, tap.OnClickGoldenMushroom);
        golden._anim = golden._rootBonus.AddComponent<Animator>();
        golden._anim.AddClip(new Clip(Slots.GoldenGlow, 1f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 1), (0.5f, 1.12f), (1, 1)))));

        var money = new BonusMoneyUp { _bonusID = BonusID.MoneyUp, _field = 3, _bonusSystem = system };
        money._rootBonus = icon(slots, "MoneyUpIcon", Pictures.BonusMoney, Slots.Money, tap.OnClickMoneyUp);
        money._infoText = Text(money._rootBonus, "MoneyUpInfo", "", TextStyles.BonusInfo, Slots.Info, Slots.InfoSize);
        money._actionTimer = timer(slots, "MoneyUpTimer", Pictures.BonusMoney, Slots.MoneyTimer);

        var levelUp = new BonusLevelUp { _bonusID = BonusID.LevelUp };
        var offline = new BonusOfflineEarnings { _bonusID = BonusID.OfflineEarnings };
        // The frenzy comes first, so it is the one that shows when it and the speed boost both may.
        system._bonuses = [frenzy, speed, golden, money, levelUp, offline];
        foreach (var bonus in system._bonuses) slots.AddComponent(bonus);
    }

    /// <summary>
    /// The stand-alone money-boost offer. Not part of the factory scene: its reward grants no boost of its own, so an
    /// advertisement watched through it would leave the player empty-handed; the boost is the money-boost icon's.
    /// </summary>
    public static BoostMoneyButton BuildBoostMoneyButton(SceneObject parent, BonusSystemTessel bonuses)
    {
        var holder = Child(parent, "BoostMoneyButton", Slots.BoostOffer);
        var bottom = Child(holder, "BoostMoneyButtonBottom", Vector2.Zero).AddComponent<MoneyBoostButtonCont>();
        bottom.BeforeValue = "x2 money for ";
        bottom.AfterValue = " min";
        bottom.Button = Button(bottom.SceneObject, "BoostMoneyOffer", Pictures.ButtonOrange, Vector2.Zero, Slots.BoostOfferSize);
        var face = bottom.Button.SceneObject;
        Picture(face, "BoostMoneyAd", Pictures.IconAd, Slots.BoostOfferAd, Slots.BoostOfferAdSize);
        bottom.InfoText = Text(face, "BoostMoneyInfo", "", TextStyles.FloorButton, Slots.BoostOfferText, Slots.BoostOfferTextSize);
        // Last, so that everything it wakes up to is in place when the parent is already live.
        var button = new BoostMoneyButton { _rootOfButtonBottom = bottom, _bonuses = bonuses };
        holder.AddComponent(button);
        return button;
    }

    // Gold stars twinkle round every icon, so an offer over the busy factory catches the eye.
    private static SceneObject icon(SceneObject parent, string name, string picture, Vector2 centre, Action onClick)
    {
        var icon = Button(parent, name, picture, centre, Slots.IconSize, onClick).SceneObject;
        Effects.Sparkles(icon, Slots.SparkleRadius);
        return icon;
    }

    // Round the icon, emptying as the offer runs out.
    private static BonusTimerButton ring(SceneObject icon, string name)
    {
        var filling = Picture(icon, name, Pictures.BonusTimerRing, Vector2.Zero, Slots.RingSize);
        filling.FillMethod = FillMethod.Radial;
        var timer = filling.SceneObject.AddComponent<BonusTimerButton>();
        timer._filling = filling;
        return timer;
    }

    // The badge of a running effect says which one runs, not only for how long.
    private static TimerOfBonus timer(SceneObject parent, string name, string picture, Vector2 at)
    {
        var pill = Picture(parent, name, Pictures.ToggleTrack, at, Slots.TimerSize);
        pill.Color = Color.Black.WithAlpha(Slots.TimerPillOpacity);
        Picture(pill.SceneObject, name + "Icon", picture, Slots.TimerIcon, Slots.TimerIconSize);
        var timer = pill.SceneObject.AddComponent<TimerOfBonus>();
        timer._time = Text(pill.SceneObject, name + "Text", "", TextStyles.BonusTimer, Slots.TimerText, Slots.TimerTextSize);
        return timer;
    }
}
