using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the chain, the top buckets, the boiler and the bottle conveyor.</summary>
internal static class ChainAndBoilerBuilder
{
    // The links and gears, the same on both parts of the chain.
    private static class Chain
    {
        public const float Width = 60;
        public static readonly Vector2 GearSize = new(130, 130);
    }

    // Lower chain, in the stage column's coordinates (it scrolls with the floors). Floor 1 starts at y 0.
    private static class LowerChain
    {
        public const float Top = -200, Bottom = 9 * Layout.FloorHeight + 80;
        public const float TransferY = 0;      // loads pass to the top buckets where the column meets the boiler area
        public const float EndY = -160;        // riding buckets leave here, hidden behind the top bucket
        public static readonly Vector2 BottomGear = new(Layout.ChainX, 9 * Layout.FloorHeight + 40);
    }

    // Upper chain with its top buckets, screen coordinates of the boiler area.
    private static class UpperChain
    {
        public const float Top = 170, Bottom = Layout.BoilerAreaBottom + 40;
        public static readonly Vector2 TopGear = new(Layout.ChainX, 180);
        public static readonly Vector2 BucketRest = new(Layout.ChainX, Layout.BoilerAreaBottom);
        // It rides up to the top gear, where its spout comes level with the boiler's funnel as it tips.
        public const float PosUpY = 200, PosForLoadY = 238;
        public static readonly Vector2 BucketSize = new(150, 140);
        // It tips over a hinge low on its left side, top_bucket's (20, 110): every part of it swings up and to the
        // left, none out past the screen's right edge. The hinge and the counter are measured from the centre, the
        // mushrooms' start (the spout, (20, 40)) from the hinge.
        public static readonly Vector2 TiltPivot = new Vector2(20, 110) / BucketSize, Tilt = new(-55, 40);
        public static readonly Vector2 Pour = new(2, -66), PourSize = new(60, 60);
        public static readonly Vector2 Counter = new(3, 30), CounterSize = new(150, 50);
        public const float EmptyMaxAngle = -120;                  // the spout is on the left: tilt anticlockwise
    }

    // The swipe area covers the chain from the boiler area down to the bottom of the screen.
    private static class SwipeArea
    {
        public static readonly Vector2 Centre = new(Layout.ChainX, (Layout.BoilerAreaTop + 1920) / 2);
        public static readonly Vector2 Size = new(150, 1920 - Layout.BoilerAreaTop);
    }

    // Boiler: top-left corner of its 360x440 picture; the points inside come from the picture itself.
    private static class BoilerBox
    {
        public static readonly Vector2 TopLeft = new(560, 236);
        public static readonly Vector2 Size = new(360, 440);
        // On the porthole's lower half: the bottles waiting in front of the boiler hide its foot.
        public static readonly Vector2 Amount = new(205, 292), AmountSize = new(220, 56);
        public static readonly Vector2 Bubbles = new(Pictures.BoilerWindowX, Pictures.BoilerWindowY + 40);
        public const float BubbleRadius = 70;
        public static readonly Vector2 Funnel = new(Pictures.BoilerFunnelX, Pictures.BoilerFunnelY + 10);
        // The tap, in the boiler area's coordinates: the jet hangs from it and the bottles are filled under it.
        public static readonly Vector2 Tap = TopLeft + new Vector2(Pictures.BoilerTapX, Pictures.BoilerTapY);
        public static readonly Vector2 JetSize = new(22, 86);
    }

    // The factory's upgrade button on the wall left of the boiler; the branches are centred in it.
    private static class BoilerButton
    {
        public static readonly Vector2 Centre = new(470, 330), Size = new(130, 130);
        public static readonly Vector2 Icon = new(0, -4), IconSize = new(70, 70);
        public static readonly Vector2 GlowSize = new(210, 210);
        public static readonly Vector2 MaxSize = new(160, 60), MaxText = new(0, -2), MaxTextSize = new(120, 40);
    }

