using System.Numerics;
using ShroomFactory.Engine;

namespace WexUtils;

/// <summary>Screen, camera and touch queries.</summary>
/// <remarks>
/// The desktop has no orthographic world camera: its "camera" is the 1080×1920 design space, centred on the middle of the
/// design space, with a size (half its height) of 960 world units and the aspect ratio of the window.
/// </remarks>
public static partial class Other
{
    private const float CameraSize = 960f;
    private static readonly Vector2 CameraCentre = new(540f, 960f);

    /// <summary>
    /// True when an interface element under the pixel lies on a layer outside <paramref name="ignoreLayers"/> (no list: any element).
    /// The engine answers with the top-most element only, so that element's layer decides.
    /// </summary>
    public static bool IsPointerInPixelsOverUIObject(Vector2 posInPixels, IReadOnlyCollection<int>? ignoreLayers = null)
    {
        var runtime = CurrentRuntime.Get();
        var hit = runtime.Pointer.Raycast(runtime.App.Screen.PixelsToLayout(posInPixels));
        return hit is not null && (ignoreLayers is null || !ignoreLayers.Contains(hit.Layer));
    }

    /// <summary>The pointer (first touch or held mouse button) in pixels; not touching gives (0, 0).</summary>
    public static void SetTouchesInfo(ref bool isTouching, ref Vector2 posInPixels)
    {
        var input = CurrentRuntime.Get().Input;
        isTouching = input.PointerHeld;
        posInPixels = isTouching ? input.PointerPixels : Vector2.Zero;
    }

    public static Vector2 GetTouchPosition()
    {
        bool touching = false;
        var position = Vector2.Zero;
        SetTouchesInfo(ref touching, ref position);
        return position;
    }

    public static bool IsTouch() => CurrentRuntime.Get().Input.PointerHeld;

    /// <summary>The camera's view in world units: (2 × size × aspect, 2 × size).</summary>
    public static Vector2 GetSizeScreen()
    {
        var screen = CurrentRuntime.Get().App.Screen;
        float aspect = (float)screen.Width / screen.Height;
        return new Vector2(2f * CameraSize * aspect, 2f * CameraSize);
    }

    /// <summary>Half the view's size (a size, not the camera's position).</summary>
    public static Vector2 GetCenterScreen() => GetSizeScreen() / 2f;

    public static Vector2 GetSizeScreenInPixel()
    {
        var screen = CurrentRuntime.Get().App.Screen;
        return new Vector2(screen.Width, screen.Height);
    }

    public static Vector2 GetCenterScreenInPixel() => GetSizeScreenInPixel() / 2f;

    public static float GetDiagonalOfScreenInPixels() => GetSizeScreenInPixel().Length();

    public static float GetDiagonalOfScreenInInches() => GetDiagonalOfScreenInPixels() / CurrentRuntime.Get().App.Screen.Dpi;

    /// <summary>Whether a world point falls inside the camera's view, edges included.</summary>
    public static bool IsPointVisible(Vector2 p)
    {
        var size = GetSizeScreen();
        var viewport = (p - (CameraCentre - size / 2f)) / size;
        return viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f;
    }
}
