/*
 * Queues window events in an InputFeeder, hands them to the input of a headless runtime holding
 * two buttons, and checks what the buttons or the key state record. Adding an event changes
 * nothing in the game until Feed is called. Pointer tests go through step, which feeds and then
 * runs a frame so that the handlers are called; key and text tests only feed and read the input
 * directly. One step delivers at most one of two quick clicks, and the rest waits for the next.
 */
using System.Numerics;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// SDL's input events through the feeder into a headless runtime, in a 540×960 window (half scale): what a click
/// shorter than a frame, several clicks in one frame and the keys come to in the game.
/// </summary>
public sealed class InputFeederTests : IDisposable
{
    private static readonly Camera Window = Camera.Fit(540, 960);
    // Buttons 200×100 layout units around these centres; in window pixels at half their layout position.
    private static readonly Vector2 Left = new(300, 500), Right = new(800, 500);

    /// <summary>
    /// Records the handler calls in order, so a test can tell a release without a click from a full
    /// click.
    /// </summary>
    private sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = [];
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
    }

    private readonly HeadlessHost _host = new(rt => rt.RegisterScene(0, _ => { }));
    private readonly InputFeeder _feeder = new();
    private readonly Button _left, _right;

    public InputFeederTests()
    {
        // The layer has the full layout size and its pivot at zero, and the buttons are anchored
        // at zero, so their positions count from the layer's corner and match the camera's layout
        // points.
        var layer = new SceneObject("layer") { Size = new Vector2(1080, 1920), Pivot = Vector2.Zero };
        layer.AddComponent<Canvas>();
        _host.Runtime.ActiveScene!.Add(layer);
        _left = addButton(layer, Left);
        _right = addButton(layer, Right);
        _host.RunFrames(1);
    }

    private static Button addButton(SceneObject layer, Vector2 centre)
    {
        var obj = new SceneObject("button") { Anchor = Vector2.Zero, LocalPosition = centre, Size = new Vector2(200, 100) };
        obj.SetParent(layer);
        // The image is what makes the object a target for the pointer; the Button component only
        // listens.
        obj.AddComponent<Image>().RaycastTarget = true;
        return obj.AddComponent<Button>();
    }

    private void send(WindowEventKind kind, Vector2 layout, int button = 1, uint key = 0) =>
        _feeder.Add(new WindowEvent { Kind = kind, Position = Window.ToPixels(layout), Button = button, Key = key });

    private void step()
    {
        // Feeding comes first, so the frame that follows already sees the new input.
        _feeder.Feed(_host.Runtime.Input, Window);
        _host.RunFrames(1);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_are_a_click_on_the_next_step()
    {
        send(WindowEventKind.PointerDown, Left);
        send(WindowEventKind.PointerUp, Left);
        step();

        Assert.Equal(["down", "up", "click"], _left.Events);
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_on_two_buttons_are_two_clicks_one_step_apart()
    {
        send(WindowEventKind.PointerDown, Left);
        send(WindowEventKind.PointerUp, Left);
        send(WindowEventKind.PointerMoved, Right);
        send(WindowEventKind.PointerDown, Right);
        send(WindowEventKind.PointerUp, Right);
        step();

        // The second click is held back whole: the right button has not even seen its press after
        // the first step.
        Assert.Equal(["down", "up", "click"], _left.Events);
        Assert.Empty(_right.Events);
        step();
        Assert.Equal(["down", "up", "click"], _right.Events);
        // The left button's list is checked again, since the later step must not repeat its click.
        Assert.Equal(["down", "up", "click"], _left.Events);
    }

    [Fact]
    public void A_press_that_moves_off_before_its_release_in_the_same_frame_is_no_click()
    {
        send(WindowEventKind.PointerDown, Left);
        // 300 units down is y 800, well outside a button that spans 450 to 550. The pressed button
        // still gets its release, but no click.
        send(WindowEventKind.PointerMoved, Left + new Vector2(0, 300));
        send(WindowEventKind.PointerUp, Left + new Vector2(0, 300));
        step();
        step();

        Assert.Equal(["down", "up"], _left.Events);
    }

    [Fact]
    public void Other_buttons_than_the_left_one_do_nothing()
    {
        // Button 1 is the left one, the default of send; 3 stands here for any other.
        send(WindowEventKind.PointerDown, Left, button: 3);
        send(WindowEventKind.PointerUp, Left, button: 3);
        step();

        Assert.Empty(_left.Events);
        // The press must not count as held either, beyond not reaching the button.
        Assert.False(_host.Runtime.Input.PointerHeld);
    }

    [Theory]
    [InlineData(KeyCode.Escape, Key.Back)]
    [InlineData(KeyCode.F1, Key.F1)]
    [InlineData(KeyCode.KeypadEnter, Key.Enter)]
    [InlineData(KeyCode.N, Key.N)]
    [InlineData(KeyCode.Space, Key.Space)]
    [InlineData(KeyCode.Question, Key.Question)]
    [InlineData(KeyCode.RightShift, Key.Shift)]
    public void A_key_pressed_and_let_go_within_one_frame_still_counts(uint sdlKey, Key key)
    {
        send(WindowEventKind.KeyDown, Vector2.Zero, key: sdlKey);
        send(WindowEventKind.KeyUp, Vector2.Zero, key: sdlKey);
        // No frame is run, so the input is read just as the feeder left it: pressed is remembered
        // although held is already false again.
        _feeder.Feed(_host.Runtime.Input, Window);

        Assert.True(_host.Runtime.Input.WasKeyPressed(key));
        Assert.False(_host.Runtime.Input.IsKeyHeld(key));
    }

    [Theory]
    // Two keys that are one game key, the one let go first, and the other.
    [InlineData(KeyCode.LeftShift, KeyCode.RightShift)]
    [InlineData(KeyCode.Question, KeyCode.Slash)]
    public void A_game_key_with_two_keys_stays_held_until_both_are_let_go(uint first, uint second)
    {
        var input = _host.Runtime.Input;
        send(WindowEventKind.KeyDown, Vector2.Zero, key: first);
        send(WindowEventKind.KeyDown, Vector2.Zero, key: second);
        send(WindowEventKind.KeyUp, Vector2.Zero, key: first);
        _feeder.Feed(input, Window);
        // Each row concerns just one of the two game keys, so asking for either lets one body
        // serve both rows. It is read now, between the two releases, and checked at the end.
        bool heldByOne = input.IsKeyHeld(Key.Shift) || input.IsKeyHeld(Key.Question);

        send(WindowEventKind.KeyUp, Vector2.Zero, key: second);
        _feeder.Feed(input, Window);

        Assert.True(heldByOne);
        Assert.False(input.IsKeyHeld(Key.Shift) || input.IsKeyHeld(Key.Question));
    }

    [Fact]
    public void Typed_text_reaches_the_game_in_order()
    {
        foreach (var piece in new[] { "Add", "Money 6", "€" })
        {
            var e = new WindowEvent { Kind = WindowEventKind.TextTyped };
            var bytes = System.Text.Encoding.UTF8.GetBytes(piece);
            bytes.CopyTo(e.Text);
            // The length counts UTF-8 bytes, not characters: the euro sign is one character but
            // three bytes.
            e.TextLength = bytes.Length;
            _feeder.Add(e);
        }
        _feeder.Feed(_host.Runtime.Input, Window);

        // The three pieces arrive in one feed and are joined with nothing between them; the only
        // space is the one inside the second piece.
        Assert.Equal("AddMoney 6€", _host.Runtime.Input.TypedText.ToString());
    }

    public void Dispose() => _host.Dispose();
}
