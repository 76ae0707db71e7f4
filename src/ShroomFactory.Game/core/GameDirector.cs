using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using ShroomFactory.Util;

namespace ShroomFactory.Core;

/// <summary>
/// The game scene's central object: reaches the scene's managers, starts them once in a fixed order, watches for new
/// stages, and saves the game whenever the application leaves the foreground or quits.
/// </summary>
public sealed class GameDirector : Component
{
    public const int TargetFrameRate = 60;
    /// <summary>Seconds of real time between the saves of a game that stays in front.</summary>
    public const float AutosaveSeconds = 60f;
    public const long LiteVibrationMilliseconds = 30;
    /// <summary>Game seconds after start-up or a return to the foreground before the offline earnings are looked at.</summary>
    public const float OfflineCheckDelaySeconds = 0.05f;
    /// <summary>A return within this many game seconds of an advertisement is the advertisement ending, not the player coming back.</summary>
    public const float SecondsAfterAdvertisement = 2f;

    private static GameDirector? _instance;
    internal BalanceNew _balanceNew = null!;
    internal StageManager _stageManager = null!;
    internal Boiler _boiler = null!;
    internal FactoryManager _factoryManager = null!;
    internal WindowSystem windowSystem = null!;
    internal SceneObject _rootCanvas = null!;
    internal GameAdsManagerBase _adsManager = null!;
    internal BonusSystemTessel _bonusSystem = null!;
    internal ChainManager _chainManager = null!;
    internal SceneObject[] _toInactivate = [];
    private bool _isInitialized;
    private int _numberOfLastUnlockedStage;
    private readonly GameAdPolicy _adPolicy = new();

    /// <summary>The scene's director; searched for in the scene when none is stored.</summary>
    public static GameDirector? Instance
    {
        get
        {
            // A director left behind by an earlier game (another headless run) is not this game's.
            if (_instance is null || _instance.SceneObject.Runtime != Engine.Runtime.Current)
                _instance = Engine.Runtime.Current?.FindObjectOfType<GameDirector>(includeInactive: true);
            return _instance;
        }
    }

    public BalanceNew BalanceNew => _balanceNew;
    public StageManager StageManager => _stageManager;
    public Boiler Boiler => _boiler;
    public FactoryManager FactoryManager => _factoryManager;
    /// <summary>The window system.</summary>
    public WindowSystem Game => windowSystem;
    public SceneObject RootCanvas => _rootCanvas;
    public GameAdsManagerBase AdsManager => _adsManager;
    public GameAdPolicy AdPolicy => _adPolicy;
    public BonusSystemTessel BonusSystem => _bonusSystem;
    public ChainManager ChainManager => _chainManager;
    public bool IsInitialized => _isInitialized;

    protected override void Awake()
    {
        Runtime.App.TargetFrameRate = TargetFrameRate;
        if (PelkSdkPack.Instance is null)
        {
            // Opened without the start-up scene: finish starting, then let the start-up scene prepare everything.
            Runtime.LoadScene(Bootstrap.SceneIndex);
        }
        _instance = this;
        if (_isInitialized) return;
        int stages = _stageManager.GetNumberOfStage();
        _balanceNew.Init(stages);
        GDShrooms.Data.DataShrooms.SetLimits(stages, _balanceNew.maxLevelOfStageMushrooms);
        _bonusSystem.BindAds(new GameBonusAds(_adsManager));
        _bonusSystem.Init();
        _adsManager.Initialize();
        windowSystem.Init();
        _factoryManager.Init();
        _stageManager.Init();
        _boiler.Init();
        init();
        foreach (var obj in _toInactivate) obj.SetActive(false);
        _isInitialized = true;
    }

    private void init()
    {
        var data = GDShrooms.Data.DataShrooms;
        _numberOfLastUnlockedStage = data.GetNumberOfLastUnlockedStage();
        data.OnOtherDataChangedLate += watchNewStage;
        _adPolicy.Install(_adsManager, Time);
        StartRoutine("crtAutosave", crtAutosave());
        onOpenGame();
    }

    private void watchNewStage()
    {
        int unlocked = GDShrooms.Data.DataShrooms.GetNumberOfLastUnlockedStage();
        if (unlocked <= _numberOfLastUnlockedStage) return;
        _numberOfLastUnlockedStage = unlocked;
        windowSystem.RequestToShowWindow(WindowSystem.WindowId.NewStage);
        Log.Info("RequestToShowWindow(NewStage)");
    }


    /// <summary>Light haptic feedback; only phones vibrate.</summary>
    public void Feedback() => runLiteVibration();

    public void runLiteVibration()
    {
        if (GDShrooms.Data.Feedback && WexUtils.Platform.IsAndroid) VibrationForAndroid.Vibrate(LiteVibrationMilliseconds);
    }

    public void Quit() => Runtime.App.Quit();

    // Scheduled on game time, so it waits while an advertisement stops the clock.
    private void onOpenGame() => InvokeAfter(checkOfflineEarnings, OfflineCheckDelaySeconds);

    private void checkOfflineEarnings()
    {
        if (windowSystem.CurWindow == WindowSystem.WindowId.BonusOffline) return;
        if (_bonusSystem.Ads.TimeFromLastShowingOfAdsForThisSession <= SecondsAfterAdvertisement) return;
        var offline = _bonusSystem.GetBonus<BonusOfflineEarnings>()!;
        offline.FixValue();
        if (offline.IsBonusAvailable()) windowSystem.RequestToShowWindow(WindowSystem.WindowId.BonusOffline);
    }

    private void onAliveGame()
    {
        if (!maySave()) return;
        GDShrooms.Data.LastExitTime = WexUtils.Time.GetCurrentTimeInSeconds();
        GDShrooms.Save();
    }

    /// <summary>
    /// What was read may be written back, and a new game once it has started; a start-up cut short before the read
    /// (or during it) holds nothing of the player's, and writing that would replace the progress in the file.
    /// </summary>
    private bool maySave() => GDShrooms.Contents switch
    {
        SlotContents.Read => true,
        SlotContents.New => _isInitialized,
        _ => false,
    };

    // A desktop game can stay in front for hours, so progress is also saved every minute of real time.
    private System.Collections.IEnumerator crtAutosave()
    {
        while (true)
        {
            yield return Wait.RealSeconds(AutosaveSeconds);
            onAliveGame();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) onAliveGame();
        else onOpenGame();
    }

    protected override void OnApplicationQuit() => onAliveGame();

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        GDShrooms.Data.DataShrooms.ResetCallbacks();
    }
}
