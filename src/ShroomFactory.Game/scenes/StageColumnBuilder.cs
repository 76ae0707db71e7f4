/*
 * Builds the scene objects of the stage column in code and hands them to the game's components
 * through their fields; the clips and curves made here are played elsewhere. Build is the entry:
 * it makes the viewport scroll, adds the StageManager and gives it the stage looks from StageArt
 * and one inactive floor template. The floor method assembles that template from smaller builders,
 * which make a sub-tree and return the component or label the caller wires up. They share no
 * mutable state: positions come from the Floor table, and the order in which siblings are created
 * decides what covers what.
 */
using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>
/// Lays out the scrolling column of stage floors: the floor template with its fields, claw, bucket, panel and lock
/// panel, the visible-band markers and the column's scroll view.
/// </summary>
internal static class StageColumnBuilder
{
    // The floor template, in floor units (y down from the floor's top-left corner); a part's own parts from its pivot.
    private static class Floor
    {
        /// <summary>
        /// Static fields are initialised in the order they are written, and Badge further down is
        /// computed from Panel. Panel has to stay above it, or Badge would start from a zero vector
        /// without any compile error.
        /// </summary>
        public static readonly Vector2 Size = new(1080, Layout.FloorHeight);
        // Stage panel (left): three figure rows beside the round badge socket (numbers from the panel's centre, of the
        // 350×228 stage_panel picture), and the slot the upgrade button takes.
        public static readonly Vector2 Panel = new(186, 132), PanelSize = new(350, 228);
        /// <summary>
        /// The rows are 54 apart and their text boxes 44 high, which leaves 10 units between them.
        /// The last box ends at 76 + 22 = 98, inside the panel's lower edge at 228 / 2 = 114.
        /// ClawLock reuses ClawRowY, so the lock follows when that row moves.
        /// </summary>
        public const float ValueRowY = -32, GrowthRowY = 22, ClawRowY = 76, CaptionX = -6, FigureX = 86;
        public static readonly Vector2 FigureSize = new(130, 44);
        public static readonly Vector2 ClawLock = new(16, ClawRowY), ClawLockSize = new(24, 30);
        public static readonly Vector2 UpgradeSlot = new(186, 312), UpgradeSlotSize = new(290, 104);
        /// <summary>
        /// Measured from the button's centre. The arrow reaches from -124 to -68 and the price box
        /// from -67 to 123, so widening either one makes them overlap.
        /// </summary>
        public static readonly Vector2 UpgradeArrow = new(-96, -7), UpgradeArrowSize = new(56, 56);
        public static readonly Vector2 UpgradePrice = new(28, -8), UpgradePriceSize = new(190, 60);
        public static readonly Vector2 UpgradeMaxSize = new(240, 90), UpgradeMaxText = new(0, -2), UpgradeMaxTextSize = new(150, 50);
        // Prestige: the badge hangs in the panel's socket (its medal, 10 % below the picture's centre, on the socket's
        // centre); the offer takes the upgrade slot, which shows MAX whenever the offer is up.
        public static readonly Vector2 Badge = Panel + new Vector2(-125, 13), BadgeSize = new(88, 88);
        public static readonly Vector2 OfferIcon = new(-100, -7), OfferIconSize = new(54, 54);
        public static readonly Vector2 OfferText = new(30, -8), OfferTextSize = new(200, 60);
        // Mushroom fields: the template's foot on the soil line, then every field one pitch further right.
        public static readonly Vector2 FieldFoot = new(420, 392), FieldSize = new(115, 210);
        public const float FieldSpacing = 10f;
        public static readonly Vector2 Soil = new(0, 16), SoilSize = new(132, 60);
        public static readonly Vector2 ReadyIcon = new(0, -168), ReadyIconSize = new(52, 52);
        // The growth a tap adds, with a stopwatch before it; the pair is centred over the field.
        public static readonly Vector2 SpeedText = new(22, -196), SpeedTextSize = new(140, 56);
        /// <summary>
        /// Measured from the speed text, whose child the stopwatch is, and not from the field: 22 -
        /// 82 puts it 60 units left of the field's middle, and it travels with the text.
        /// </summary>
        public static readonly Vector2 SpeedIcon = new(-82, 2), SpeedIconSize = new(48, 48);
        public const float SpeedTextRise = 60;
        public static readonly Vector2 Glow = new(0, -58), GlowSize = new(190, 190);
        // Claw on its rail; the arm hangs from the trolley, the head at the arm's end.
        public static readonly Vector2 Rail = new(690, 34), RailSize = new(660, 28);
        public static readonly Vector2 ClawStart = new(660, 40);
        public static readonly Vector2 ArmSize = new(34, 260);
        /// <summary>
        /// Lengths in floor units, not scales. They serve twice, as the head's y and, divided by
        /// the arm picture's height of 260, as the arm's ScaleY, so the head sits on the arm's end
        /// at both extremes.
        /// </summary>
        public const float ArmUpLength = 80f, ArmDownLength = 220f;
        public static readonly Vector2 HeadSize = new(100, 66);
        public static readonly Vector2 PincerSize = new(56, 90);
        /// <summary>
        /// A pivot is a fraction of the picture, so dividing by the source size of 70×110 keeps the
        /// hinge on the same spot of the drawing although the pincer is shown at 56×90. If the
        /// picture's size changes, these divisors must change too.
        /// </summary>
        public static readonly Vector2 PincerPivot = new(Pictures.PincerPivotX / 70f, Pictures.PincerPivotY / 110f); // of the 70×110 pincer picture
        public static readonly Vector2 PincerLeft = new(-26, 40), PincerRight = new(26, 40);
        /// <summary>
        /// Degrees for the left pincer; the right one takes the same values negated. Gripping
        /// therefore turns the left from 16 to -8 and the right from -16 to 8, a sweep of 24
        /// degrees each.
        /// </summary>
        public const float PincerOpen = 16f, PincerClosed = -8f;
        /// <summary>
        /// From the top of the head, where its pivot is. With the arm fully down the anchor is at
        /// 40 + 220 + 128 = 388 in floor units, 4 above the soil line at 392; with the arm up it is
        /// at 248. Changing ClawStart, ArmDownLength or this value alone moves the grip off the
        /// mushrooms.
        /// </summary>
        public static readonly Vector2 ClawAnchor = new(0, 128);
        // Stage bucket at the foot of the chain: its foot is the loading point.
        public static readonly Vector2 BucketFoot = new(930, 420);
        public static readonly Vector2 BucketLabel = new(0, -56), BucketLabelSize = new(130, 44);
        // Lock panel over a locked floor: the lock, and either the required level alone or the level above the
        // advertisement button and its count (numbers from the board's centre).
        public static readonly Vector2 LockPanel = new(560, 220), LockPanelSize = new(640, 260);
        public static readonly Vector2 LockIcon = new(-220, 0), LockIconSize = new(104, 122);
        public static readonly Vector2 LockText = new(70, 0), LockTextSize = new(460, 90);
        public static readonly Vector2 AdsLockText = new(70, -50), AdsLockTextSize = new(420, 56);
        public static readonly Vector2 AdsButton = new(20, 30), AdsButtonSize = new(270, 98);
        public static readonly Vector2 AdsButtonIcon = new(-88, -6), AdsButtonIconSize = new(54, 54);
        public static readonly Vector2 AdsButtonText = new(30, -7), AdsButtonTextSize = new(170, 60);
        public static readonly Vector2 AdsCounter = new(222, 26), AdsCounterSize = new(100, 60);
        public static readonly Vector2 FrenzySparks = new(640, 250), FrenzySparksSize = new(600, 300);
        public const float FrenzySparksRadius = 260f;
    }

