using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>A window with a slider that runs the whole game from its normal speed up to 51 times as fast.</summary>
public sealed class DebugTimeScael : Component
{
    private const float MaxExtraSpeed = 50f;

    internal SceneObject _window = null!;
    internal Slider _slider = null!;

    protected override void Awake()
    {
        _window.SetActive(false);
        _slider.ValueChanged += onSlider;
    }

    public void TurnWindow() => _window.SetActive(!_window.ActiveSelf);

    private void onSlider(float value) => Time.TimeScale = value * MaxExtraSpeed + 1f;
}
