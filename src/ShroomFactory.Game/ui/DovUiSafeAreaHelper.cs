using System.Numerics;
using ShroomFactory.Engine;

namespace DOV.UI;

/// <summary>
/// Keeps its panel inside the screen's safe area. The engine's layout has one anchor point per object, so the safe
/// area's anchor corners become the panel's anchor, pivot and size within its parent.
/// </summary>
public sealed class DovUiSafeAreaHelper : Component
{
    private SceneObject _panel = null!;
    private (float X, float Y, float Width, float Height) lastSafeArea;

    /// <summary>Lower-left and upper-right anchor corners of the applied area, as fractions of the screen (y up).</summary>
    public Vector2 AnchorMin { get; private set; }
    public Vector2 AnchorMax { get; private set; }

    protected override void Awake() => _panel = SceneObject;

    protected override void LateUpdate()
    {
        var screen = Runtime.App.Screen;
        var area = screen.SafeArea;
        if (area == lastSafeArea || screen.Width <= 0 || screen.Height <= 0) return;
        lastSafeArea = area;
        float w = screen.Width, h = screen.Height;
        AnchorMin = new Vector2(area.X / w, area.Y / h);
        AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        var parentSize = _panel.Parent?.Size ?? new Vector2(w, h);
        // Safe areas count y from the bottom of the screen; layout counts it from the top.
        _panel.Pivot = Vector2.Zero;
        _panel.Anchor = new Vector2(AnchorMin.X, 1f - AnchorMax.Y);
        _panel.LocalPosition = Vector2.Zero;
        _panel.Size = (AnchorMax - AnchorMin) * parentSize;
    }
}
