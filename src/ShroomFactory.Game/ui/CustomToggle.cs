/*
 * Holds a state and drives two routines that bring the knob and the colour to it. SetState
 * animates, SetForceState jumps, and both raise OnChangeState only when the state really changes.
 */
using System.Collections;
using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>A two-state switch: the state changes at once, the knob and the colour follow over a short animation.</summary>
public sealed class CustomToggle : Component
{
    public enum State { None = 0, On = 1, Off = 2 }

    internal CustomButton _mainButton = null!;
    /// <summary>
    /// The knob takes over the markers' local positions, so all three need the same parent space.
    /// </summary>
    internal SceneObject _target = null!;
    internal SceneObject _targetPosOn = null!;
    internal SceneObject _targetPosOff = null!;
    internal Image _colorIndicator = null!;
    internal Color _colorOn = new(0, 1, 0, 1);
    internal Color _colorOff = new(0.5f, 0.5f, 0.5f, 1);
    internal State _defaultState = State.On;
    internal Curve _curveMoving = Curve.Linear(0, 0, 1, 1);
    internal float _timeTurning = 0.3f;
    private State _state = State.None;

    public event Action<CustomToggle>? OnChangeState;

    public bool IsOn => _state == State.On;

    protected override void Awake()
    {
        // A state set before Awake is kept; only an unset toggle takes the default.
        if (_state == State.None) SetState(_defaultState);
        _mainButton.OnTrueClick += TurnNext;
    }

    public void TurnOn() => SetState(State.On);
    public void TurnOff() => SetState(State.Off);
    public void TurnNext() => SetState(_state == State.On ? State.Off : _defaultState);

    public void SetState(State state)
    {
        if (state == _state) return;
        _state = state;
        StartRoutine("crtColor", crtColor(colorOf(state)));
        StartRoutine("crtMove", crtMove(markerOf(state).LocalPosition));
        // Listeners already see the new IsOn, though the animation has only begun.
        OnChangeState?.Invoke(this);
    }

    public void SetForceState(State state)
    {
        // Running routines would otherwise overwrite the jump on later frames. The look is set
        // even when the state is unchanged, which finishes a turn caught halfway.
        StopRoutine("crtColor");
        StopRoutine("crtMove");
        _target.LocalPosition = markerOf(state).LocalPosition;
        _colorIndicator.Color = colorOf(state);
        if (state == _state) return;
        _state = state;
        OnChangeState?.Invoke(this);
    }

    private Color colorOf(State state) => state == State.On ? _colorOn : _colorOff;
    private SceneObject markerOf(State state) => state == State.On ? _targetPosOn : _targetPosOff;

    /// <summary>
    /// With the default curve and 0.3 s, 0.15 s gives 0.5; the clamp cuts off a curve that
    /// overshoots.
    /// </summary>
    private float progress(float elapsed) => Math.Clamp(_curveMoving.Evaluate(elapsed / _timeTurning), 0f, 1f);

    private IEnumerator crtColor(Color target)
    {
        var start = _colorIndicator.Color;
        for (float elapsed = 0; elapsed <= _timeTurning; elapsed += Time.DeltaTime)
        {
            _colorIndicator.Color = Color.Lerp(start, target, progress(elapsed));
            yield return null;
        }
        // The last step usually falls short: with frames of 0.08 s it is at 0.24 of 0.3 s, or 0.8,
        // so the end value is set outright.
        _colorIndicator.Color = target;
    }

    private IEnumerator crtMove(Vector2 target)
    {
        var start = _target.LocalPosition;
        for (float elapsed = 0; elapsed <= _timeTurning; elapsed += Time.DeltaTime)
        {
            _target.LocalPosition = Vector2.Lerp(start, target, progress(elapsed));
            yield return null;
        }
        _target.LocalPosition = target;
    }
}
