using System.Collections;
using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// Press feedback for a window's button: while held it fades a little, grows and shows its pressed picture. It sits
/// beside the button's <see cref="WexButton"/>, whose click runs after the release feedback.
/// </summary>
public sealed class UpgradeButtonForWindow : Component
{
    private const float PressedAlpha = 0.75f;
    private const float PressedFactor = 1.05f;
    private const float ScaleSeconds = 0.1f;

    internal WexButton _button = null!;
    internal bool _useFade = true;
    internal bool _useScale = true;
    internal bool _useSprites = true;
    internal Image? _bg;
    internal string _normal = "";
    internal string _touched = "";

    private CanvasGroup _canvasGroup = null!;
    private float _ethalonScale = 1f;

    protected override void Awake()
    {
        _canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _ethalonScale = SceneObject.LocalScale.X;
        _button.OnClickBegin += onPress;
        _button.OnClickEnd += onRelease;
    }

    protected override void OnEnable()
    {
        if (_useSprites && _bg is not null) _bg.Picture = _normal;
        if (_useScale) setFactor(1f);
    }

    private void onPress()
    {
        if (_useFade) _canvasGroup.Alpha = PressedAlpha;
        GameDirector.Instance?.Feedback();
        if (_useScale) StartRoutine("toSetTap", toSetTap(true));
        if (_useSprites && _bg is not null) _bg.Picture = _touched;
    }

    private void onRelease()
    {
        if (_useFade) _canvasGroup.Alpha = 1f;
        if (_useScale) StartRoutine("toSetTap", toSetTap(false));
        if (_useSprites && _bg is not null) _bg.Picture = _normal;
    }

    // Real time, like the windows themselves: an advertisement stops the game clock.
    private IEnumerator toSetTap(bool down)
    {
        float start = SceneObject.LocalScale.X / _ethalonScale;
        float target = down ? PressedFactor : 1f;
        float elapsed = 0f;
        while (elapsed <= ScaleSeconds)
        {
            setFactor(start + (target - start) * Math.Clamp(elapsed / ScaleSeconds, 0f, 1f));
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        setFactor(target);
    }

    private void setFactor(float factor) => SceneObject.LocalScale = new Vector2(_ethalonScale * factor);
}
