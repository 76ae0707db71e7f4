// Names and natural sizes of the game's pictures. Each name is an SVG file in
// resources/art (name + ".svg"); sizes are in layout units of the 1080x1920 design space.
// Tintable pictures are drawn in white/grey so a multiply tint gives the wanted colour.
namespace ShroomFactory.Art;

/// <summary>The picture names of the game and their natural sizes.</summary>
public static class Pictures
{
    /// <summary>Folder of the SVG files, relative to the game's resources.</summary>
    public const string Folder = "art";

    /// <summary>File extension of the picture files.</summary>
    public const string Extension = ".svg";

    public const string Background = "background";
    public const string BadgePrestige1 = "badge_prestige_1";
    public const string BadgePrestige2 = "badge_prestige_2";
    public const string BadgePrestige3 = "badge_prestige_3";
    public const string BadgePrestige4 = "badge_prestige_4";
    public const string BadgePrestige5 = "badge_prestige_5";
    public const string BadgePrestige6 = "badge_prestige_6";
    public const string BadgePrestige7 = "badge_prestige_7";
    public const string BadgePrestige8 = "badge_prestige_8";
    public const string BadgePrestige9 = "badge_prestige_9";
    public const string BoilerBody = "boiler_body";
    public const string BonusFrenzy = "bonus_frenzy";
    public const string BonusGolden = "bonus_golden";
    public const string BonusMoney = "bonus_money";
    public const string BonusSpeed = "bonus_speed";
    public const string BonusTimerRing = "bonus_timer_ring";
    public const string BoilerGlass = "boiler_glass";
    public const string BoilerLiquid = "boiler_liquid";
    public const string Bottle = "bottle";
    public const string BottleFill = "bottle_fill";
    public const string BottleOpen = "bottle_open";
    public const string Bubble = "bubble";
    public const string Bucket = "bucket";
    public const string BucketBand = "bucket_band";
    public const string BucketFront = "bucket_front";
    public const string ButtonGreen = "button_green";
    public const string ButtonGreenPressed = "button_green_pressed";
    public const string ButtonGrey = "button_grey";
    public const string ButtonOrange = "button_orange";
    public const string ButtonRound = "button_round";
    public const string ChainGear = "chain_gear";
    public const string ChainLinkTile = "chain_link_tile";
    public const string ClawArm = "claw_arm";
    public const string ClawHead = "claw_head";
    public const string ClawPincerLeft = "claw_pincer_left";
    public const string ClawPincerRight = "claw_pincer_right";
    public const string ClawRail = "claw_rail";
    public const string Coin = "coin";
    public const string Conveyor = "conveyor";
    public const string ConveyorRoller = "conveyor_roller";
    public const string FieldSoil = "field_soil";
    public const string HandPointer = "hand_pointer";
    public const string IconAd = "icon_ad";
    public const string IconArrowUp = "icon_arrow_up";
    public const string IconBook = "icon_book";
    public const string IconClose = "icon_close";
    public const string IconLock = "icon_lock";
    public const string IconSettings = "icon_settings";
    public const string IconSound = "icon_sound";
    public const string IconFrameRate = "icon_frame_rate";
    public const string IconVibrationOff = "icon_vibration_off";
    public const string IconVibrationOn = "icon_vibration_on";
    public const string IconSpeedUp = "icon_speed_up";
    public const string LevelBadge = "level_badge";
    public const string LiquidJet = "liquid_jet";
    public const string LoadingLogo = "loading_logo";
    public const string LockPanel = "lock_panel";
    public const string MoneyPanel = "money_panel";
    public const string PanelMaxBadge = "panel_max_badge";
    public const string ProgressBarBg = "progress_bar_bg";
    public const string ProgressBarFill = "progress_bar_fill";
    public const string ReadyIcon = "ready_icon";
    public const string Shroom1 = "shroom_1";
    public const string Shroom2 = "shroom_2";
    public const string Shroom3 = "shroom_3";
    public const string Shroom4 = "shroom_4";
    public const string Shroom5 = "shroom_5";
    public const string Shroom6 = "shroom_6";
    public const string Shroom7 = "shroom_7";
    public const string Shroom8 = "shroom_8";
    public const string Shroom9 = "shroom_9";
    public const string ShroomFrenzyGlow = "shroom_frenzy_glow";
    public const string ShroomPour = "shroom_pour";
    public const string Sprout = "sprout";
    public const string StageFloor = "stage_floor";
    public const string StageFloorFrozenOverlay = "stage_floor_frozen_overlay";
    public const string StagePanel = "stage_panel";
    public const string Star = "star";
    public const string StarRating = "star_rating";
    public const string SwipeTrail = "swipe_trail";
    public const string TapRing = "tap_ring";
    public const string ToggleKnob = "toggle_knob";
    public const string ToggleTrack = "toggle_track";
    public const string TopBucket = "top_bucket";
    public const string WindowFrame = "window_frame";
    public const string WindowShadow = "window_shadow";