    // Bottles and conveyor: bottles stand on the belt's surface, in front of the boiler; the filling spot under the
    // tap is the path's middle, and the path starts behind the chain, so the eight bottles stay on the screen.
    private static class Bottling
    {
        public const float SurfaceY = 702;
        public static readonly float PathHalf = Layout.ChainX - BoilerBox.Tap.X;
        public static readonly Vector2 BeltSize = new(1080, 70);
        public static readonly Vector2 Belt = new(Layout.DesignSize.X / 2, SurfaceY - Pictures.ConveyorSurfaceY + BeltSize.Y / 2);
        public const float BeltTile = 760, RollerSize = 40, RollerY = 736, RollerPitch = 180;
        // A bottle stands on its floor line; the filling clips the liquid from the interior's bottom up to its level.
        public static readonly Vector2 BottleSize = new(90, 150), BottlePivot = new(0.5f, Pictures.BottleFloorY / BottleSize.Y);
        public static readonly Vector2 Filling = new(0, Pictures.BottleFillBottom - Pictures.BottleFloorY);
        public static readonly Vector2 FillingSize = new(BottleSize.X, Pictures.BottleFillBottom - Pictures.BottleFillTop);
        public static readonly Vector2 LiquidPivot = new(0.5f, Pictures.BottleFillBottom / BottleSize.Y);
        public static readonly Vector2 Price = new(250, 560), PriceSize = new(420, 70);
        public static readonly Vector2 Burst = new(90, 650);
    }

    public static ChainManager Build(SceneObject root, SceneObject stageContent, GameDirector director)
    {
        var area = Child(root, "BoilerArea", Vector2.Zero, Layout.DesignSize, TopLeft);

        // Back to front: the boiler on the wall, the belt before it, the bottles on the belt, the jet into the
        // bottle at the spot, that bottle's glass over the jet.
        var boiler = buildBoiler(area);
        var belt = buildConveyor(area, out var rollers);
        var bottlesBack = Child(area, "BottlesBack", Vector2.Zero);
        var topsBack = Child(area, "BottleTopsBack", Vector2.Zero);
        var bottlesFront = Child(area, "BottlesFront", Vector2.Zero);
        var jet = Picture(area, "LiquidJet", Pictures.LiquidJet, BoilerBox.Tap, BoilerBox.JetSize, Top);
        var topsFront = Child(area, "BottleTopsFront", Vector2.Zero);
        var prices = buildPriceShower(area);
        boiler._liqudJet = jet.SceneObject;
        boiler._liqudJetImage = jet;

        var bottles = boiler.SceneObject.AddComponent<BottleManager>();
        boiler._bottleManager = bottles;
        bottles._prefBottle = buildBottle(bottlesFront, topsFront);
        bottles._pointsOfPath = buildPath(area);
        bottles._priceBottleShower = prices;
        bottles._contForBottlesBack = bottlesBack;
        bottles._contForBottlesFront = bottlesFront;
        bottles._contForTopsBack = topsBack;
        bottles._contForTopsFront = topsFront;
        bottles._crvMovingOfBottles = Curve.EaseInOut(0, 0, 1, 1);
        bottles._conveyor = belt;
        bottles._rollers = rollers;
        bottles._rollerRadius = Bottling.RollerSize / 2;
        director._boiler = boiler;

        var top = buildUpperChain(area, root, out var topGear);
        var chain = buildLowerChain(stageContent, root, top, topGear);
        top._chainManager = chain;
        director._chainManager = chain;
        buildSwipeArea(area, root, chain);

        boiler._upgradeBoilerButton = buildUpgradeButton(area);
        return chain;
    }

    private static ChainManager buildLowerChain(SceneObject stageContent, SceneObject root, ChainTopManager top, SceneObject topGear)
    {
        var obj = Child(stageContent, "LowerChain", Vector2.Zero);
        var chain = obj.AddComponent<ChainManager>();
        chain._chain = links(obj, "ChainLinks", LowerChain.Top, LowerChain.Bottom);
        var gear = Picture(obj, "ChainGearBottom", Pictures.ChainGear, LowerChain.BottomGear, Chain.GearSize).SceneObject;
        chain._posEnd = Child(obj, "ChainEnd", new Vector2(Layout.ChainX, LowerChain.EndY));
        chain._posToTransferToTopPart = Child(obj, "ChainTransfer", new Vector2(Layout.ChainX, LowerChain.TransferY));
        chain._rootCanvas = root;
        chain._chainTopManager = top;
        chain._heightMax = Pictures.ChainTilePeriod;
        chain._gears = [gear, topGear];
        chain._gearRadius = Chain.GearSize.X / 2;
        return chain;
    }

    private static void buildSwipeArea(SceneObject area, SceneObject root, ChainManager chain)
    {
        var obj = Child(area, "ChainSwipeArea", SwipeArea.Centre, SwipeArea.Size);
        TouchArea(obj);
        var slider = obj.AddComponent<ChainSlider>();
        slider._chain = chain;
        slider._rootCanvas = root;
    }

