using Raylib_cs;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>The mouse as touch, the wheel as scrolling and the back key, mapped into layout units before each step.</summary>
internal static class InputFeeder
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
        [(KeyboardKey.Escape, Key.Back)];

    public static void Feed(InputState input, in Camera camera)
    {
        var pixels = Raylib.GetMousePosition();
        var layout = camera.ToLayout(pixels);
        // raylib keeps only the state at the end of the frame, so a press and release between two frames (a
        // synthetic click) is not seen; a person's click lasts longer than a frame.
        input.SetPointer(layout, pixels, Raylib.IsMouseButtonDown(MouseButton.Left));

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        foreach (var (key, game) in Keys) input.SetKey(game, Raylib.IsKeyDown(key));
    }
}
