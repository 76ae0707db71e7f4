using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>The save notice: a band at the foot of the screen, over the windows, that takes no taps.</summary>
internal static class NoticeBuilder
{
    private static class Band
    {
        // Above the windows' layer, below the advertisements'.
        public const int SortingOrder = 200;
        public static readonly Vector2 At = new(540, 1830), Size = new(1040, 140);
        public static readonly Vector2 Heading = new(0, -30), Reason = new(0, 30), TextSize = new(1000, 56);
    }

    public static void Build(SceneObject root)
    {
        var notice = Child(root, "SaveNotice", Vector2.Zero);
        notice.AddComponent<Canvas>().SortingOrder = Band.SortingOrder;
        var panel = Child(notice, "SaveNoticePanel", Band.At, Band.Size);
        panel.AddComponent<Image>().Color = Palette.PanelInset.WithAlpha(0xF0).ToColor();
        var component = notice.AddComponent<SaveNotice>();
        component._panel = panel;
        component._heading = Text(panel, "SaveNoticeHeading", SaveNotice.Heading, TextStyles.Notice, Band.Heading, Band.TextSize);
        component._reason = Text(panel, "SaveNoticeReason", "", TextStyles.Notice, Band.Reason, Band.TextSize);
    }
}
