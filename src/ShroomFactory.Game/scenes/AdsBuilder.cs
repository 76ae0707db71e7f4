using System.Numerics;
using ShroomFactory.Ads;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Scenes;

/// <summary>Lays out advertising: the local publisher SDK's screens (start-up scene) and the advertising manager with its test panels (game scene).</summary>
internal static class AdsBuilder
{
    /// <summary>A developer's preference: 1 plays the game with the simulation's test panels instead of the SDK.</summary>
    public const string SimulationPref = "debug.ads_simulation";

    // Every panel is a frame over a full-screen backdrop; positions are in the frame picture's units (900×1100, y down, origin top-left).
    private static class Panel
    {
        public static readonly Vector2 FrameSize = new(900, 1100);
        public static readonly Vector2 Title = new(450, 93), TitleSize = new(700, 110);
        public static readonly Vector2 Body = new(450, 420), BodySize = new(780, 480);
        public static readonly Vector2 Countdown = new(450, 820), CountdownSize = new(400, 220);
        public static readonly Vector2 Close = new(836, 44), CloseSize = new(110, 110);
        public static readonly Vector2 Agree = new(250, 900), Decline = new(650, 900), ButtonSize = new(340, 123), ButtonLabel = new(170, 54);
        public const float TitleFontSize = 64, BodyFontSize = 48, CountdownFontSize = 160, ButtonFontSize = 52, Outline = 4;
        public const float ShadowOpacity = 0.72f;
        // The SDK draws over everything; the test panels over the game's windows.
        public const int SdkSortingOrder = short.MaxValue, TestSortingOrder = 1000;
    }

    /// <summary>The local publisher SDK, a root of its own so that it is kept when the game scene replaces the start-up scene.</summary>
    public static IPublisherSdk BuildPublisherSdk(Scene scene)
    {
        var root = new SceneObject("PublisherSdk") { Size = Layout.DesignSize, Pivot = Vector2.Zero };
        root.AddComponent<Canvas>().SortingOrder = Panel.SdkSortingOrder;
        var sdk = root.AddComponent<LocalPublisherSdk>();
        sdk.IsPersistant = true;

        var (adRoot, adFrame, note) = panel(root, "LocalAdPanel", "ADVERTISEMENT", "", Palette.PanelInset.ToColor());
        var ad = adRoot.AddComponent<LocalAdPanel>();
        ad._note = note;
        ad._countdown = label(adFrame, "LocalAdCountdown", "", Panel.Countdown, Panel.CountdownSize, Panel.CountdownFontSize, Palette.TextMoney);
        closeButton(adFrame, "LocalAdPanelClose", ad.Close);
        sdk._adPanel = ad;

        var (privacyRoot, privacyFrame, _) = panel(root, "LocalPrivacyForm", "PRIVACY",
            "We and our partners use data\nto choose the advertisements\nyou see. Do you agree?", shadow());
        textButton(privacyFrame, "LocalPrivacyAgree", Pictures.ButtonGreen, "AGREE", Panel.Agree, () => sdk.AnswerPrivacyForm(true));
        textButton(privacyFrame, "LocalPrivacyDecline", Pictures.ButtonOrange, "NO", Panel.Decline, () => sdk.AnswerPrivacyForm(false));
        sdk._privacyForm = privacyRoot.AddComponent<LocalScreen>();

        var (contactRoot, contactFrame, _) = panel(root, "LocalContactScreen", "CONTACT US",
            "Questions or ideas?\nThe studio reads every\nmessage from the store page.", shadow());
        sdk._contactScreen = contactRoot.AddComponent<LocalScreen>();
        closeButton(contactFrame, "LocalContactScreenClose", sdk._contactScreen.Close);

        scene.Add(root);
        return sdk;
    }

    /// <summary>The advertising manager, on the SDK unless the developer asked for the simulation.</summary>
    public static void BuildGame(Scene scene, SceneObject root, GameDirector director)
    {
        var layer = new SceneObject("GameAdsManager") { Stretch = true };
        layer.AddComponent<Canvas>().SortingOrder = Panel.TestSortingOrder;
        var ads = layer.AddComponent<GameAdsManagerBase>();
        ads._useDebug = scene.Runtime.Prefs.GetInt(SimulationPref) == 1;

        var (reward, rewardFrame, _) = panel(layer, "TestAdsReward", "TEST REWARDED", "A simulated advertisement.\nClosing it pays the reward.", shadow());
        closeButton(rewardFrame, "TestAdsRewardClose", ads.CloseTestReward);
        var (inter, interFrame, _) = panel(layer, "TestAdsInter", "TEST INTERSTITIAL", "A simulated advertisement.", shadow());
        closeButton(interFrame, "TestAdsInterClose", ads.CloseTestInter);
        ads._rootTestAdsReward = reward;
        ads._rootTestAdsInter = inter;

        director._adsManager = ads;
        root.AddChild(layer);
    }

    private static Color shadow() => Color.Black.WithAlpha(Panel.ShadowOpacity);

    /// <summary>A hidden full-screen panel that takes every tap, with a titled frame in its middle.</summary>
    private static (SceneObject Root, SceneObject Frame, Label Body) panel(SceneObject parent, string name, string title, string body, Color backdrop)
    {
        var root = new SceneObject(name) { Stretch = true };
        var image = root.AddComponent<Image>();
        image.Picture = Pictures.WindowShadow;
        image.Color = backdrop;
        image.RaycastTarget = true;
        var frame = new SceneObject(name + "Frame") { Size = Panel.FrameSize };
        frame.AddComponent<Image>().Picture = Pictures.WindowFrame;
        root.AddChild(frame);
        label(frame, name + "Title", title, Panel.Title, Panel.TitleSize, Panel.TitleFontSize, Palette.TextLight);
        var text = label(frame, name + "Body", body, Panel.Body, Panel.BodySize, Panel.BodyFontSize, Palette.TextDark);
        text.Outline = 0;
        root.SetActive(false);
        parent.AddChild(root);
        return (root, frame, text);
    }

    private static void closeButton(SceneObject frame, string name, Action onClick) =>
        button(frame, name, Pictures.IconClose, Panel.Close, Panel.CloseSize, onClick);

    private static void textButton(SceneObject frame, string name, string picture, string text, Vector2 position, Action onClick)
    {
        var obj = button(frame, name, picture, position, Panel.ButtonSize, onClick);
        label(obj, name + "Text", text, Panel.ButtonLabel, Panel.ButtonSize, Panel.ButtonFontSize, Palette.TextLight);
    }

    private static SceneObject button(SceneObject parent, string name, string picture, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = part(parent, name, position, size);
        var image = obj.AddComponent<Image>();
        image.Picture = picture;
        image.RaycastTarget = true;
        obj.AddComponent<WexButton>()._onClick = onClick;
        return obj;
    }

    private static Label label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Rgba color)
    {
        var label = part(parent, name, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color.ToColor();
        label.Outline = Panel.Outline;
        label.OutlineColor = Palette.Outline.ToColor();
        return label;
    }

    /// <summary>A child placed by its centre in the parent's own units.</summary>
    private static SceneObject part(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name) { Anchor = Vector2.Zero, LocalPosition = position, Size = size };
        parent.AddChild(obj);
        return obj;
    }
}
