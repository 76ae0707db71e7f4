using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;

namespace ShroomFactory.Scenes;

/// <summary>
/// Lays out the scrolling column of stage floors: the floor template with its fields, claw, bucket, panel and lock
/// panel, the visible-band markers and the column's scroll view. Positions are in floor units, y down from the floor's
/// top-left corner, unless a row says otherwise.
/// </summary>
internal static class StageColumnBuilder
{
    // ---- the floor template ----
    private static readonly Vector2 FloorSize = new(1080, Layout.FloorHeight);
    // Stage panel (left) and the slot the upgrade button takes.
    private static readonly Vector2 PanelCentre = new(178, 128), PanelSize = new(320, 200);
    private static readonly Vector2 UpgradeSlotCentre = new(178, 312), UpgradeSlotSize = new(290, 104);
    private static readonly Vector2 UpgradeArrowCentre = new(-96, -7), UpgradeArrowSize = new(56, 56);
    private static readonly Vector2 UpgradePriceCentre = new(28, -8), UpgradePriceSize = new(190, 60);
    private static readonly Vector2 UpgradeMaxSize = new(240, 90);
    // Mushroom fields: the template's foot on the soil line, then every field one pitch further right.
    private static readonly Vector2 FieldFoot = new(420, 392), FieldSize = new(115, 210);
    private const float FieldSpacing = 10f;
    private static readonly Vector2 SoilCentre = new(0, 16), SoilSize = new(132, 60);
    private static readonly Vector2 ReadyIconCentre = new(0, -168), ReadyIconSize = new(52, 52);
    private static readonly Vector2 SpeedTextCentre = new(0, -196), SpeedTextSize = new(140, 56);
    private static readonly Vector2 GlowCentre = new(0, -58), GlowSize = new(190, 190);
    // Claw on its rail; the arm hangs from the trolley, the head at the arm's end.
    private static readonly Vector2 RailCentre = new(690, 34), RailSize = new(660, 28);
    private static readonly Vector2 ClawStart = new(660, 40);
    private static readonly Vector2 ArmSize = new(34, 260);
    private const float ArmUpLength = 80f, ArmDownLength = 220f;
    private static readonly Vector2 HeadSize = new(100, 66);
    private static readonly Vector2 PincerSize = new(56, 90);
    private const float PincerOffsetX = 26f, PincerOffsetY = 40f;
    private const float PincerOpen = 16f, PincerClosed = -8f;
    private static readonly Vector2 ClawAnchor = new(0, 128);
    // Stage bucket at the foot of the chain: its foot is the loading point.
    private static readonly Vector2 BucketFoot = new(930, 420);
    private static readonly Vector2 BucketLabelCentre = new(0, -56), BucketLabelSize = new(130, 44);
    // Lock panel over a locked floor.
    private static readonly Vector2 LockPanelCentre = new(560, 220), LockPanelSize = new(640, 260);
    private static readonly Vector2 LockIconCentre = new(-220, 0), LockIconSize = new(104, 122);
    private static readonly Vector2 LockTextCentre = new(70, 0), LockTextSize = new(420, 90);
    private static readonly Vector2 FrenzySparksCentre = new(640, 250);

    // ---- the column ----
    private const float ViewportTopMarkerY = 0f;

