using System.Collections;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// Shows the pop-up windows one at a time over the darkened factory; further requests wait in order of arrival.
/// </summary>
public sealed class WindowSystem : Component
{
    /// <summary>The pop-up windows; the values are fixed because other code compares against them.</summary>
    public enum WindowId
    {
        None = 0,
        UpgradeFactory = 1,
        NewStage = 2,
        BonusSpeedBoost = 3,
        BonusGoldenShroom = 4,
        BonusOffline = 5,
        BonusLevelUp = 6,
        RatePopup = 7,
        GotMoney = 8,
        Book = 9,
        PrestigeSystem = 10,
        Quit = 11,
        BonusFrenzy = 12,
        Settings = 13,
        Statistics = 14,
    }

    /// <summary>One window of the scene: its root object and the id it is requested by.</summary>
    public sealed record WindowData(WindowId Id, SceneObject Root);

    /// <summary>Seconds the shadow takes to fade in or out.</summary>
    public const float ShadowFadeSeconds = 0.2f;

    internal WindowData[] _windows = [];
    internal CanvasGroup _shadow = null!;
    internal MoneyMa _gotMoneyWindow = null!;
    internal PrestigeSystemWindow _prestigeSystemWindow = null!;
    internal SceneObject _loadScreen = null!;

    public event Action<WindowId>? OnWindowShown;
    public event Action<WindowId>? OnWindowHidden;

    private WindowData? _currentWindow;
    // Element 0 is the shown window while one is shown; every id occurs at most once.
    private readonly List<WindowId> _buffer = new(16);

    /// <summary>The id of the shown window, <see cref="WindowId.None"/> while none is shown.</summary>
    public WindowId CurWindow => _currentWindow?.Id ?? WindowId.None;

    public void Init()
    {
        hideAllWindow();
        _shadow.SceneObject.SetActive(false);
        _shadow.Alpha = 0f;
    }

    /// <summary>Shows the window at once when none is shown, else queues it; a window already queued is left where it is.</summary>
    public void RequestToShowWindow(WindowId id)
    {
        if (_buffer.Contains(id)) return;
        _buffer.Add(id);
        if (_currentWindow is null) requestToShowFromBuffer();
    }

    /// <summary>Closes the shown window and shows the next queued one, if any.</summary>
    public void RequestToHideCurrentWindow()
    {
        if (_currentWindow is null) return;
        _buffer.RemoveAt(0);
        forceHideWindow(_currentWindow);
        Log.Info($"WindowSystem: {_currentWindow.Id} closed");
        _currentWindow = null;
        if (_buffer.Count > 0) requestToShowFromBuffer();
    }

    /// <summary>Closes the window only if it is the shown one; a waiting window stays queued.</summary>
    public void RequestToHideWindow(WindowId id)
    {
        if (_currentWindow is not null && _currentWindow.Id == id) RequestToHideCurrentWindow();
    }

    public WindowData? GetWindowData(WindowId id)
    {
        for (int i = 0; i < _windows.Length; i++)
            if (_windows[i].Id == id) return _windows[i];
        Log.Error("#5kjf Not found window.");
        return null;
    }

    public void ShowGotMoneyWindow(double money)
    {
        _gotMoneyWindow.setMoney(money);
        RequestToShowWindow(WindowId.GotMoney);
    }

    public void ShowMushroomBook()
    {
        GameDirector.Instance?.Feedback();
        RequestToShowWindow(WindowId.Book);
    }

    public void ShowPrestigeSystemWindow(int numberOfStage)
    {
        _prestigeSystemWindow._numberOfStage = numberOfStage;
        RequestToShowWindow(WindowId.PrestigeSystem);
    }

    /// <summary>The busy overlay; it leaves the queue, the shown window and the shadow alone.</summary>
    public void ShowLoadScreen(bool show) => _loadScreen.SetActive(show);

    // Escape on the desktop, the back key on a phone. Holding it queues the quit window only once.
    protected override void Update()
    {
        if (Runtime.Input.IsKeyHeld(Key.Back)) RequestToShowWindow(WindowId.Quit);
    }

    private void requestToShowFromBuffer()
    {
        if (_buffer.Count == 0)
        {
            Log.Error("#sdfsdf34");
            return;
        }
        WindowData? data;
        while ((data = GetWindowData(_buffer[0])) is null)
        {
            // A request without a window would otherwise sit at the head and block every later one.
            Log.Warning($"Window {_buffer[0]} has no entry; its request is dropped.");
            _buffer.RemoveAt(0);
            if (_buffer.Count == 0) return;
        }
        forceShowWindow(data);
    }

    private void forceShowWindow(WindowData data)
    {
        _currentWindow = data;
        data.Root.SetActive(true);
        setShadow(true);
        // What the player has in front: the window tests wait for these lines.
        Log.Info($"WindowSystem: {data.Id} shown");
        OnWindowShown?.Invoke(data.Id);
    }

    private void forceHideWindow(WindowData data)
    {
        data.Root.SetActive(false);
        setShadow(false);
        OnWindowHidden?.Invoke(data.Id);
    }

    private void hideAllWindow()
    {
        for (int i = 0; i < _windows.Length; i++) forceHideWindow(_windows[i]);
    }

    private void setShadow(bool use) => StartRoutine("toShadow", toShadow(use));

    // Real time: an advertisement stops the game clock while a window may be fading.
    private IEnumerator toShadow(bool use)
    {
        if (use) _shadow.SceneObject.SetActive(true);
        // A shadow on its way out is only a picture: the factory takes the next tap at once.
        _shadow.BlocksRaycasts = use;
        float target = use ? 1f : 0f;
        float elapsed = 0f;
        while (elapsed <= ShadowFadeSeconds)
        {
            // Each step starts from the opacity reached so far, so the approach is faster than linear.
            float a = _shadow.Alpha;
            _shadow.Alpha = a + (target - a) * Math.Clamp(elapsed / ShadowFadeSeconds, 0f, 1f);
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        _shadow.Alpha = target;
        if (!use) _shadow.SceneObject.SetActive(false);
    }
}
