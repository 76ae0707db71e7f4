using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Bonuses;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>
/// The content of the reward windows: a line about the reward, the reward itself in large, and the choices: the plain
/// reward and, while an advertisement is ready, the bigger one beside it.
/// </summary>
internal static class RewardWindowsBuilder
{
    // From the frame's centre; the choices stand on the shared frame's answer places.
    private static class Reward
    {
        public static readonly Vector2 Line = new(0, -275), LineSize = new(780, 200);
        public static readonly Vector2 Away = new(0, -140), AwaySize = new(780, 70);
        public static readonly Vector2 Amount = new(0, -15), AmountSize = new(780, 140);
        // The offline window lifts the lines above its choices to make room for the away report under the amount.
        public static readonly Vector2 ReportLift = new(0, -35);
        public static readonly Vector2 Report = new(0, 80), ReportSize = new(780, 110);
        public const float ChoiceAboveButton = 120;
        public static readonly Vector2 ChoiceSize = new(360, 80), Single = new(0, 310);
        public static readonly Vector2 AdIcon = new(-112, -8), AdIconSize = new(78, 78);
    }

    public static void Build(SceneObject window, string name, string line, RewardWindowData data, BonusSystemTessel bonuses, WindowSystem system)
    {
        var content = window.AddComponent<RewardWindow>();
        content._data = (RewardWindowData)window.AddComponent(data);
        content._bonuses = bonuses;
        content._windowSystem = system;
        var lift = data is RewardWindowDataOfflineBonus ? Reward.ReportLift : Vector2.Zero;
        Text(window, name + "Line", line, TextStyles.Body, Reward.Line + lift, Reward.LineSize);
        if (data is RewardWindowDataOfflineBonus offline)
        {
            offline._timeAwayText = Text(window, name + "Away", "", TextStyles.RewardAway, Reward.Away + lift, Reward.AwaySize);
            offline._reportText = Text(window, name + "Report", "", TextStyles.RewardReport, Reward.Report, Reward.ReportSize);
        }

        var withAds = Child(window, name + "WithAds", Vector2.Zero, WindowFrame.Size);
        content._priceWithAds_2 = Text(withAds, name + "BigAmount", "", TextStyles.RewardAmount, Reward.Amount + lift, Reward.AmountSize);
        (content._priceWithoutAds_1, content._withoutAds_1) = choice(withAds, name + "Take", Pictures.ButtonGreen, "TAKE", WindowFrame.Left);
        (content._priceWithAds_1, content._withAds) = choice(withAds, name + "Watch", Pictures.ButtonOrange, "x2", WindowFrame.Right);
        Picture(content._withAds.SceneObject, name + "WatchAd", Pictures.IconAd, Reward.AdIcon, Reward.AdIconSize);
        content._rootWithAds = withAds;

        var withoutAds = Child(window, name + "WithoutAds", Vector2.Zero, WindowFrame.Size);
        content._priceWithoutAds_2 = Text(withoutAds, name + "Amount", "", TextStyles.RewardAmount, Reward.Amount + lift, Reward.AmountSize);
        content._withoutAds_2 = WindowFrame.TextButton(withoutAds, name + "TakeAlone", Pictures.ButtonGreen, "TAKE", Reward.Single);
        content._rootWithoutAds = withoutAds;
    }

    // A choice's button with the reward it brings written above it.
    private static (Label Reward, WexButton Button) choice(SceneObject layout, string name, string picture, string word, Vector2 at) =>
        (Text(layout, name + "Reward", "", TextStyles.RewardChoice, at - new Vector2(0, Reward.ChoiceAboveButton), Reward.ChoiceSize),
            WindowFrame.TextButton(layout, name, picture, word, at));
}
