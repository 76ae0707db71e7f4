using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>
/// The contents of the prestige window (what a reset brings, the badge it earns, the advertisement button) and of
/// the new-stage window (the newest mushroom, large, with its name and its cure), laid out from the frame's centre.
/// </summary>
internal static class PrestigeWindowsBuilder
{
    // The prestige window: a note under the title, the badge to earn on a glow, the reset button near the foot.
    private static class Prestige
    {
        public static readonly Vector2 Info = new(0, -250), InfoSize = new(780, 210);
        public static readonly Vector2 Badge = new(0, 40), BadgeSize = new(340, 340), Glow = new(0, 56), GlowSize = new(500, 500);
        public static readonly Vector2 Reset = new(0, 390), ResetSize = new(400, 130);
        public static readonly Vector2 ResetIcon = new(-120, -8), ResetIconSize = new(70, 70);
        public static readonly Vector2 ResetText = new(36, -8), ResetTextSize = new(250, 90);
    }

    // The new-stage window: a note, the mushroom standing on its foot in a glow, its name and cure, the button.
    private static class NewShroom
    {
        public static readonly Vector2 Intro = new(0, -296), IntroSize = new(780, 110);
        public static readonly Vector2 Glow = new(0, -40), GlowSize = new(540, 540);
        public static readonly Vector2 Space = new(0, 150), SpaceSize = new(380, 380);
        public static readonly Vector2 Name = new(0, 222), NameSize = new(780, 90);
        public static readonly Vector2 Cure = new(0, 296), CureSize = new(780, 60);
        public static readonly Vector2 Ok = new(0, 410);
    }

    public static void PrestigeContent(SceneObject window, string name, WindowSystem system)
    {
        var content = window.AddComponent<PrestigeSystemWindow>();
        content._infoText = Text(window, name + "Info", "", TextStyles.WindowNote, Prestige.Info, Prestige.InfoSize);
        glow(window, name + "Glow", Prestige.Glow, Prestige.GlowSize);
        content._iconOfAchievement = Picture(window, name + "Badge", Pictures.BadgePrestige1, Prestige.Badge, Prestige.BadgeSize);

        var reset = Child(window, name + "Reset", Prestige.Reset, Prestige.ResetSize);
        var button = reset.AddComponent<ActivatableButton>();
        content._button = resetButton(reset, name + "ResetEnabled", Pictures.ButtonOrange);
        button._rootEnabled = content._button.SceneObject;
        // No advertisement to watch: grey, and a tap does nothing.
        button._rootDisabled = resetButton(reset, name + "ResetDisabled", Pictures.ButtonGrey).SceneObject;
        content._resetButton = button;
        system._prestigeSystemWindow = content;
    }

    public static void NewStageContent(SceneObject window, string name, WindowSystem system)
    {
        var content = window.AddComponent<UnlockStageWindow>();
        Text(window, name + "Intro", "A new mushroom grows\nin your factory!", TextStyles.WindowNote, NewShroom.Intro, NewShroom.IntroSize);
        glow(window, name + "Glow", NewShroom.Glow, NewShroom.GlowSize);
        content._spaceForNewShroom = Child(window, name + "ShroomSpace", NewShroom.Space, NewShroom.SpaceSize, Foot);
        content._nameOfMushroomText = Text(window, name + "ShroomName", "", TextStyles.NewShroomName, NewShroom.Name, NewShroom.NameSize);
        content._nameOfCureText = Text(window, name + "CureName", "", TextStyles.NewShroomCure, NewShroom.Cure, NewShroom.CureSize);
        WindowFrame.TextButton(window, name + "Ok", Pictures.ButtonGreen, "GREAT!", NewShroom.Ok, system.RequestToHideCurrentWindow);
    }

    private static void glow(SceneObject window, string name, Vector2 at, Vector2 size) =>
        Picture(window, name, Pictures.ShroomFrenzyGlow, at, size).Color = Palette.FrenzyGlow.ToColor();

    private static WexButton resetButton(SceneObject reset, string name, string picture)
    {
        var button = Button(reset, name, picture, Vector2.Zero, Prestige.ResetSize);
        Picture(button.SceneObject, name + "Icon", Pictures.IconAd, Prestige.ResetIcon, Prestige.ResetIconSize);
        Text(button.SceneObject, name + "Text", "RESET", TextStyles.Button, Prestige.ResetText, Prestige.ResetTextSize);
        return button;
    }
}