    private static ChainTopManager buildUpperChain(SceneObject area, SceneObject root, out SceneObject gear)
    {
        var obj = Child(area, "UpperChain", Vector2.Zero);
        var top = obj.AddComponent<ChainTopManager>();
        top._chain = links(obj, "UpperChainLinks", UpperChain.Top, UpperChain.Bottom);
        gear = Picture(obj, "ChainGearTop", Pictures.ChainGear, UpperChain.TopGear, Chain.GearSize).SceneObject;
        top._posUp = Child(obj, "TopBucketEnd", new Vector2(Layout.ChainX, UpperChain.PosUpY));
        top._posForLoadBoiler = Child(obj, "TopBucketLoadPoint", new Vector2(Layout.ChainX, UpperChain.PosForLoadY));
        top._rootCanvas = root;
        top._heightMax = Pictures.ChainTilePeriod;
        top._prefTopBucket = buildTopBucket(obj);
        return top;
    }

    private static SceneObject buildTopBucket(SceneObject parent)
    {
        var obj = Child(parent, "TopBucket", UpperChain.BucketRest, UpperChain.BucketSize);
        var bucket = obj.AddComponent<TopBucket>();
        var visible = new SceneObject("Root") { Stretch = true };
        obj.AddChild(visible);
        var rotation = Child(visible, "Tilt", UpperChain.Tilt, UpperChain.BucketSize, UpperChain.TiltPivot);
        var skinObject = new SceneObject("Skin") { Stretch = true };
        rotation.AddChild(skinObject);
        Picture(skinObject, Pictures.TopBucket);
        var counter = Text(skinObject, "Counter", "0", TextStyles.TopBucketCount, UpperChain.Counter, UpperChain.CounterSize);
        var skin = skinObject.AddComponent<BucketSkin>();
        skin._counterText = counter;
        bucket._prefShroomFilling = Child(rotation, "PourShroom", UpperChain.Pour, UpperChain.PourSize).AddComponent<Image>();
        bucket._root = visible;
        bucket._rootForRotation = rotation;
        bucket._emptyMaxAngle = UpperChain.EmptyMaxAngle;
        bucket._crvEmptyRotationOfBucket = Curve.Smooth((0, 0), (0.2f, 1), (0.8f, 1), (1, 0));
        // Thrown, not slid: fast across, falling ever faster.
        bucket._crvEmptyPosOfShoomX = new Curve(new Keyframe(0, 0, 1.8f, 1.8f), new Keyframe(1, 1, 0.3f, 0.3f));
        bucket._crvEmptyPosOfShoomY = new Curve(new Keyframe(0, 0, -0.6f, -0.6f), new Keyframe(1, 1, 2.6f, 2.6f));
        bucket._defaultBucketSkin = skin;
        return obj;
    }

    private static Boiler buildBoiler(SceneObject area)
    {
        var size = BoilerBox.Size;
        var obj = Child(area, "Boiler", BoilerBox.TopLeft, size, TopLeft);
        var boiler = obj.AddComponent<Boiler>();
        Picture(obj, "BoilerBody", Pictures.BoilerBody, size / 2, size);
        var liquid = Picture(obj, "BoilerLiquid", Pictures.BoilerLiquid, size / 2, size);
        liquid.FillMethod = FillMethod.Vertical;
        var bubbles = Effects.Bubbles(obj, at: BoilerBox.Bubbles, radius: BoilerBox.BubbleRadius);
        Picture(obj, "BoilerGlass", Pictures.BoilerGlass, size / 2, size);
        boiler._capacityText = Text(obj, "BoilerAmount", "0", TextStyles.BoilerAmount, BoilerBox.Amount, BoilerBox.AmountSize);
        boiler._posBottomOfBoiler = Child(obj, "BoilerFunnel", BoilerBox.Funnel);
        boiler._liquid = liquid;
        float h = size.Y;
        boiler._liquidFillEmpty = (h - Pictures.BoilerLiquidBottom) / h;
        boiler._liquidFillFull = (h - Pictures.BoilerLiquidTop) / h;
        boiler._psBubbles = [bubbles];
        return boiler;
    }

    private static UpgradeButton buildUpgradeButton(SceneObject area)
    {
        var obj = Child(area, "BoilerUpgradeButton", BoilerButton.Centre, BoilerButton.Size);
        var button = obj.AddComponent<UpgradeButton>();
        var show = Child(obj, "UpgradeShow", Vector2.Zero, BoilerButton.Size);
        var mega = Child(obj, "UpgradeMegaShow", Vector2.Zero, BoilerButton.Size);
        // Affordable: a golden glow behind the button and stars around it.
        Picture(mega, "UpgradeGlow", Pictures.ShroomFrenzyGlow, Vector2.Zero, BoilerButton.GlowSize).Color = Palette.FrenzyGlow.ToColor();
        button._buttons = [arrowButton(show, "UpgradeShowButton"), arrowButton(mega, "UpgradeMegaShowButton")];
        Effects.Sparkles(mega, radius: BoilerButton.Size.X / 2);
        var max = Picture(obj, "UpgradeMax", Pictures.PanelMaxBadge, Vector2.Zero, BoilerButton.MaxSize).SceneObject;
        Text(max, "UpgradeMaxText", "MAX", TextStyles.BoilerMax, BoilerButton.MaxText, BoilerButton.MaxTextSize);
        button._rootShow = show;
        button._rootMegaShow = mega;
        button._rootMax = max;
        return button;
    }

