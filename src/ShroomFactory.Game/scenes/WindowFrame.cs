using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>
/// The framed panel every pop-up is drawn on, the game's windows and the advertising screens alike: the frame
/// picture with its title, its close button and its text buttons, and the darkened backdrop that takes the taps.
/// Parts are placed from the frame's centre (the frame picture is 900×1100, y down).
/// </summary>
internal static class WindowFrame
{
    public static readonly Vector2 Size = new(900, 1100);
    public static readonly Vector2 Title = new(0, -457), TitleSize = new(700, 110);
    public static readonly Vector2 Body = new(0, 10), BodySize = new(780, 700);
    public static readonly Vector2 Close = new(386, -506), CloseSize = new(110, 110);
    // A text button's label sits on its face, above its lip.
    public static readonly Vector2 ButtonSize = new(340, 123), ButtonLabel = new(0, -7.5f);
    // Two answers side by side near the frame's foot.
    public static readonly Vector2 Left = new(-200, 310), Right = new(200, 310);
    public const float ShadowOpacity = 0.72f;

    /// <summary>A frame with its title at a point of its parent; it takes the taps that land on it.</summary>
    public static SceneObject Framed(SceneObject parent, string name, string title, Vector2 at = default)
    {
        var frame = Child(parent, name, at, Size);
        Picture(frame, Pictures.WindowFrame).RaycastTarget = true;
        Text(frame, name + "Title", title, TextStyles.Title, Title, TitleSize);
        return frame;
    }

    /// <summary>The frame's body text.</summary>
    public static Label BodyText(SceneObject frame, string name, string text, TextStyle? style = null, Vector2? at = null) =>
        Text(frame, name, text, style ?? TextStyles.Body, at ?? Body, BodySize);

    public static WexButton CloseButton(SceneObject frame, string name, Action onClick) =>
        Button(frame, name, Pictures.IconClose, Close, CloseSize, onClick);

    /// <summary>A button with a word on it, in the frame's button size.</summary>
    public static WexButton TextButton(SceneObject frame, string name, string picture, string text, Vector2 at, Action? onClick = null)
    {
        var button = Button(frame, name, picture, at, ButtonSize, onClick);
        Text(button.SceneObject, name + "Text", text, TextStyles.Button, ButtonLabel, ButtonSize);
        return button;
    }

    /// <summary>A full-screen layer in one colour that keeps every tap from what lies below.</summary>
    public static Image Backdrop(SceneObject obj, Color colour)
    {
        var image = Picture(obj, Pictures.WindowShadow);
        image.Color = colour;
        image.RaycastTarget = true;
        return image;
    }

    public static Color Shadow => Color.Black.WithAlpha(ShadowOpacity);
}
