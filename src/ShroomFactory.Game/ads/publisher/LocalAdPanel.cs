using ShroomFactory.Engine;

namespace ShroomFactory.Ads;

/// <summary>
/// The local SDK's full-screen advertisement: a countdown on real time (the game clock stands still meanwhile) and a close
/// button. Closing it before the countdown has run out earns nothing.
/// </summary>
public sealed class LocalAdPanel : Component
{
    internal Label _note = null!;
    internal Label _countdown = null!;
    private Action<bool>? _onClosed;
    private float _secondsLeft;

    public bool IsShowing => _onClosed is not null;
    public float SecondsLeft => _secondsLeft;

    public void Show(string note, float seconds, Action<bool> onClosed)
    {
        _onClosed = onClosed;
        _secondsLeft = seconds;
        _note.Text = note;
        showCountdown();
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_secondsLeft <= 0f) return;
        _secondsLeft = Math.Max(0f, _secondsLeft - Time.UnscaledDeltaTime);
        showCountdown();
        if (_secondsLeft <= 0f) Log.Info("PublisherSdk: advertisement watched to the end");
    }

    /// <summary>Hides the panel, then reports once whether the countdown had run out.</summary>
    public void Close()
    {
        if (_onClosed is not { } onClosed) return;
        _onClosed = null;
        SceneObject.SetActive(false);
        onClosed(_secondsLeft <= 0f);
    }

    private void showCountdown()
    {
        if (_secondsLeft <= 0f)
        {
            _countdown.SetText("Done!");
            return;
        }
        // Written into the stack, so the countdown allocates nothing while it runs.
        Span<char> text = stackalloc char[16];
        text.TryWrite($"{(int)MathF.Ceiling(_secondsLeft)}", out int length);
        _countdown.SetText(text[..length]);
    }
}