    private static readonly Vector2 FootPivot = new(0.5f, 1f), TopPivot = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    public static void Build(SceneObject stageViewport, SceneObject stageContent, GameDirector director, ChainManager chain)
    {
        // Drags anywhere on the viewport scroll the column; the mask keeps the floors inside it.
        var viewportImage = stageViewport.AddComponent<Image>();
        viewportImage.Color = Color.Clear;
        viewportImage.RaycastTarget = true;
        stageViewport.AddComponent<Mask>();
        var stageScroll = stageViewport.AddComponent<StageScrollView>();
        var scroll = stageViewport.AddComponent<ScrollView>();
        scroll.Content = stageContent;
        stageScroll._scrollView = scroll;

        var backdrops = node("StageBackdrops", stageContent, Vector2.Zero, stageContent.Size, Vector2.Zero);
        backdrops.SetAsFirstSibling();
        var column = node("StageColumn", stageContent, Vector2.Zero, stageContent.Size, Vector2.Zero);
        var manager = column.AddComponent<StageManager>();
        director._stageManager = manager;

        var templates = node("StageLooks", column, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        templates.SetActive(false);
        manager._infoOfStage = StageArt.Build(templates, bucketSkin);
        manager._stageContainer = column;
        manager._backdropContainer = backdrops;
        manager._scrollView = stageScroll;
        manager._prefStage = floor(column, chain);
        manager._visibleTop = node("VisibleTop", stageViewport, new Vector2(0, ViewportTopMarkerY), Vector2.Zero, Vector2.Zero);
        manager._visibleLow = node("VisibleLow", stageViewport, new Vector2(0, stageViewport.Height), Vector2.Zero, Vector2.Zero);
        manager._achIcons = [Pictures.BadgePrestige1, Pictures.BadgePrestige2, Pictures.BadgePrestige3, Pictures.BadgePrestige4, Pictures.BadgePrestige5];
    }

    private static SceneObject floor(SceneObject column, ChainManager chain)
    {
        var floor = node("StageTemplate", column, Vector2.Zero, FloorSize, Vector2.Zero);
        floor.SetActive(false);
        var stage = floor.AddComponent<Stage>();
        var group = floor.AddComponent<CanvasGroup>();
        stage._canvas = group;
        stage._raycaster = group;

        var backdrop = node("Backdrop", floor, Vector2.Zero, FloorSize, Vector2.Zero);
        image(backdrop, Pictures.StageFloor);
        stage._backdrop = backdrop;

        var shrooms = node("Fields", floor, Vector2.Zero, FloorSize, Vector2.Zero);
        var buckets = node("Buckets", floor, Vector2.Zero, FloorSize, Vector2.Zero);
        var claws = node("Claw", floor, Vector2.Zero, FloorSize, Vector2.Zero);
        var panel = stagePanel(floor);
        var locker = lockPanel(floor);

        var shroomManager = shrooms.AddComponent<ShroomManager>();
        var bucketManager = buckets.AddComponent<BucketManager>();
        var clawManager = claws.AddComponent<ClawManager>();
        shroomManager._prefShroomPlace = field(shrooms);
        shroomManager._spaceBtwShroms = FieldSpacing;
        shroomManager._bucketManager = bucketManager;
        bucketManager._prefBucket = bucket(buckets);
        bucketManager._chainManager = chain;
        clawManager._bucketManager = bucketManager;
        clawManager._shroomManager = shroomManager;
        clawManager._claw = claw(claws, out clawManager._canvasGroup);

        var emitter = Effects.FrenzySparks(floor, at: FrenzySparksCentre, size: new Vector2(600, 300), radius: 260f);

        var checker = floor.AddComponent<VisibleChecker>();
        checker._rect = floor;

        stage._shroomManager = shroomManager;
        stage._clawManager = clawManager;
        stage._bucketmanager = bucketManager;
        stage._stagePanel = panel;
        stage._stageUnlockerWithAds = locker;
        stage._visibleChecker = checker;
        stage._forVisibleChecker = [backdrop];
        stage._psFrenzy = [emitter];
        return floor;
    }

    // ---- fields and mushrooms ----
    private static ShroomPlace field(SceneObject fields)
    {
        var field = node("Field", fields, FieldFoot, FieldSize, FootPivot);
        field.SetActive(false);
        var touch = field.AddComponent<Image>();
        touch.Color = Color.Clear;
        touch.RaycastTarget = true;
        var place = field.AddComponent<ShroomPlace>();
        place._placeButton = field.AddComponent<WexButton>();
        image(node("Soil", field, SoilCentre, SoilSize, Centre), Pictures.FieldSoil);
        place._prefShroom = shroom(field);
        var ready = node("ReadyIcon", field, ReadyIconCentre, ReadyIconSize, Centre);
        image(ready, Pictures.ReadyIcon);
        place._readyIcon = ready;
        var upText = node("UpSpeedText", field, SpeedTextCentre, SpeedTextSize, Centre);
        place._upSpeedText = label(upText, "+0.1", 44, Palette.TextGood);
        upText.SetActive(false);
        place._upSpeedClip = new Clip("pop", 0.7f, false,
            new ClipTrack(null, ClipProperty.PositionY, Curve.EaseInOut(0, SpeedTextCentre.Y, 0.7f, SpeedTextCentre.Y - 60)),
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 0.6f), (0.12f, 1.15f), (0.25f, 1f), (0.7f, 1f))),
            new ClipTrack(null, ClipProperty.Alpha, Curve.Smooth((0, 1), (0.45f, 1), (0.7f, 0))),
            new ClipTrack(null, ClipProperty.Active, Curve.Smooth((0, 1), (0.69f, 1), (0.7f, 0))));
        return place;
    }

    private static Shroom shroom(SceneObject field)
    {
        var obj = node("Shroom", field, Vector2.Zero, StageArt.SkinSize, FootPivot);
        obj.SetActive(false);
        var shroom = obj.AddComponent<Shroom>();
        var glow = node("Glow", obj, GlowCentre, GlowSize, Centre);
        image(glow, Pictures.ShroomFrenzyGlow).Color = Palette.FrenzyGlow.ToColor();
        glow.SetActive(false);
        var lift = node("Lift", obj, Vector2.Zero, StageArt.SkinSize, FootPivot);
        var bounce = node("Bounce", lift, Vector2.Zero, StageArt.SkinSize, FootPivot);
        var grow = node("Grow", bounce, Vector2.Zero, StageArt.SkinSize, FootPivot);
        shroom._contForSkin = node("Skin", grow, Vector2.Zero, StageArt.SkinSize, FootPivot);
        shroom._rootForScaling = grow;
        shroom._animRoot = obj;
        shroom._goUpRoot = lift;
        // Growth eases in and settles; the flight leaves fast and drops into the bucket.
        shroom._crvGrowing = Curve.Smooth((0, 0), (0.5f, 0.45f), (0.9f, 0.92f), (1, 1));
        shroom._curveMoveToBucketX = Curve.Smooth((0, 0), (0.6f, 0.8f), (1, 1));
        shroom._curveMoveToBucketY = Curve.Smooth((0, 0), (0.45f, 1f), (1, 0.3f));
        shroom._bounceClip = new Clip("bounce", 0.35f, false,
            new ClipTrack("Lift/Bounce", ClipProperty.ScaleX, Curve.Smooth((0, 1), (0.08f, 1.18f), (0.2f, 0.94f), (0.35f, 1))),
            new ClipTrack("Lift/Bounce", ClipProperty.ScaleY, Curve.Smooth((0, 1), (0.08f, 0.82f), (0.2f, 1.06f), (0.35f, 1))),
            new ClipTrack("Glow", ClipProperty.Active, Curve.Constant(0)));
        shroom._frenzyClip = new Clip("frenzy", 0.6f, true,
            new ClipTrack("Lift/Bounce", ClipProperty.Scale, Curve.Smooth((0, 1), (0.3f, 1.08f), (0.6f, 1))),
            new ClipTrack("Glow", ClipProperty.Active, Curve.Constant(1)),
            new ClipTrack("Glow", ClipProperty.Rotation, Curve.Linear(0, 0, 0.6f, 60)),
            new ClipTrack("Glow", ClipProperty.Scale, Curve.Smooth((0, 0.9f), (0.3f, 1.05f), (0.6f, 0.9f))));
        shroom._goUpClip = new Clip("goUp", 1f, false,
            new ClipTrack(null, ClipProperty.Rotation, Curve.Smooth((0, 0), (0.4f, -10), (1, 6))),
            new ClipTrack(null, ClipProperty.Scale, Curve.EaseInOut(0, 1, 1, 0.8f)));
        return shroom;
    }

    // ---- claw ----
    private static Claw claw(SceneObject claws, out CanvasGroup group)
    {
        image(node("Rail", claws, RailCentre, RailSize, Centre), Pictures.ClawRail);
        var obj = node("ClawBody", claws, ClawStart, new Vector2(HeadSize.X, ArmDownLength), TopPivot);
        group = obj.AddComponent<CanvasGroup>();
        var claw = obj.AddComponent<Claw>();
        var rig = node("Rig", obj, Vector2.Zero, new Vector2(HeadSize.X, ArmDownLength), TopPivot);
        var arm = node("Arm", rig, Vector2.Zero, ArmSize, TopPivot);
        image(arm, Pictures.ClawArm);
        arm.LocalScale = new Vector2(1, ArmUpLength / ArmSize.Y);
        var head = node("Head", rig, new Vector2(0, ArmUpLength), HeadSize, TopPivot);
        image(head, Pictures.ClawHead);
        var pincerPivot = new Vector2(Pictures.PincerPivotX / 70f, Pictures.PincerPivotY / 110f);
        var left = node("PincerLeft", head, new Vector2(-PincerOffsetX, PincerOffsetY), PincerSize, pincerPivot);
        image(left, Pictures.ClawPincerLeft);
        left.LocalRotation = PincerOpen;
        var right = node("PincerRight", head, new Vector2(PincerOffsetX, PincerOffsetY), PincerSize, pincerPivot);
        image(right, Pictures.ClawPincerRight);
        right.LocalRotation = -PincerOpen;
        claw._dynamicPosOfShroom = node("Anchor", head, ClawAnchor - new Vector2(0, 0), Vector2.Zero, TopPivot);
        claw._animationRoot = rig;
        claw._headRoot = head;
        // One second long each: the claw plays them at 1 / (the phase's time).
        claw._moveDownClip = new Clip("moveDown", 1f, false,
            new ClipTrack("Arm", ClipProperty.ScaleY, Curve.EaseInOut(0, ArmUpLength / ArmSize.Y, 1, ArmDownLength / ArmSize.Y)),
            new ClipTrack("Head", ClipProperty.PositionY, Curve.EaseInOut(0, ArmUpLength, 1, ArmDownLength)));
        claw._releaseShroomClip = new Clip("release", 1f, false,
            new ClipTrack("Head", ClipProperty.Rotation, Curve.Smooth((0, 0), (0.25f, 7), (0.6f, -5), (1, 0))));
        claw._headGetClip = new Clip("grip", 1f, false,
            new ClipTrack("PincerLeft", ClipProperty.Rotation, Curve.EaseInOut(0, PincerOpen, 1, PincerClosed)),
            new ClipTrack("PincerRight", ClipProperty.Rotation, Curve.EaseInOut(0, -PincerOpen, 1, -PincerClosed)));
        return claw;
    }

    // ---- buckets ----
    private static Bucket bucket(SceneObject buckets)
    {
        var obj = node("Bucket", buckets, BucketFoot, StageArt.BucketSize, FootPivot);
        obj.SetActive(false);
        var bucket = obj.AddComponent<Bucket>();
        var root = node("Root", obj, Vector2.Zero, StageArt.BucketSize, FootPivot);
        var tilt = node("Tilt", root, Vector2.Zero, StageArt.BucketSize, FootPivot);
        var skinObj = node("Skin", tilt, Vector2.Zero, StageArt.BucketSize, FootPivot);
        bucket._defaultBucketSkin = bucketSkin(skinObj);
        bucket._root = root;
        bucket._rootForRotation = tilt;
        bucket._addShroomRoot = tilt;
        bucket._bucketStartRoot = root;
        bucket._addShroomClip = new Clip("bump", 0.3f, false,
            new ClipTrack(null, ClipProperty.Rotation, Curve.Smooth((0, 0), (0.08f, -6), (0.18f, 4), (0.3f, 0))),
            new ClipTrack(null, ClipProperty.ScaleY, Curve.Smooth((0, 1), (0.08f, 0.9f), (0.18f, 1.05f), (0.3f, 1))));
        bucket._bucketStartClip = new Clip("open", 0.35f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 0.4f), (0.2f, 1.1f), (0.35f, 1))));
        return bucket;
    }

    /// <summary>A bucket look: back, tinted band, front and the money label.</summary>
    private static BucketSkin bucketSkin(SceneObject obj)
    {
        var full = obj.Size;
        image(node("Back", obj, Vector2.Zero, full, FootPivot), Pictures.Bucket);
        image(node("Band", obj, Vector2.Zero, full, FootPivot), Pictures.BucketBand);
        image(node("Front", obj, Vector2.Zero, full, FootPivot), Pictures.BucketFront);
        var skin = obj.AddComponent<BucketSkin>();
        skin._counterText = label(node("Counter", obj, BucketLabelCentre, BucketLabelSize, Centre), "0", 34, Palette.TextLight);
        return skin;
    }

    // ---- panels ----
    private static StagePanelOneButton stagePanel(SceneObject floor)
    {
        var root = node("StagePanel", floor, Vector2.Zero, FloorSize, Vector2.Zero);
        var panelObj = node("Figures", root, PanelCentre, PanelSize, Centre);
        image(panelObj, Pictures.StagePanel);
        var panel = root.AddComponent<StagePanelOneButton>();
        panel._valueMushroomsCostText = figureRow(panelObj, "Value", -52);
        panel._valueMushroomSpeedText = figureRow(panelObj, "Growth", 4);
        panel._valueClawSpeedText = figureRow(panelObj, "Claw", 60);
        var clawLock = node("ClawLock", panelObj, new Vector2(138, 60), new Vector2(30, 36), Centre);
        image(clawLock, Pictures.IconLock);
        panel._rootLockForClaw = clawLock;
        panel._upgradeButton = upgradeButton(root);
        panel._psStars = Effects.StarShower(root, "UpgradeStars", at: UpgradeSlotCentre, burst: Effects.UpgradeStars);
        return panel;
    }

    // The button under the figures: the price of the next level on green or grey, or the MAX ribbon.
    private static UpgradeButtonOfStage upgradeButton(SceneObject panelRoot)
    {
        var obj = node("UpgradeButton", panelRoot, UpgradeSlotCentre, UpgradeSlotSize, Centre);
        var button = obj.AddComponent<UpgradeButtonOfStage>();
        var enabled = priceButton(obj, "UpgradeEnabled", Pictures.ButtonGreen, out var enabledPrice, out var enabledButton);
        var disabled = priceButton(obj, "UpgradeDisabled", Pictures.ButtonGrey, out var disabledPrice, out var disabledButton);
        var max = node("UpgradeMax", obj, Vector2.Zero, UpgradeMaxSize, Centre);
        image(max, Pictures.PanelMaxBadge);
        label(node("UpgradeMaxText", max, new Vector2(0, -2), new Vector2(150, 50), Centre), "MAX", 40, Palette.TextLight);
        button._rootEnabled = enabled;
        button._rootDiasbled = disabled;
        button._rootMax = max;
        button._priceUpgradeTexts = [enabledPrice, disabledPrice];
        // A tap on the grey button asks too: the purchase itself decides.
        button._buttons = [enabledButton, disabledButton];
        return button;
    }

    private static SceneObject priceButton(SceneObject parent, string name, string picture, out Label price, out WexButton button)
    {
        var obj = node(name, parent, Vector2.Zero, UpgradeSlotSize, Centre);
        image(obj, picture).RaycastTarget = true;
        button = obj.AddComponent<WexButton>();
        image(node(name + "Arrow", obj, UpgradeArrowCentre, UpgradeArrowSize, Centre), Pictures.IconArrowUp);
        price = label(node(name + "Price", obj, UpgradePriceCentre, UpgradePriceSize, Centre), "", 46, Palette.TextLight);
        return obj;
    }

    private static Label figureRow(SceneObject panel, string caption, float y)
    {
        var name = label(node(caption + "Caption", panel, new Vector2(-70, y), new Vector2(150, 46), Centre), caption, 32, Palette.TextMuted);
        name.Align = TextAlign.Left;
        var value = label(node(caption + "Value", panel, new Vector2(48, y), new Vector2(150, 46), Centre), "", 34, Palette.TextMoney);
        value.Align = TextAlign.Right;
        return value;
    }

    private static StageUnlockerWithAds lockPanel(SceneObject floor)
    {
        var root = node("LockPanel", floor, Vector2.Zero, FloorSize, Vector2.Zero);
        var veil = image(node("FrozenVeil", root, Vector2.Zero, FloorSize, Vector2.Zero), Pictures.StageFloorFrozenOverlay);
        veil.RaycastTarget = true; // a frozen floor takes no taps
        var board = node("Board", root, LockPanelCentre, LockPanelSize, Centre);
        image(board, Pictures.LockPanel);
        image(node("LockIcon", board, LockIconCentre, LockIconSize, Centre), Pictures.IconLock);
        var text = label(node("NeedLevel", board, LockTextCentre, LockTextSize, Centre), "", 50, Palette.TextLight);
        var unlocker = root.AddComponent<StageUnlockerWithAds>();
        unlocker._gameLevelNeedToUnlock = [text];
        return unlocker;
    }

    // ---- helpers ----
    /// <summary>A child placed from its parent's reference point, with its own pivot.</summary>
    private static SceneObject node(string name, SceneObject parent, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = new SceneObject(name) { Size = size, Pivot = pivot, Anchor = parent.Pivot, LocalPosition = position };
        parent.AddChild(obj);
        return obj;
    }

    private static Image image(SceneObject obj, string picture)
    {
        var image = obj.AddComponent<Image>();
        image.Picture = picture;
        return image;
    }

    private static Label label(SceneObject obj, string text, float size, Rgba colour)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour.ToColor();
        label.Outline = 3f;
        label.OutlineColor = Palette.TextShadow.ToColor();
        return label;
    }
}
