using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the chain, the top buckets, the boiler and the bottle conveyor.</summary>
internal static class ChainAndBoilerBuilder
{
    // Lower chain, in the stage column's coordinates (it scrolls with the floors). Floor 1 starts at y 0.
    private static class LowerChain
    {
        public const float Top = -200, Bottom = 9 * Layout.FloorHeight + 80, Width = 60;
        public const float TransferY = 0;      // loads pass to the top buckets where the column meets the boiler area
        public const float EndY = -160;        // riding buckets leave here, hidden behind the top bucket
        public static readonly Vector2 BottomGear = new(Layout.ChainX, 9 * Layout.FloorHeight + 40);
        public const float GearSize = 130;
    }

    // Upper chain with its top buckets, screen coordinates of the boiler area.
    private static class UpperChain
    {
        public const float Top = 170, Bottom = Layout.BoilerAreaBottom + 40, Width = 60;
        public static readonly Vector2 TopGear = new(Layout.ChainX, 180);
        public static readonly Vector2 BucketRest = new(Layout.ChainX, Layout.BoilerAreaBottom);
        public const float PosUpY = 262, PosForLoadY = 300;
        public static readonly Vector2 BucketSize = new(150, 140);
        public static readonly Vector2 TiltPoint = new(78, 60);   // in top_bucket's own units
        public static readonly Vector2 PourPoint = new(20, 40);   // the spout, left of the rim
        public static readonly Vector2 PourSize = new(60, 60);
        public static readonly Vector2 CounterPosition = new(78, 100), CounterSize = new(150, 50);
        public const float CounterFontSize = 36;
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
        public static readonly Vector2 AmountPosition = new(205, 385), AmountSize = new(220, 56);
        public const float AmountFontSize = 40;
        public const float JetLength = 86, JetWidth = 22;
        public const float BubbleRadius = 70;
    }

    // The factory's upgrade button on the wall left of the boiler; the branches are centred in it.
    private static class BoilerButton
    {
        public static readonly Vector2 Centre = new(470, 330), Size = new(130, 130);
        public static readonly Vector2 Icon = new(0, -4), IconSize = new(70, 70);
        public static readonly Vector2 GlowSize = new(210, 210);
        public static readonly Vector2 MaxSize = new(160, 60), MaxTextSize = new(120, 40);
        public const float MaxFontSize = 30;
    }

    // Bottles and conveyor: bottles stand on the belt's surface; the filling spot is under the tap.
    private static class Bottling
    {
        public const float SurfaceY = 702;
        public const float Spacing = 160;                      // ring step 0.125 of a path of 8 spacings
        public static readonly Vector2 BottleSize = new(90, 150);
        public static readonly Vector2 BeltSize = new(1080, 70);
        public const float BeltTile = 760, RollerSize = 40, RollerY = 736, RollerPitch = 180;
        public static readonly Vector2 PricePosition = new(250, 560), PriceSize = new(420, 70);
        public const float PriceFontSize = 58;
        public static readonly Vector2 BurstPosition = new(90, 650);
    }

    public static ChainManager Build(SceneObject root, SceneObject stageContent, GameDirector director)
    {
        var area = Place(new SceneObject("BoilerArea") { Size = Layout.DesignSize, Pivot = Vector2.Zero }, root, Vector2.Zero);

        var belt = buildConveyor(area, out var rollers);
        var bottlesBack = Place(new SceneObject("BottlesBack"), area, Vector2.Zero);
        var topsBack = Place(new SceneObject("BottleTopsBack"), area, Vector2.Zero);
        var boiler = buildBoiler(area);
        var bottlesFront = Place(new SceneObject("BottlesFront"), area, Vector2.Zero);
        var jet = buildJet(area);
        var topsFront = Place(new SceneObject("BottleTopsFront"), area, Vector2.Zero);
        var prices = buildPriceShower(area);
        boiler._liqudJet = jet;
        boiler._liqudJetImage = jet.GetComponent<Image>()!;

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
        var obj = Place(new SceneObject("LowerChain") { Size = Vector2.Zero }, stageContent, Vector2.Zero);
        var chain = obj.AddComponent<ChainManager>();
        chain._chain = links(obj, "ChainLinks", LowerChain.Top, LowerChain.Bottom, LowerChain.Width);
        var gear = picture(obj, "ChainGearBottom", Pictures.ChainGear, LowerChain.BottomGear, new Vector2(LowerChain.GearSize));
        chain._posEnd = Place(new SceneObject("ChainEnd"), obj, new Vector2(Layout.ChainX, LowerChain.EndY));
        chain._posToTransferToTopPart = Place(new SceneObject("ChainTransfer"), obj, new Vector2(Layout.ChainX, LowerChain.TransferY));
        chain._rootCanvas = root;
        chain._chainTopManager = top;
        chain._heightMax = Pictures.ChainTilePeriod;
        chain._gears = [gear, topGear];
        chain._gearRadius = LowerChain.GearSize / 2;
        return chain;
    }