    /// <summary>
    /// Both scene objects must have their final size before this call: the backdrop holder and the
    /// column copy the size of stageContent, and the lower visible mark is placed at the viewport's
    /// height. Nothing here follows a later resize. The new manager is also stored in the director.
    /// </summary>
    public static void Build(SceneObject stageViewport, SceneObject stageContent, GameDirector director, ChainManager chain)
    {
        // Drags anywhere on the viewport scroll the column; the mask keeps the floors inside it.
        TouchArea(stageViewport);
        stageViewport.AddComponent<Mask>();
        var stageScroll = stageViewport.AddComponent<StageScrollView>();
        var scroll = stageViewport.AddComponent<ScrollView>();
        scroll.Content = stageContent;
        stageScroll._scrollView = scroll;

        // Backdrops get a holder of their own beside the column, under the same content, so the
        // two scroll together. Moving it to first sibling puts it behind the column and behind
        // anything stageContent already held.
        var backdrops = Child(stageContent, "StageBackdrops", Vector2.Zero, stageContent.Size, TopLeft);
        backdrops.SetAsFirstSibling();
        var column = Child(stageContent, "StageColumn", Vector2.Zero, stageContent.Size, TopLeft);
        var manager = column.AddComponent<StageManager>();
        director._stageManager = manager;

        // StageArt adds the mushroom and bucket looks to this holder. The holder itself is
        // switched off, so the looks stay hidden without each being deactivated, and a copy placed
        // under an active parent needs no switching on.
        var templates = Child(column, "StageLooks", Vector2.Zero, pivot: TopLeft);
        templates.SetActive(false);
        // The list is in stage order, with index 0 describing stage 1. Passing bucketSkin as a
        // delegate gives the stage looks the same structure as the default bucket skin built
        // below.
        manager._infoOfStage = StageArt.Build(templates, bucketSkin);
        manager._stageContainer = column;
        manager._backdropContainer = backdrops;
        manager._scrollView = stageScroll;
        manager._prefStage = floor(column, chain);
        // Both marks are children of the viewport and not of the content, so they stand still
        // while the floors scroll past. With y pointing down they sit at 0 and at the viewport's
        // height, the two ends of the visible band.
        manager._visibleTop = Child(stageViewport, "VisibleTop", Vector2.Zero, pivot: TopLeft);
        manager._visibleLow = Child(stageViewport, "VisibleLow", new Vector2(0, stageViewport.Height), pivot: TopLeft);
        manager._achIcons = Pictures.Badges;
    }

