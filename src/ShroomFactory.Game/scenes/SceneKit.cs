using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Scenes;

/// <summary>
/// The pieces every builder lays a scene out with. One placement rule: a child's pivot sits at its position,
/// measured from its parent's pivot in the parent's layout units (y down).
/// </summary>
internal static class SceneKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Foot = new(0.5f, 1f), Top = new(0.5f, 0f), TopLeft = Vector2.Zero;

    /// <summary>A child at a position; without a size it is a point of its parent, without a pivot it is placed by its centre.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector2 at, Vector2 size = default, Vector2? pivot = null)
    {
        var obj = new SceneObject(name) { Size = size, Pivot = pivot ?? Centre, Anchor = parent.Pivot, LocalPosition = at };
        parent.AddChild(obj);
        return obj;
    }

    /// <summary>A child showing a picture over its whole rectangle.</summary>
    public static Image Picture(SceneObject parent, string name, string picture, Vector2 at, Vector2 size, Vector2? pivot = null) =>
        Picture(Child(parent, name, at, size, pivot), picture);

    /// <summary>A picture over an object's whole rectangle.</summary>
    public static Image Picture(SceneObject obj, string picture)
    {
        var image = obj.AddComponent<Image>();
        image.Picture = picture;
        return image;
    }

    /// <summary>Makes an object's rectangle take taps without drawing anything.</summary>
    public static Image TouchArea(SceneObject obj)
    {
        var image = obj.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A child with a text in one of the game's text styles.</summary>
    public static Label Text(SceneObject parent, string name, string text, TextStyle style, Vector2 at, Vector2 size)
    {
        var label = Child(parent, name, at, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = style.Size;
        label.Color = style.Colour.ToColor();
        label.Outline = style.Outline;
        label.OutlineColor = style.OutlineColour.ToColor();
        label.Align = style.Align;
        return label;
    }

    /// <summary>A picture that takes taps; the click is left to the component that owns the button when none is given.</summary>
    public static WexButton Button(SceneObject parent, string name, string picture, Vector2 at, Vector2 size, Action? onClick = null)
    {
        var face = Picture(parent, name, picture, at, size);
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<WexButton>();
        button._onClick = onClick;
        return button;
    }
}