    /// <summary>Number of stages that have their own mushroom picture.</summary>
    public const int StageCount = 9;

    /// <summary>Number of prestige badges.</summary>
    public const int BadgeCount = 9;

    /// <summary>Every picture: name, natural width and height, and whether the game tints it.</summary>
    public static readonly (string Name, int Width, int Height, bool Tintable)[] All =
    {
        (Background, 1080, 1920, false),
        (BadgePrestige1, 100, 100, false),
        (BadgePrestige2, 100, 100, false),
        (BadgePrestige3, 100, 100, false),
        (BadgePrestige4, 100, 100, false),
        (BadgePrestige5, 100, 100, false),
        (BadgePrestige6, 100, 100, false),
        (BadgePrestige7, 100, 100, false),
        (BadgePrestige8, 100, 100, false),
        (BadgePrestige9, 100, 100, false),
        (BoilerBody, 360, 440, false),
        (BonusFrenzy, 130, 130, false),
        (BonusGolden, 130, 130, false),
        (BonusMoney, 130, 130, false),
        (BonusSpeed, 130, 130, false),
        (BonusTimerRing, 150, 150, false),
        (BoilerGlass, 360, 440, false),
        (BoilerLiquid, 360, 440, true),
        (Bottle, 90, 150, false),
        (BottleFill, 90, 150, true),
        (BottleOpen, 90, 150, false),
        (Bubble, 24, 24, true),
        (Bucket, 150, 140, false),
        (BucketBand, 150, 140, true),
        (BucketFront, 150, 140, false),
        (ButtonGreen, 360, 130, false),
        (ButtonGreenPressed, 360, 130, false),
        (ButtonGrey, 360, 130, false),
        (ButtonOrange, 360, 130, false),
        (ButtonRound, 130, 130, false),
        (ChainGear, 160, 160, false),
        (ChainLinkTile, 60, 240, false),
        (ClawArm, 60, 260, false),
        (ClawHead, 120, 80, false),
        (ClawPincerLeft, 70, 110, false),
        (ClawPincerRight, 70, 110, false),
        (ClawRail, 1080, 40, false),
        (Coin, 64, 64, false),
        (Conveyor, 760, 70, false),
        (ConveyorRoller, 40, 40, false),
        (FieldSoil, 200, 90, false),
        (HandPointer, 140, 160, false),
        (IconAd, 80, 80, false),
        (IconArrowUp, 80, 80, false),
        (IconBook, 80, 80, false),
        (IconClose, 80, 80, false),
        (IconLock, 120, 140, false),
        (IconSettings, 80, 80, false),
        (IconSound, 80, 80, false),
        (IconFrameRate, 80, 80, false),
        (IconVibrationOff, 80, 80, false),
        (IconVibrationOn, 80, 80, false),
        (IconSpeedUp, 64, 64, false),
        (LevelBadge, 150, 150, false),
        (LiquidJet, 20, 160, true),
        (LoadingLogo, 600, 600, false),
        (LockPanel, 640, 260, false),
        (MoneyPanel, 640, 130, false),
        (PanelMaxBadge, 160, 60, false),
        (ProgressBarBg, 500, 44, false),
        (ProgressBarFill, 500, 44, false),
        (ReadyIcon, 60, 60, false),
        (Shroom1, 180, 180, false),
        (Shroom2, 180, 180, false),
        (Shroom3, 180, 180, false),
        (Shroom4, 180, 180, false),
        (Shroom5, 180, 180, false),
        (Shroom6, 180, 180, false),
        (Shroom7, 180, 180, false),
        (Shroom8, 180, 180, false),
        (Shroom9, 180, 180, false),
        (ShroomFrenzyGlow, 220, 220, true),
        (ShroomPour, 60, 60, true),
        (Sprout, 80, 80, false),
        (StageFloor, 1080, 440, false),
        (StageFloorFrozenOverlay, 1080, 440, false),
        (StagePanel, 350, 228, false),
        (Star, 48, 48, true),
        (StarRating, 100, 100, false),
        (SwipeTrail, 60, 300, true),
        (TapRing, 120, 120, true),
        (ToggleKnob, 80, 80, false),
        (ToggleTrack, 180, 90, true),
        (TopBucket, 150, 140, false),
        (WindowFrame, 900, 1100, false),
        (WindowShadow, 64, 64, true),
    };