    private static void buildSwipeArea(SceneObject area, SceneObject root, ChainManager chain)
    {
        var obj = Place(new SceneObject("ChainSwipeArea") { Size = SwipeArea.Size }, area, SwipeArea.Centre);
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var slider = obj.AddComponent<ChainSlider>();
        slider._chain = chain;
        slider._rootCanvas = root;
    }

    private static ChainTopManager buildUpperChain(SceneObject area, SceneObject root, out SceneObject gear)
    {
        var obj = Place(new SceneObject("UpperChain") { Size = Vector2.Zero }, area, Vector2.Zero);
        var top = obj.AddComponent<ChainTopManager>();
        top._chain = links(obj, "UpperChainLinks", UpperChain.Top, UpperChain.Bottom, UpperChain.Width);
        gear = picture(obj, "ChainGearTop", Pictures.ChainGear, UpperChain.TopGear, new Vector2(LowerChain.GearSize));
        top._posUp = Place(new SceneObject("TopBucketEnd"), obj, new Vector2(Layout.ChainX, UpperChain.PosUpY));
        top._posForLoadBoiler = Place(new SceneObject("TopBucketLoadPoint"), obj, new Vector2(Layout.ChainX, UpperChain.PosForLoadY));
        top._rootCanvas = root;
        top._heightMax = Pictures.ChainTilePeriod;
        top._prefTopBucket = buildTopBucket(obj);
        return top;
    }

    private static SceneObject buildTopBucket(SceneObject parent)
    {
        var obj = Place(new SceneObject("TopBucket") { Size = UpperChain.BucketSize }, parent, UpperChain.BucketRest);
        var bucket = obj.AddComponent<TopBucket>();
        var visible = new SceneObject("Root") { Stretch = true };
        obj.AddChild(visible);
        var tilt = UpperChain.TiltPoint;
        var rotation = Place(new SceneObject("Tilt") { Size = UpperChain.BucketSize, Pivot = tilt / UpperChain.BucketSize }, visible, tilt);
        var skinObject = new SceneObject("Skin") { Stretch = true };
        rotation.AddChild(skinObject);
        skinObject.AddComponent<Image>().Picture = Pictures.TopBucket;
        var counter = label(skinObject, "Counter", UpperChain.CounterPosition, UpperChain.CounterSize, UpperChain.CounterFontSize, Palette.TextLight);
        var skin = skinObject.AddComponent<BucketSkin>();
        skin._counterText = counter;
        var pour = Place(new SceneObject("PourShroom") { Size = UpperChain.PourSize }, rotation, UpperChain.PourPoint);
        bucket._prefShroomFilling = pour.AddComponent<Image>();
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
        var obj = Place(new SceneObject("Boiler") { Size = size, Pivot = Vector2.Zero }, area, BoilerBox.TopLeft);
        var boiler = obj.AddComponent<Boiler>();
        picture(obj, "BoilerBody", Pictures.BoilerBody, size / 2, size);
        var liquid = picture(obj, "BoilerLiquid", Pictures.BoilerLiquid, size / 2, size).GetComponent<Image>()!;
        liquid.FillMethod = FillMethod.Vertical;
        var ps = Effects.Bubbles(obj, at: new Vector2(Pictures.BoilerWindowX, Pictures.BoilerWindowY + 40), radius: BoilerBox.BubbleRadius);
        picture(obj, "BoilerGlass", Pictures.BoilerGlass, size / 2, size);
        boiler._capacityText = label(obj, "BoilerAmount", BoilerBox.AmountPosition, BoilerBox.AmountSize, BoilerBox.AmountFontSize, Palette.TextLight);
        boiler._posBottomOfBoiler = Place(new SceneObject("BoilerFunnel"), obj, new Vector2(Pictures.BoilerFunnelX, Pictures.BoilerFunnelY + 10));
        boiler._liquid = liquid;
        float h = size.Y;
        boiler._liquidFillEmpty = (h - Pictures.BoilerLiquidBottom) / h;
        boiler._liquidFillFull = (h - Pictures.BoilerLiquidTop) / h;
        boiler._psBubbles = [ps];
        return boiler;
    }

