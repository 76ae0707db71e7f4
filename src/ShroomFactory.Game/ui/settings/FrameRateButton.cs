using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// The settings window's frame-rate pill: each tap moves to the next choice (60, 30, the screen's own rate) and the
/// pill shows the one in force. Until the player taps, the game's own rate holds and reads as 60.
/// </summary>
public sealed class FrameRateButton : Component
{
    private static readonly FrameRateChoice[] Order = [FrameRateChoice.Sixty, FrameRateChoice.Thirty, FrameRateChoice.Display];

    internal WexButton _button = null!;
    internal Label _value = null!;

    protected override void Awake() => _button.OnClick += next;

    protected override void OnEnable() => show();

    private FrameRateChoice current => Runtime.App.FrameRate.Choice ?? FrameRateChoice.Sixty;

    private void next()
    {
        Runtime.App.FrameRate.Choice = Order[(Array.IndexOf(Order, current) + 1) % Order.Length];
        show();
    }

    private void show() => _value.Text = Text(current);

    public static string Text(FrameRateChoice choice) => choice == FrameRateChoice.Display ? "SCREEN" : ((int)choice).ToString();
}
