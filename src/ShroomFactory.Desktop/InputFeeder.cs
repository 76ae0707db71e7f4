using Raylib_cs;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>The mouse as touch, the wheel as scrolling and a few keys, mapped into layout units before each step.</summary>
internal static class InputFeeder
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
        [(KeyboardKey.Escape, Key.Back), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Grave, Key.Tilde), (KeyboardKey.F1, Key.F1)];

    public static void Feed(InputState input, in Camera camera)
    {
        var pixels = Raylib.GetMousePosition();
        var layout = camera.ToLayout(pixels);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click that began and ended between two frames still counts as a press and a release.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !down) input.SetPointer(layout, pixels, true);
        input.SetPointer(layout, pixels, down);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        foreach (var (key, game) in Keys)
        {
            bool held = Raylib.IsKeyDown(key);
            if (Raylib.IsKeyPressed(key) && !held) input.SetKey(game, true);
            input.SetKey(game, held);
        }
    }
}