    private static UpgradeButton buildUpgradeButton(SceneObject area)
    {
        var obj = Place(new SceneObject("BoilerUpgradeButton") { Size = BoilerButton.Size }, area, BoilerButton.Centre);
        var button = obj.AddComponent<UpgradeButton>();
        var half = BoilerButton.Size / 2;
        var show = Place(new SceneObject("UpgradeShow") { Size = BoilerButton.Size }, obj, half);
        var mega = Place(new SceneObject("UpgradeMegaShow") { Size = BoilerButton.Size }, obj, half);
        // Affordable: a golden glow behind the button and stars around it.
        picture(mega, "UpgradeGlow", Pictures.ShroomFrenzyGlow, half, BoilerButton.GlowSize).GetComponent<Image>()!.Color =
            Color.FromBytes(Palette.FrenzyGlow.R, Palette.FrenzyGlow.G, Palette.FrenzyGlow.B, Palette.FrenzyGlow.A);
        button._buttons = [roundArrowButton(show, "UpgradeShowButton"), roundArrowButton(mega, "UpgradeMegaShowButton")];
        Effects.Sparkles(mega, radius: BoilerButton.Size.X / 2);
        var max = picture(obj, "UpgradeMax", Pictures.PanelMaxBadge, half, BoilerButton.MaxSize);
        var maxText = label(max, "UpgradeMaxText", BoilerButton.MaxSize / 2 - new Vector2(0, 2), BoilerButton.MaxTextSize, BoilerButton.MaxFontSize, Palette.TextLight);
        maxText.Text = "MAX";
        button._rootShow = show;
        button._rootMegaShow = mega;
        button._rootMax = max;
        return button;
    }

    private static WexButton roundArrowButton(SceneObject parent, string name)
    {
        var obj = picture(parent, name, Pictures.ButtonRound, BoilerButton.Size / 2, BoilerButton.Size);
        obj.GetComponent<Image>()!.RaycastTarget = true;
        picture(obj, name + "Arrow", Pictures.IconArrowUp, BoilerButton.Size / 2 + BoilerButton.Icon, BoilerButton.IconSize);
        return obj.AddComponent<WexButton>();
    }

    private static SceneObject buildJet(SceneObject area)
    {
        var tap = BoilerBox.TopLeft + new Vector2(Pictures.BoilerTapX, Pictures.BoilerTapY);
        var jet = Place(new SceneObject("LiquidJet") { Size = new Vector2(BoilerBox.JetWidth, BoilerBox.JetLength), Pivot = new Vector2(0.5f, 0) }, area, tap);
        jet.AddComponent<Image>().Picture = Pictures.LiquidJet;
        return jet;
    }

    private static Image buildConveyor(SceneObject area, out SceneObject[] rollers)
    {
        var beltTop = Bottling.SurfaceY - Pictures.ConveyorSurfaceY;
        var beltObject = picture(area, "Conveyor", Pictures.Conveyor, new Vector2(Layout.DesignSize.X / 2, beltTop + Bottling.BeltSize.Y / 2), Bottling.BeltSize);
        var belt = beltObject.GetComponent<Image>()!;
        belt.TiledHorizontally = true;
        belt.TileLength = Bottling.BeltTile;
        int n = (int)(Layout.DesignSize.X / Bottling.RollerPitch);
        rollers = new SceneObject[n];
        for (int i = 0; i < n; i++)
            rollers[i] = picture(area, "ConveyorRoller" + i, Pictures.ConveyorRoller,
                new Vector2(Bottling.RollerPitch * (i + 0.5f), Bottling.RollerY), new Vector2(Bottling.RollerSize));
        return belt;
    }

    // Bottles come in from behind the boiler on the right, are filled under the tap and leave on the left.
    private static SceneObject[] buildPath(SceneObject area)
    {
        var spot = BoilerBox.TopLeft.X + Pictures.BoilerTapX;
        float half = Bottling.Spacing * 4;
        return
        [
            Place(new SceneObject("BottlePathStart"), area, new Vector2(spot + half, Bottling.SurfaceY)),
            Place(new SceneObject("BottlePathSpot"), area, new Vector2(spot, Bottling.SurfaceY)),
            Place(new SceneObject("BottlePathEnd"), area, new Vector2(spot - half, Bottling.SurfaceY)),
        ];
    }

