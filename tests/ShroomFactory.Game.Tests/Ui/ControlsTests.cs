/*
 * Drives the game's UI controls with simulated fingers and the wheel: two kinds of button, a
 * toggle, an activatable button, the scrolling stage column, its visibility checks and the safe
 * area panel. controlOn puts a control on the root canvas at ButtonAt, so a press there reaches
 * it, and newToggle builds a toggle around such a button. The button tests record events in a list
 * to compare their order, while the others read positions and states afterwards. A FloorGame must
 * exist first, because the controls are hung on the running GameDirector's canvas.
 */
using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Production;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class ControlsTests
{
    /// <summary>
    /// The two points lie 200 apart in Y, twice the height of the target, so OffButton is outside
    /// it.
    /// </summary>
    private static readonly Vector2 ButtonAt = new(540, 400), OffButton = new(540, 600);

    /// <summary>A 200×100 tap target over the HUD of the real game scene, with one control on it.</summary>
    private static T controlOn<T>(FloorGame game, string name) where T : Component, new()
    {
        var obj = new SceneObject(name) { Size = new Vector2(200, 100), Anchor = Vector2.Zero, LocalPosition = ButtonAt };
        // The image gives the control an area that the simulated finger can hit.
        obj.AddComponent<Image>().RaycastTarget = true;
        var control = obj.AddComponent<T>();
        GameDirector.Instance!.RootCanvas.AddChild(obj);
        return control;
    }

    [Theory]
    [InlineData(true, "begin end click")]
    [InlineData(false, "begin end click")]
    public void A_wex_button_clicks_on_release_wherever_the_finger_is_lifted(bool releasedOnButton, string heard)
    {
        using var game = new FloorGame();
        var button = controlOn<WexButton>(game, "TestButton");
        var events = new List<string>();
        button.OnClickBegin += () => events.Add("begin");
        button.OnClickEnd += () => events.Add("end");
        button.OnClick += () => events.Add("click");

        game.Host.PressAt(ButtonAt);
        // Both rows expect the same string: this button raises end and click even when the finger
        // is lifted 200 away from it.
        game.Host.ReleaseAt(releasedOnButton ? ButtonAt : OffButton);

        Assert.Equal(heard, string.Join(" ", events));
    }

    /// <summary>
    /// The expected strings fix two rules: each scene callback runs before the event of the same
    /// moment, and a release off the button still ends the press but raises neither form of the
    /// true click.
    /// </summary>
    [Theory]
    [InlineData(true, "scene-begin begin scene-end end scene-true true")]
    [InlineData(false, "scene-begin begin scene-end end")]
    public void A_custom_button_tells_a_true_click_from_a_release_off_the_button(bool releasedOnButton, string heard)
    {
        using var game = new FloorGame();
        var events = new List<string>();
        var button = controlOn<CustomButton>(game, "TestCustomButton");
        button._onClickBegin_startInit = () => events.Add("scene-begin");
        button._onClickEnd_startInit = () => events.Add("scene-end");
        button._onTrueClick_startInit = () => events.Add("scene-true");
        button.OnClickBegin += () => events.Add("begin");
        button.OnClickEnd += () => events.Add("end");
        button.OnTrueClick += () => events.Add("true");

        game.Host.PressAt(ButtonAt);
        game.Host.ReleaseAt(releasedOnButton ? ButtonAt : OffButton);

        Assert.Equal(heard, string.Join(" ", events));
    }

    private static CustomToggle newToggle(FloorGame game, CustomToggle.State defaultState)
    {
        var button = controlOn<CustomButton>(game, "ToggleButton");
        var knob = new SceneObject("Knob");
        var on = new SceneObject("On") { LocalPosition = new Vector2(40, 0) };
        var off = new SceneObject("Off") { LocalPosition = new Vector2(-40, 0) };
        var toggleObject = new SceneObject("Toggle");
        var toggle = new CustomToggle
        {
            _mainButton = button,
            _target = knob,
            _targetPosOn = on,
            _targetPosOff = off,
            _colorIndicator = knob.AddComponent<Image>(),
            _defaultState = defaultState,
        };
        // The toggle's fields are filled before it joins an object, and the object joins the
        // canvas last, so whatever the toggle does on starting finds its button, knob and end
        // positions in place.
        toggleObject.AddComponent(toggle);
        foreach (var child in new[] { knob, on, off }) toggleObject.AddChild(child);
        button.SceneObject.AddChild(toggleObject);
        return toggle;
    }

    /// <summary>
    /// Starting On, one tap gives off with one event, and two taps give on again with two. The row
    /// starting Off expects a single tap to leave it off without an event.
    /// </summary>
    [Theory]
    [InlineData(CustomToggle.State.On, 1, false, 1)]
    [InlineData(CustomToggle.State.On, 2, true, 2)]
    [InlineData(CustomToggle.State.Off, 1, false, 0)]
    public void A_switch_turns_between_its_states_on_taps(CustomToggle.State defaultState, int taps, bool isOn, int changes)
    {
        using var game = new FloorGame();
        var toggle = newToggle(game, defaultState);
        int changed = 0;
        toggle.OnChangeState += _ => changed++;

        for (int i = 0; i < taps; i++) game.Host.TapAt(ButtonAt);
        // Half a second lets the knob and its colour arrive, since both are compared with their
        // end values exactly.
        game.Host.RunSeconds(0.5);

        Assert.Equal(isOn, toggle.IsOn);
        Assert.Equal(changes, changed);
        Assert.Equal(isOn ? toggle._targetPosOn.LocalPosition : toggle._targetPosOff.LocalPosition, toggle._target.LocalPosition);
        Assert.Equal(isOn ? toggle._colorOn : toggle._colorOff, toggle._colorIndicator.Color);
    }

    [Fact]
    public void Forcing_the_current_state_snaps_the_knob_without_an_event()
    {
        using var game = new FloorGame();
        var toggle = newToggle(game, CustomToggle.State.On);
        int changed = 0;
        toggle.OnChangeState += _ => changed++;
        // (5, 5) is neither the On place (40, 0) nor the Off place (-40, 0), so finding the knob
        // back at On proves that the forced call moved it. No frame runs in between, so the move
        // must be immediate.
        toggle._target.LocalPosition = new Vector2(5, 5);

        toggle.SetForceState(CustomToggle.State.On);

        Assert.Equal(0, changed);
        Assert.Equal(toggle._targetPosOn.LocalPosition, toggle._target.LocalPosition);
    }

    [Fact]
    public void An_activatable_button_applies_a_repeated_state_once()
    {
        using var game = new FloorGame();
        var enabled = new SceneObject("Enabled");
        var disabled = new SceneObject("Disabled");
        var obj = new SceneObject("Activatable");
        obj.AddChild(enabled);
        obj.AddChild(disabled);
        var button = new ActivatableButton { _rootEnabled = enabled, _rootDisabled = disabled };
        obj.AddComponent(button);
        GameDirector.Instance!.RootCanvas.AddChild(obj);
        // The button starts enabled, so the first SetEnabled(false) is a real change.
        Assert.True(button.IsEnabled && enabled.ActiveSelf && !disabled.ActiveSelf);

        button.SetEnabled(false);
        disabled.SetActive(false); // a second identical call must not apply again
        button.SetEnabled(false);

        Assert.False(button.IsEnabled);
        Assert.False(enabled.ActiveSelf);
        Assert.False(disabled.ActiveSelf);
    }

    /// <summary>
    /// At 0 floors 1 to 3 count as visible, and at -440 floors 2 to 4. At -300 floor 1 has not yet
    /// left and floor 4 has already entered, so four count at once.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { true, true, true, false, false })]
    [InlineData(-440f, new[] { false, true, true, true, false })]
    [InlineData(-300f, new[] { true, true, true, true, false })]
    public void Floors_count_as_visible_while_an_edge_lies_inside_the_stage_band(float scrolled, bool[] visible)
    {
        using var game = new FloorGame();
        game.UnlockFloors(2); // the column rests no lower than the lowest unlocked floor
        // The column is moved directly, without a drag, so only the visibility rule is under test.
        game.Stages.SceneObject.Parent!.Y = scrolled;
        game.Host.RunFrames(3);

        for (int n = 1; n <= visible.Length; n++)
            Assert.Equal(visible[n - 1], game.Stage(n).SceneObject.GetComponent<VisibleChecker>()!.Visible);
    }

    /// <summary>
    /// A drag of -300 moves the column by the same amount, while one of 400 the other way is held
    /// at 0, the end of its range.
    /// </summary>
    [Theory]
    [InlineData(900f, -300f, -300f)]
    [InlineData(900f, 400f, 0f)]
    public void Dragging_the_stage_column_scrolls_it_within_the_floors(float startY, float dragBy, float endsAt)
    {
        using var game = new FloorGame();
        game.UnlockFloors(2);
        var content = game.Stages.SceneObject.Parent!;
        var start = new Vector2(200, startY + 760);
        game.Host.PressAt(start);
        // Twenty equal steps, -15 each for a drag of -300; the last one lands on the very point
        // where the finger is released, so the release adds no movement.
        for (int i = 1; i <= 20; i++) game.Host.MoveTo(start + new Vector2(0, dragBy * i / 20));
        game.Host.RunFrames(6); // the finger stops before it lets go: no glide after
        game.Host.ReleaseAt(start + new Vector2(0, dragBy));

        Assert.Equal(endsAt, content.Y, 0.5f);
    }

    [Fact]
    public void A_drag_that_strays_above_the_stage_band_stops_scrolling_there()
    {
        using var game = new FloorGame();
        var content = game.Stages.SceneObject.Parent!;
        var start = new Vector2(200, 1060);
        game.Host.PressAt(start);
        // The finger goes from Y 1060 to 460, 600 in all, but the column is expected to end only
        // 200 to 300 from its start: it follows the finger just until that leaves the stage band.
        for (int i = 1; i <= 20; i++) game.Host.MoveTo(start - new Vector2(0, 30 * i));
        game.Host.ReleaseAt(start - new Vector2(0, 600));

        Assert.InRange(content.Y, -300f, -200f);
    }

    [Theory]
    [InlineData(-50f, -2800f)]
    [InlineData(50f, 0f)]
    public void The_wheel_scrolls_the_column_no_further_than_its_floors(float notches, float endsAt)
    {
        using var game = new FloorGame();
        // Every floor is unlocked, because the lowest unlocked floor limits how far the column can
        // go; with fewer, -50 notches would stop short of -2800.
        game.UnlockFloors(game.Stages.GetNumberOfStage());
        game.Host.Scroll(new Vector2(540, 1400), notches);
        Assert.Equal(endsAt, game.Stages.SceneObject.Parent!.Y, 0.5f);
    }

    [Fact]
    public void The_safe_area_panel_follows_the_screen_at_the_end_of_the_frame()
    {
        using var game = new FloorGame();
        var panel = new SceneObject("SafePanel");
        var helper = panel.AddComponent<DOV.UI.DovUiSafeAreaHelper>();
        GameDirector.Instance!.RootCanvas.AddChild(panel);
        // The area leaves 96 free at both ends of a screen 1920 high: 96 / 1920 is the lower
        // anchor 0.05, and (96 + 1728) / 1920 the upper 0.95.
        game.Runtime.App.Screen.SafeArea = (0, 96, 1080, 1728);

        // The area changes after the panel is attached, so this one frame must be enough for the
        // helper to pick the change up.
        game.Host.RunFrames(1);

        Assert.Equal(new Vector2(0, 0.05f), helper.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), helper.AnchorMax);
        Assert.Equal(new Vector2(1080, 1728), panel.Size);
    }
}