    private static readonly string[] _shrooms =
    {
        Shroom1, Shroom2, Shroom3, Shroom4, Shroom5, Shroom6, Shroom7, Shroom8, Shroom9,
    };

    /// <summary>The prestige badges, one per prestige value from 1.</summary>
    public static readonly string[] Badges =
    {
        BadgePrestige1, BadgePrestige2, BadgePrestige3, BadgePrestige4, BadgePrestige5,
        BadgePrestige6, BadgePrestige7, BadgePrestige8, BadgePrestige9,
    };

    /// <summary>Mushroom picture of a 1-based stage number; stages past nine repeat the cycle.</summary>
    public static string Shroom(int stage)
    {
        int n = _shrooms.Length;
        return _shrooms[((stage - 1) % n + n) % n];
    }

    /// <summary>
    /// Prestige badge picture n (1 bronze, 2 silver, 3 gold, 4 platinum, 5 diamond, 6 ruby, 7 emerald, 8 amethyst,
    /// 9 golden mushroom); clamped to 1..9.
    /// </summary>
    public static string Badge(int n)
    {
        int i = n < 1 ? 0 : n > Badges.Length ? Badges.Length - 1 : n - 1;
        return Badges[i];
    }

    /// <summary>File name of a picture inside the art folder.</summary>
    public static string FileName(string name) => name + Extension;

    /// <summary>Natural size of a picture; (0, 0) for an unknown name.</summary>
    public static (int Width, int Height) SizeOf(string name)
    {
        foreach (var p in All)
        {
            if (p.Name == name) return (p.Width, p.Height);
        }
        return (0, 0);
    }

    /// <summary>Whether the picture is drawn white/grey for a run-time tint.</summary>
    public static bool IsTintable(string name)
    {
        foreach (var p in All)
        {
            if (p.Name == name) return p.Tintable;
        }
        return false;
    }

    // Anchor points the code needs, in each picture's own units (y down).

    /// <summary>Boiler window centre and inner radius in boiler_body/boiler_liquid/boiler_glass.</summary>
    public const float BoilerWindowX = 205f, BoilerWindowY = 240f, BoilerWindowRadius = 86f;

    /// <summary>Top and bottom of the boiler liquid (full window); crop boiler_liquid to rows from
    /// BoilerLiquidBottom - fill * (BoilerLiquidBottom - BoilerLiquidTop) down to BoilerLiquidBottom.</summary>
    public const float BoilerLiquidTop = 154f, BoilerLiquidBottom = 326f;

    /// <summary>Line the boiler stands on (bottom of its feet) in boiler_body.</summary>
    public const float BoilerFloorY = 430f;

    /// <summary>Boiler tap outlet where the liquid jet starts.</summary>
    public const float BoilerTapX = 26f, BoilerTapY = 258f;

    /// <summary>Boiler intake funnel mouth where poured mushrooms land.</summary>
    public const float BoilerFunnelX = 280f, BoilerFunnelY = 8f;

    /// <summary>Bottle interior top and bottom (bottle_fill), for cropping by fill amount.</summary>
    public const float BottleFillTop = 40f, BottleFillBottom = 141f;

    /// <summary>Claw hub: arm joint at top centre, pincer pivots at lower left and right (claw_head).</summary>
    public const float ClawArmJointX = 60f, ClawArmJointY = 6f;
    public const float ClawPivotLeftX = 30f, ClawPivotRightX = 90f, ClawPivotY = 62f;

    /// <summary>Pivot of each pincer in its own picture (claw_pincer_left/right).</summary>
    public const float PincerPivotX = 35f, PincerPivotY = 14f;

    /// <summary>Bucket rim opening centre (bucket, bucket_front, top_bucket).</summary>
    public const float BucketRimX = 75f, BucketRimY = 44f;

    /// <summary>Line bottles stand on in bottle/bottle_fill, and the bottle mouth top (under the cork).</summary>
    public const float BottleFloorY = 146f, BottleMouthY = 22f;

    /// <summary>Surface of the conveyor belt that bottles stand on (conveyor).</summary>
    public const float ConveyorSurfaceY = 6f;

    /// <summary>Vertical period of chain_link_tile.</summary>
    public const float ChainTilePeriod = 240f;

    /// <summary>Fingertip of hand_pointer.</summary>
    public const float HandTipX = 55f, HandTipY = 7f;

    /// <summary>Coin slot centre in money_panel.</summary>
    public const float MoneyCoinX = 63f, MoneyCoinY = 62f;
}