    private static SceneObject buildBottle(SceneObject bottles, SceneObject tops)
    {
        var size = Bottling.BottleSize;
        var floor = new Vector2(0.5f, Pictures.BottleFloorY / size.Y);
        var obj = Place(new SceneObject("Bottle") { Size = size, Pivot = floor }, bottles, Vector2.Zero);
        var bottle = obj.AddComponent<Bottle>();
        // The filling clips the liquid picture from the interior's bottom up to its level.
        var interior = Pictures.BottleFillBottom - Pictures.BottleFillTop;
        var filling = Place(new SceneObject("Filling") { Size = new Vector2(size.X, interior), Pivot = new Vector2(0.5f, 1) }, obj,
            new Vector2(size.X / 2, Pictures.BottleFillBottom));
        filling.AddComponent<Mask>();
        var liquid = new SceneObject("Liquid") { Size = size, Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, Pictures.BottleFillBottom / size.Y) };
        filling.AddChild(liquid);
        bottle._filling = filling;
        bottle._fillingImage = liquid.AddComponent<Image>();
        bottle._fillingImage.Picture = Pictures.BottleFill;
        // Bottles narrow towards the neck: the level climbs faster as it gets there.
        bottle._crvFillingBottle_newBalance = Curve.Smooth((0, 0), (0.75f, 0.62f), (1, 1));
        var glass = new SceneObject("BottleGlass") { Size = size, Pivot = floor };
        glass.AddComponent<Image>().Picture = Pictures.BottleOpen;
        tops.AddChild(glass);
        bottle._prefTopOfBottle = glass;
        bottle._pictureOpen = Pictures.BottleOpen;
        bottle._pictureClosed = Pictures.Bottle;
        // The template only serves for copying: its bottle would follow no glass.
        obj.SetActive(false);
        return obj;
    }

    private static PriceBottleShower buildPriceShower(SceneObject area)
    {
        var obj = Place(new SceneObject("PriceShower") { Size = Vector2.Zero }, area, Vector2.Zero);
        var shower = obj.AddComponent<PriceBottleShower>();
        var price = label(obj, "Price", Bottling.PricePosition, Bottling.PriceSize, Bottling.PriceFontSize, Palette.TextMoney);
        var clip = new Clip("PushPrice", 1.3f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 0.5f), (0.15f, 1.15f), (0.3f, 1))),
            new ClipTrack(null, ClipProperty.Alpha, Curve.Smooth((0, 1), (0.9f, 1), (1.3f, 0))));
        price.SceneObject.AddComponent<Animator>().AddClip(clip);
        shower._price = price;
        shower._pushPrice = clip;

        shower._rootPsMoney = Effects.SaleBurst(obj, at: Bottling.BurstPosition);
        return shower;
    }

    private static Image links(SceneObject parent, string name, float top, float bottom, float width)
    {
        var image = picture(parent, name, Pictures.ChainLinkTile, new Vector2(Layout.ChainX, (top + bottom) / 2), new Vector2(width, bottom - top))
            .GetComponent<Image>()!;
        image.TiledVertically = true;
        image.TileLength = Pictures.ChainTilePeriod;
        return image;
    }

    private static SceneObject picture(SceneObject parent, string name, string pictureName, Vector2 centre, Vector2 size)
    {
        var obj = Place(new SceneObject(name) { Size = size }, parent, centre);
        obj.AddComponent<Image>().Picture = pictureName;
        return obj;
    }

    private static Label label(SceneObject parent, string name, Vector2 centre, Vector2 size, float fontSize, Rgba color)
    {
        var obj = Place(new SceneObject(name) { Size = size }, parent, centre);
        var text = obj.AddComponent<Label>();
        text.Text = "0";
        text.FontSize = fontSize;
        text.Color = color.ToColor();
        text.Outline = 4;
        text.OutlineColor = Color.FromBytes(Palette.TextShadow.R, Palette.TextShadow.G, Palette.TextShadow.B, Palette.TextShadow.A);
        return text;
    }

    /// <summary>Puts an object at a point measured from its parent's top-left corner.</summary>
    private static SceneObject Place(SceneObject obj, SceneObject parent, Vector2 position)
    {
        obj.Anchor = Vector2.Zero;
        obj.LocalPosition = position;
        parent.AddChild(obj);
        return obj;
    }
}
