using System.Numerics;
using ShroomFactory.Ads;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>Lays out advertising: the local publisher SDK's screens (start-up scene) and the advertising manager with its test panels (game scene).</summary>
internal static class AdsBuilder
{
    /// <summary>A developer's preference: 1 plays the game with the simulation's test panels instead of the SDK.</summary>
    public const string SimulationPref = "debug.ads_simulation";

    // Every panel is a frame over a full-screen backdrop that takes every tap; parts from the frame's centre.
    private static class Panel
    {
        public static readonly Vector2 Body = new(0, -130), BodySize = new(780, 480);
        public static readonly Vector2 Countdown = new(0, 270), CountdownSize = new(400, 220);
        public static readonly Vector2 Agree = new(-200, 350), Decline = new(200, 350);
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
        ad._countdown = Text(adFrame, "LocalAdCountdown", "", TextStyles.Countdown, Panel.Countdown, Panel.CountdownSize);
        WindowFrame.CloseButton(adFrame, "LocalAdPanelClose", ad.Close);
        sdk._adPanel = ad;

        var (privacyRoot, privacyFrame, _) = panel(root, "LocalPrivacyForm", "PRIVACY",
            "We and our partners use data\nto choose the advertisements\nyou see. Do you agree?", WindowFrame.Shadow);
        WindowFrame.TextButton(privacyFrame, "LocalPrivacyAgree", Pictures.ButtonGreen, "AGREE", Panel.Agree, () => sdk.AnswerPrivacyForm(true));
        WindowFrame.TextButton(privacyFrame, "LocalPrivacyDecline", Pictures.ButtonOrange, "NO", Panel.Decline, () => sdk.AnswerPrivacyForm(false));
        sdk._privacyForm = privacyRoot.AddComponent<LocalScreen>();

        var (contactRoot, contactFrame, _) = panel(root, "LocalContactScreen", "CONTACT US",
            "Questions or ideas?\nThe studio reads every\nmessage from the store page.", WindowFrame.Shadow);
        sdk._contactScreen = contactRoot.AddComponent<LocalScreen>();
        WindowFrame.CloseButton(contactFrame, "LocalContactScreenClose", sdk._contactScreen.Close);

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

        var (reward, rewardFrame, _) = panel(layer, "TestAdsReward", "TEST REWARDED", "A simulated advertisement.\nClosing it pays the reward.", WindowFrame.Shadow);
        WindowFrame.CloseButton(rewardFrame, "TestAdsRewardClose", ads.CloseTestReward);
        var (inter, interFrame, _) = panel(layer, "TestAdsInter", "TEST INTERSTITIAL", "A simulated advertisement.", WindowFrame.Shadow);
        WindowFrame.CloseButton(interFrame, "TestAdsInterClose", ads.CloseTestInter);
        ads._rootTestAdsReward = reward;
        ads._rootTestAdsInter = inter;

        director._adsManager = ads;
        root.AddChild(layer);
    }

    /// <summary>A hidden full-screen panel that takes every tap, with a titled frame in its middle.</summary>
    private static (SceneObject Root, SceneObject Frame, Label Body) panel(SceneObject parent, string name, string title, string body, Color backdrop)
    {
        var root = new SceneObject(name) { Stretch = true };
        WindowFrame.Backdrop(root, backdrop);
        var frame = WindowFrame.Framed(root, name + "Frame", title);
        var text = Text(frame, name + "Body", body, TextStyles.Body, Panel.Body, Panel.BodySize);
        root.SetActive(false);
        parent.AddChild(root);
        return (root, frame, text);
    }
}