    private static WexButton arrowButton(SceneObject parent, string name)
    {
        var button = Button(parent, name, Pictures.ButtonRound, Vector2.Zero, BoilerButton.Size);
        Picture(button.SceneObject, name + "Arrow", Pictures.IconArrowUp, BoilerButton.Icon, BoilerButton.IconSize);
        return button;
    }

    private static Image buildConveyor(SceneObject area, out SceneObject[] rollers)
    {
        var belt = Picture(area, "Conveyor", Pictures.Conveyor, Bottling.Belt, Bottling.BeltSize);
        belt.TiledHorizontally = true;
        belt.TileLength = Bottling.BeltTile;
        int n = (int)(Layout.DesignSize.X / Bottling.RollerPitch);
        rollers = new SceneObject[n];
        for (int i = 0; i < n; i++)
            rollers[i] = Picture(area, "ConveyorRoller" + i, Pictures.ConveyorRoller,
                new Vector2(Bottling.RollerPitch * (i + 0.5f), Bottling.RollerY), new Vector2(Bottling.RollerSize)).SceneObject;
        return belt;
    }

    // Bottles come in from behind the chain on the right, are filled under the tap and leave on the left.
    private static SceneObject[] buildPath(SceneObject area)
    {
        var spot = BoilerBox.Tap.X;
        return
        [
            Child(area, "BottlePathStart", new Vector2(spot + Bottling.PathHalf, Bottling.SurfaceY)),
            Child(area, "BottlePathSpot", new Vector2(spot, Bottling.SurfaceY)),
            Child(area, "BottlePathEnd", new Vector2(spot - Bottling.PathHalf, Bottling.SurfaceY)),
        ];
    }

    private static SceneObject buildBottle(SceneObject bottles, SceneObject tops)
    {
        var size = Bottling.BottleSize;
        var obj = Child(bottles, "Bottle", Vector2.Zero, size, Bottling.BottlePivot);
        var bottle = obj.AddComponent<Bottle>();
        var filling = Child(obj, "Filling", Bottling.Filling, Bottling.FillingSize, Foot);
        filling.AddComponent<Mask>();
        bottle._filling = filling;
        bottle._fillingImage = Picture(filling, "Liquid", Pictures.BottleFill, Vector2.Zero, size, Bottling.LiquidPivot);
        // Bottles narrow towards the neck: the level climbs faster as it gets there.
        bottle._crvFillingBottle_newBalance = Curve.Smooth((0, 0), (0.75f, 0.62f), (1, 1));
        bottle._prefTopOfBottle = Picture(tops, "BottleGlass", Pictures.BottleOpen, Vector2.Zero, size, Bottling.BottlePivot).SceneObject;
        bottle._pictureOpen = Pictures.BottleOpen;
        bottle._pictureClosed = Pictures.Bottle;
        // The template only serves for copying: its bottle would follow no glass.
        obj.SetActive(false);
        return obj;
    }

    private static PriceBottleShower buildPriceShower(SceneObject area)
    {
        var obj = Child(area, "PriceShower", Vector2.Zero);
        var shower = obj.AddComponent<PriceBottleShower>();
        var price = Text(obj, "Price", "0", TextStyles.Price, Bottling.Price, Bottling.PriceSize);
        var clip = new Clip("PushPrice", 1.3f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 0.5f), (0.15f, 1.15f), (0.3f, 1))),
            new ClipTrack(null, ClipProperty.Alpha, Curve.Smooth((0, 1), (0.9f, 1), (1.3f, 0))));
        price.SceneObject.AddComponent<Animator>().AddClip(clip);
        shower._price = price;
        shower._pushPrice = clip;
        shower._rootPsMoney = Effects.SaleBurst(obj, at: Bottling.Burst);
        return shower;
    }

    private static Image links(SceneObject parent, string name, float top, float bottom)
    {
        var image = Picture(parent, name, Pictures.ChainLinkTile, new Vector2(Layout.ChainX, (top + bottom) / 2), new Vector2(Chain.Width, bottom - top));
        image.TiledVertically = true;
        image.TileLength = Pictures.ChainTilePeriod;
        return image;
    }
}