    /// <summary>
    /// Builds the one floor that the manager receives as its template. It is deactivated as soon as
    /// it exists, before its components and parts are added, and nothing in this class turns it on
    /// again.
    /// </summary>
    private static SceneObject floor(SceneObject column, ChainManager chain)
    {
        var floor = Child(column, "StageTemplate", Vector2.Zero, Floor.Size, TopLeft);
        floor.SetActive(false);
        var stage = floor.AddComponent<Stage>();
        var group = floor.AddComponent<CanvasGroup>();
        // One CanvasGroup fills both fields, so what Stage does through either of them reaches the
        // same group and with it the whole floor.
        stage._canvas = group;
        stage._raycaster = group;

        var backdrop = Picture(floor, "Backdrop", Pictures.StageFloor, Vector2.Zero, Floor.Size, TopLeft).SceneObject;
        stage._backdrop = backdrop;

        // The layers are created from back to front: claw over fields and buckets, prestige offer
        // over the upgrade button whose slot it shares, lock panel over them all. Each layer
        // covers the full floor from its top-left corner, so positions inside any of them are
        // plain floor units.
        var shrooms = Child(floor, "Fields", Vector2.Zero, Floor.Size, TopLeft);
        var buckets = Child(floor, "Buckets", Vector2.Zero, Floor.Size, TopLeft);
        var claws = Child(floor, "Claw", Vector2.Zero, Floor.Size, TopLeft);
        var panel = stagePanel(floor);
        var prestige = prestigePanel(floor);
        var locker = lockPanel(floor);

        var shroomManager = shrooms.AddComponent<ShroomManager>();
        var bucketManager = buckets.AddComponent<BucketManager>();
        var clawManager = claws.AddComponent<ClawManager>();
        shroomManager._prefShroomPlace = field(shrooms);
        shroomManager._spaceBtwShroms = Floor.FieldSpacing;
        // The mushroom manager and the claw manager must get the same BucketManager as the floor,
        // since both work with the buckets of this one stage.
        shroomManager._bucketManager = bucketManager;
        bucketManager._prefBucket = bucket(buckets);
        bucketManager._chainManager = chain;
        clawManager._bucketManager = bucketManager;
        clawManager._shroomManager = shroomManager;
        // The claw's builder writes the group straight into the manager's field. That works
        // because _canvasGroup is a field; a property could not be passed as out.
        clawManager._claw = claw(claws, out clawManager._canvasGroup);

        var sparks = Effects.FrenzySparks(floor, at: Floor.FrenzySparks, size: Floor.FrenzySparksSize, radius: Floor.FrenzySparksRadius);

        var checker = floor.AddComponent<VisibleChecker>();
        checker._rect = floor;

        stage._shroomManager = shroomManager;
        stage._clawManager = clawManager;
        stage._bucketmanager = bucketManager;
        stage._stagePanel = panel;
        stage._stageUnlockerWithAds = locker;
        stage._prestigeSystemPanel = prestige;
        stage._visibleChecker = checker;
        stage._forVisibleChecker = [backdrop];
        stage._psFrenzy = [sparks];
        return floor;
    }

    // ---- fields and mushrooms ----
    private static ShroomPlace field(SceneObject fields)
    {
        // The field's pivot is its foot on the soil line, so its parts use negative y to go up.
        // The touch area is the whole 115×210 box, which lets a tap land beside the mushroom or on
        // an empty field. Soil, mushroom, icon and text are created in that order so that each
        // covers the one before.
        var field = Child(fields, "Field", Floor.FieldFoot, Floor.FieldSize, Foot);
        field.SetActive(false);
        TouchArea(field);
        var place = field.AddComponent<ShroomPlace>();
        place._placeButton = field.AddComponent<WexButton>();
        Picture(field, "Soil", Pictures.FieldSoil, Floor.Soil, Floor.SoilSize);
        place._prefShroom = shroom(field);
        place._readyIcon = Picture(field, "ReadyIcon", Pictures.ReadyIcon, Floor.ReadyIcon, Floor.ReadyIconSize).SceneObject;
        place._upSpeedText = Text(field, "UpSpeedText", "+0.1", TextStyles.SpeedUp, Floor.SpeedText, Floor.SpeedTextSize);
        var speedUp = place._upSpeedText.SceneObject;
        speedUp.AddComponent<CanvasGroup>(); // the pop fades the stopwatch with the text
        Picture(speedUp, "UpSpeedIcon", Pictures.IconSpeedUp, Floor.SpeedIcon, Floor.SpeedIconSize);
        speedUp.SetActive(false);
        // The position track sets y itself and not an offset, so it starts from the text's own
        // place: -196 rises to -256. The text fades between 0.45 and 0.7 s, and the Active track
        // holds 1 until 0.69 s, so the object is switched off only once it has practically faded
        // out. The clip also switches it on, which is why it can start hidden.
        place._upSpeedClip = new Clip("pop", 0.7f, false,
            new ClipTrack(null, ClipProperty.PositionY, Curve.EaseInOut(0, Floor.SpeedText.Y, 0.7f, Floor.SpeedText.Y - Floor.SpeedTextRise)),
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 0.6f), (0.12f, 1.15f), (0.25f, 1f), (0.7f, 1f))),
            new ClipTrack(null, ClipProperty.Alpha, Curve.Smooth((0, 1), (0.45f, 1), (0.7f, 0))),
            new ClipTrack(null, ClipProperty.Active, Curve.Smooth((0, 1), (0.69f, 1), (0.7f, 0))));
        return place;
    }

    /// <summary>
    /// Each motion has its own node, nested Lift, Bounce, Grow, Skin: flight, squash, growth and
    /// the copied look. On a shared node the scale written by one would overwrite that of another.
    /// All have the same size and a foot pivot, so every scaling keeps the stem on the ground.
    /// </summary>
    private static Shroom shroom(SceneObject field)
    {
        var obj = Child(field, "Shroom", Vector2.Zero, StageArt.SkinSize, Foot);
        obj.SetActive(false);
        var shroom = obj.AddComponent<Shroom>();
        // Created before Lift, so it shines from behind the mushroom, and kept outside Lift, so
        // squash and flight do not move it. It starts off; the frenzy clip switches it on.
        var glow = Picture(obj, "Glow", Pictures.ShroomFrenzyGlow, Floor.Glow, Floor.GlowSize);
        glow.Color = Palette.FrenzyGlow.ToColor();
        glow.SceneObject.SetActive(false);
        var lift = Child(obj, "Lift", Vector2.Zero, StageArt.SkinSize, Foot);
        var bounce = Child(lift, "Bounce", Vector2.Zero, StageArt.SkinSize, Foot);
        var grow = Child(bounce, "Grow", Vector2.Zero, StageArt.SkinSize, Foot);
        shroom._contForSkin = Child(grow, "Skin", Vector2.Zero, StageArt.SkinSize, Foot);
        shroom._rootForScaling = grow;
        // The bounce and frenzy clips name their targets by path from this object, "Lift/Bounce"
        // and "Glow". Renaming or re-nesting those nodes means changing the paths too, as the
        // compiler does not check them.
        shroom._animRoot = obj;
        shroom._goUpRoot = lift;
        // Growth eases in and settles; the flight leaves fast and drops into the bucket.
        shroom._crvGrowing = Curve.Smooth((0, 0), (0.5f, 0.45f), (0.9f, 0.92f), (1, 1));
        shroom._curveMoveToBucketX = Curve.Smooth((0, 0), (0.6f, 0.8f), (1, 1));
        // Unlike X, which runs to 1, this curve peaks at 1 after 45 % of the flight and ends at
        // 0.3. The mushroom is thus already coming down when X reaches 80 % at 0.6.
        shroom._curveMoveToBucketY = Curve.Smooth((0, 0), (0.45f, 1f), (1, 0.3f));
        // Width and height move against each other, 1.18 by 0.82 and then 0.94 by 1.06, so the
        // mushroom seems to keep its volume. Both return to 1 and leave no distortion behind. The
        // last track switches the glow off, which the looping frenzy clip leaves on.
        shroom._bounceClip = new Clip("bounce", 0.35f, false,
            new ClipTrack("Lift/Bounce", ClipProperty.ScaleX, Curve.Smooth((0, 1), (0.08f, 1.18f), (0.2f, 0.94f), (0.35f, 1))),
            new ClipTrack("Lift/Bounce", ClipProperty.ScaleY, Curve.Smooth((0, 1), (0.08f, 0.82f), (0.2f, 1.06f), (0.35f, 1))),
            new ClipTrack("Glow", ClipProperty.Active, Curve.Constant(0)));
        // Loops, so the scale tracks end on the value they start with. The rotation instead jumps
        // from 60 back to 0 and needs a glow picture that looks the same every 60 degrees; with
        // another picture, change the end angle to match its symmetry.
        shroom._frenzyClip = new Clip("frenzy", 0.6f, true,
            new ClipTrack("Lift/Bounce", ClipProperty.Scale, Curve.Smooth((0, 1), (0.3f, 1.08f), (0.6f, 1))),
            new ClipTrack("Glow", ClipProperty.Active, Curve.Constant(1)),
            new ClipTrack("Glow", ClipProperty.Rotation, Curve.Linear(0, 0, 0.6f, 60)),
            new ClipTrack("Glow", ClipProperty.Scale, Curve.Smooth((0, 0.9f), (0.3f, 1.05f), (0.6f, 0.9f))));
        // Ends away from rest, turned by 6 degrees and at 0.8 of the size, so a mushroom that is
        // used again needs its Lift node put back first.
        shroom._goUpClip = new Clip("goUp", 1f, false,
            new ClipTrack(null, ClipProperty.Rotation, Curve.Smooth((0, 0), (0.4f, -10), (1, 6))),
            new ClipTrack(null, ClipProperty.Scale, Curve.EaseInOut(0, 1, 1, 0.8f)));
        return shroom;
    }

    // ---- claw ----
    private static Claw claw(SceneObject claws, out CanvasGroup group)
    {
        Picture(claws, "Rail", Pictures.ClawRail, Floor.Rail, Floor.RailSize);
        var reach = new Vector2(Floor.HeadSize.X, Floor.ArmDownLength);
        var obj = Child(claws, "ClawBody", Floor.ClawStart, reach, Top);
        group = obj.AddComponent<CanvasGroup>();
        var claw = obj.AddComponent<Claw>();
        var rig = Child(obj, "Rig", Vector2.Zero, reach, Top);
        var arm = Picture(rig, "Arm", Pictures.ClawArm, Vector2.Zero, Floor.ArmSize, Top).SceneObject;
        // The arm picture is drawn at its full 260 and squeezed to the raised length: 80 / 260 is
        // about 0.31. Its pivot is at the top, so it shrinks towards the trolley and its lower end
        // meets the head at y 80.
        arm.LocalScale = new Vector2(1, Floor.ArmUpLength / Floor.ArmSize.Y);
        var head = Picture(rig, "Head", Pictures.ClawHead, new Vector2(0, Floor.ArmUpLength), Floor.HeadSize, Top).SceneObject;
        var left = Picture(head, "PincerLeft", Pictures.ClawPincerLeft, Floor.PincerLeft, Floor.PincerSize, Floor.PincerPivot).SceneObject;
        left.LocalRotation = Floor.PincerOpen;
        var right = Picture(head, "PincerRight", Pictures.ClawPincerRight, Floor.PincerRight, Floor.PincerSize, Floor.PincerPivot).SceneObject;
        right.LocalRotation = -Floor.PincerOpen;
        claw._dynamicPosOfShroom = Child(head, "Anchor", Floor.ClawAnchor, pivot: Top);
        // The clips below resolve their paths from two different roots. "Arm" and "Head" are
        // children of the rig, while "PincerLeft" and "PincerRight" lie under the head, so the
        // grip clip has to be played on _headRoot and not on the rig.
        claw._animationRoot = rig;
        claw._headRoot = head;
        // One second long each: the claw plays them at 1 / (the phase's time).
        claw._moveDownClip = new Clip("moveDown", 1f, false,
            new ClipTrack("Arm", ClipProperty.ScaleY, Curve.EaseInOut(0, Floor.ArmUpLength / Floor.ArmSize.Y, 1, Floor.ArmDownLength / Floor.ArmSize.Y)),
            new ClipTrack("Head", ClipProperty.PositionY, Curve.EaseInOut(0, Floor.ArmUpLength, 1, Floor.ArmDownLength)));
        claw._releaseShroomClip = new Clip("release", 1f, false,
            new ClipTrack("Head", ClipProperty.Rotation, Curve.Smooth((0, 0), (0.25f, 7), (0.6f, -5), (1, 0))));
        // Starts from the angles the pincers were given above, so the first frame does not jump.
        // Played backwards, it opens them again.
        claw._headGetClip = new Clip("grip", 1f, false,
            new ClipTrack("PincerLeft", ClipProperty.Rotation, Curve.EaseInOut(0, Floor.PincerOpen, 1, Floor.PincerClosed)),
            new ClipTrack("PincerRight", ClipProperty.Rotation, Curve.EaseInOut(0, -Floor.PincerOpen, 1, -Floor.PincerClosed)));
        return claw;
    }

    // ---- buckets ----
    private static Bucket bucket(SceneObject buckets)
    {
        var obj = Child(buckets, "Bucket", Floor.BucketFoot, StageArt.BucketSize, Foot);
        obj.SetActive(false);
        var bucket = obj.AddComponent<Bucket>();
        // Two nested nodes keep the clips apart: "open" scales the root, "bump" rotates and
        // squashes the tilt inside it. A mushroom landing while the bucket is still opening
        // therefore does not disturb the opening scale.
        var root = Child(obj, "Root", Vector2.Zero, StageArt.BucketSize, Foot);
        var tilt = Child(root, "Tilt", Vector2.Zero, StageArt.BucketSize, Foot);
        bucket._defaultBucketSkin = bucketSkin(Child(tilt, "Skin", Vector2.Zero, StageArt.BucketSize, Foot));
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
        // The pictures take the size of the object, so it must be set before the call, as both
        // callers do. The default skin keeps the band's own colour; StageArt tints the band of
        // each stage's look afterwards.
        var full = obj.Size;
        Picture(obj, "Back", Pictures.Bucket, Vector2.Zero, full, Foot);
        // StageArt finds this picture by the name "Band" and colours its Image, so the name must
        // stay and the picture must remain a direct child. It lies between back and front, which
        // lets the front picture cover the tint's edges.
        Picture(obj, "Band", Pictures.BucketBand, Vector2.Zero, full, Foot);
        Picture(obj, "Front", Pictures.BucketFront, Vector2.Zero, full, Foot);
        var skin = obj.AddComponent<BucketSkin>();
        skin._counterText = Text(obj, "Counter", "0", TextStyles.BucketCount, Floor.BucketLabel, Floor.BucketLabelSize);
        return skin;
    }

    // ---- panels ----
    private static StagePanelOneButton stagePanel(SceneObject floor)
    {
        // The root spans the whole floor, so the upgrade button and the stars are placed in floor
        // units, while the rows and the lock count from the centre of the figures picture.
        var root = Child(floor, "StagePanel", Vector2.Zero, Floor.Size, TopLeft);
        var figures = Picture(root, "Figures", Pictures.StagePanel, Floor.Panel, Floor.PanelSize).SceneObject;
        var panel = root.AddComponent<StagePanelOneButton>();
        panel._valueMushroomsCostText = figureRow(figures, "Value", Floor.ValueRowY);
        panel._valueMushroomSpeedText = figureRow(figures, "Growth", Floor.GrowthRowY);
        panel._valueClawSpeedText = figureRow(figures, "Claw", Floor.ClawRowY);
        panel._rootLockForClaw = Picture(figures, "ClawLock", Pictures.IconLock, Floor.ClawLock, Floor.ClawLockSize).SceneObject;
        panel._upgradeButton = upgradeButton(root);
        panel._psStars = Effects.StarShower(root, "UpgradeStars", at: Floor.UpgradeSlot, burst: Effects.UpgradeStars);
        return panel;
    }

    // The button under the figures: the price of the next level on green or grey, or the MAX ribbon.
    private static UpgradeButtonOfStage upgradeButton(SceneObject panelRoot)
    {
        var obj = Child(panelRoot, "UpgradeButton", Floor.UpgradeSlot, Floor.UpgradeSlotSize);
        var button = obj.AddComponent<UpgradeButtonOfStage>();
        // The three faces are stacked on the same spot and all are built active;
        // UpgradeButtonOfStage gets their roots so that it can show one at a time.
        var enabled = priceButton(obj, "UpgradeEnabled", Pictures.ButtonGreen, out var enabledPrice);
        var disabled = priceButton(obj, "UpgradeDisabled", Pictures.ButtonGrey, out var disabledPrice);
        var max = Picture(obj, "UpgradeMax", Pictures.PanelMaxBadge, Vector2.Zero, Floor.UpgradeMaxSize).SceneObject;
        Text(max, "UpgradeMaxText", "MAX", TextStyles.StageMax, Floor.UpgradeMaxText, Floor.UpgradeMaxTextSize);
        button._rootEnabled = enabled.SceneObject;
        button._rootDiasbled = disabled.SceneObject;
        button._rootMax = max;
        // Every face has its own price label, so a new price must be written to both, or the old
        // one would appear when the face changes.
        button._priceUpgradeTexts = [enabledPrice, disabledPrice];
        // A tap on the grey button asks too: the purchase itself decides.
        button._buttons = [enabled, disabled];
        return button;
    }

    private static WexButton priceButton(SceneObject parent, string name, string picture, out Label price)
    {
        var button = Button(parent, name, picture, Vector2.Zero, Floor.UpgradeSlotSize);
        Picture(button.SceneObject, name + "Arrow", Pictures.IconArrowUp, Floor.UpgradeArrow, Floor.UpgradeArrowSize);
        price = Text(button.SceneObject, name + "Price", "", TextStyles.UpgradePrice, Floor.UpgradePrice, Floor.UpgradePriceSize);
        return button;
    }

    // The badge in the stage panel's socket, and the offer laid over the upgrade slot.
    private static PrestigeSystemPanel prestigePanel(SceneObject floor)
    {
        var root = Child(floor, "PrestigePanel", Vector2.Zero, Floor.Size, TopLeft);
        var panel = root.AddComponent<PrestigeSystemPanel>();
        // The badge hangs beside the offer and not inside it, so an earned badge can stay visible
        // while the offer is hidden.
        panel._achIcon = Picture(root, "Badge", Pictures.BadgePrestige1, Floor.Badge, Floor.BadgeSize);
        panel._rootOfAchievement = panel._achIcon.SceneObject;
        var offer = Child(root, "PrestigeOffer", Floor.UpgradeSlot, Floor.UpgradeSlotSize);
        var button = offer.AddComponent<ActivatableButton>();
        // Only the orange face's button is handed to the panel. Of the grey one just the scene
        // object is kept, for switching, so no click handler can reach it through these fields.
        panel._button = offerButton(offer, "PrestigeOfferEnabled", Pictures.ButtonOrange);
        button._rootEnabled = panel._button.SceneObject;
        // No advertisement to watch: grey, and a tap does nothing.
        button._rootDisabled = offerButton(offer, "PrestigeOfferDisabled", Pictures.ButtonGrey).SceneObject;
        panel._resetButton = button;
        panel._rootPrestigeSystem = offer;
        return panel;
    }

    private static WexButton offerButton(SceneObject offer, string name, string picture)
    {
        var button = Button(offer, name, picture, Vector2.Zero, Floor.UpgradeSlotSize);
        Picture(button.SceneObject, name + "Icon", Pictures.IconAd, Floor.OfferIcon, Floor.OfferIconSize);
        Text(button.SceneObject, name + "Text", "PRESTIGE", TextStyles.FloorButton, Floor.OfferText, Floor.OfferTextSize);
        return button;
    }

    /// <summary>
    /// Builds one line of the panel and returns just the value label, as the caption stays fixed.
    /// The caption is both the visible text and the prefix of the object names: "Claw" gives
    /// "ClawCaption" and "ClawValue" at y 76.
    /// </summary>
    private static Label figureRow(SceneObject figures, string caption, float y)
    {
        Text(figures, caption + "Caption", caption, TextStyles.FigureCaption, new Vector2(Floor.CaptionX, y), Floor.FigureSize);
        return Text(figures, caption + "Value", "", TextStyles.FigureValue, new Vector2(Floor.FigureX, y), Floor.FigureSize);
    }

    private static StageUnlockerWithAds lockPanel(SceneObject floor)
    {
        var root = Child(floor, "LockPanel", Vector2.Zero, Floor.Size, TopLeft);
        // The veil comes before the board, so it catches taps meant for the floor beneath but not
        // those on the watch button, which lies above it.
        var veil = Picture(root, "FrozenVeil", Pictures.StageFloorFrozenOverlay, Vector2.Zero, Floor.Size, TopLeft);
        veil.RaycastTarget = true; // a frozen floor takes no taps
        var board = Picture(root, "Board", Pictures.LockPanel, Floor.LockPanel, Floor.LockPanelSize).SceneObject;
        Picture(board, "LockIcon", Pictures.IconLock, Floor.LockIcon, Floor.LockIconSize);
        var unlocker = root.AddComponent<StageUnlockerWithAds>();

        // The two variants fill the same board and are alternatives: the level alone in the
        // middle, or the level moved up to make room for the button and its count. Their positions
        // count from the board's centre because both holders sit on it.
        var plain = Child(board, "WithoutAds", Vector2.Zero, Floor.LockPanelSize);
        var plainText = Text(plain, "NeedLevel", "", TextStyles.Unlock, Floor.LockText, Floor.LockTextSize);

        var withAds = Child(board, "WithAds", Vector2.Zero, Floor.LockPanelSize);
        var adsText = Text(withAds, "AdsNeedLevel", "", TextStyles.UnlockNeedLevel, Floor.AdsLockText, Floor.AdsLockTextSize);
        var watch = Button(withAds, "WatchButton", Pictures.ButtonOrange, Floor.AdsButton, Floor.AdsButtonSize);
        Picture(watch.SceneObject, "WatchIcon", Pictures.IconAd, Floor.AdsButtonIcon, Floor.AdsButtonIconSize);
        Text(watch.SceneObject, "WatchText", "UNLOCK", TextStyles.FloorButton, Floor.AdsButtonText, Floor.AdsButtonTextSize);
        unlocker._adsCounter = Text(withAds, "AdsCounter", "", TextStyles.UnlockCount, Floor.AdsCounter, Floor.AdsCounterSize);

        // Both variants show the required level, so the text goes to both labels, whichever
        // variant is visible.
        unlocker._gameLevelNeedToUnlock = [plainText, adsText];
        unlocker._button = watch;
        // The group sits on the button alone, so fading or blocking it leaves the level text and
        // the advertisement count beside it unchanged.
        unlocker._rootButton = watch.SceneObject.AddComponent<CanvasGroup>();
        unlocker._rootWithoutAds = plain;
        unlocker._rootWithAds = withAds;
        return unlocker;
    }
}
