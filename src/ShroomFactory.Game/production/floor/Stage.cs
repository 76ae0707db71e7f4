/*
 * Holds a floor's stations switched off until its stage is unlocked, then starts them together.
 * Init freezes the floor, listens for late data changes and checks at once; the first check that
 * finds the stage unlocked detaches the listener and runs runStage. From then on a routine polls
 * the bonuses and passes the start and end of a frenzy to the fields and the floor's own effects.
 * Visibility works apart from this: its callbacks switch drawing, touch and particles, on a locked
 * floor too.
 */
using System.Collections;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// One floor of the column: frozen behind its lock panel while the stage is locked, running with all its stations
/// from the moment it unlocks; follows the frenzy, and stops drawing while it is scrolled out of view.
/// </summary>
public sealed class Stage : Component
{
    /// <summary>
    /// A frenzy that starts or ends between two polls shows on the floor up to about half a second
    /// late.
    /// </summary>
    private const float BonusPollSeconds = 0.5f;
    private const float FrenzyWarmUpSeconds = 5f;

    internal ShroomManager _shroomManager = null!;
    internal ClawManager _clawManager = null!;
    internal BucketManager _bucketmanager = null!;
    internal StagePanelOneButton _stagePanel = null!;
    internal StageUnlockerWithAds _stageUnlockerWithAds = null!;
    internal PrestigeSystemPanel _prestigeSystemPanel = null!;
    /// <summary>The floor's drawing switch and its touch receiver (one opacity group serves both).</summary>
    internal CanvasGroup _canvas = null!;
    internal CanvasGroup _raycaster = null!;
    internal VisibleChecker _visibleChecker = null!;
    internal SceneObject?[] _forVisibleChecker = [];
    internal List<ParticleEmitter> _psFrenzy = [];
    /// <summary>The floor's back wall, drawn behind every floor so that buckets riding up stay in sight.</summary>
    internal SceneObject _backdrop = null!;
    private StageData _stageData = null!;
    private bool _running;
    private Action _checkIfStageUnlocked = null!;
    /// <summary>
    /// True while the unlock handler is attached, so OnDestroy detaches it only if the floor never
    /// started.
    /// </summary>
    private bool _subscribed;

    public StageData StageData => _stageData;
    public ShroomManager ShroomManager => _shroomManager;
    public ClawManager ClawManager => _clawManager;
    public BucketManager BucketManager => _bucketmanager;
    public PrestigeSystemPanel PrestigeSystemPanel => _prestigeSystemPanel;
    public SceneObject RootStagePanel => _stagePanel.SceneObject;
    public UpgradeButtonOfStage UpgradeButton => _stagePanel._upgradeButton;
    public bool IsRunning => _running;

    protected override void Awake() => _checkIfStageUnlocked = checkIfStageUnlocked;

    public void Init(StageData stageData)
    {
        _stageData = stageData;
        _stagePanel.SceneObject.SetActive(true);
        _stageUnlockerWithAds.Init(stageData);
        // Must come before the unlock check, which may start the floor at once; freezing later
        // would switch the running stations off again.
        frozeStage();
        // Attached before the check because runStage detaches it. In the reverse order, a stage
        // already unlocked would keep the handler, and the next data change would initialise its
        // stations again.
        GDShrooms.Data.DataShrooms.OnOtherDataChangedLate += _checkIfStageUnlocked;
        _subscribed = true;
        checkIfStageUnlocked();
        _visibleChecker.OnSetInvisible += onSetInvisible;
        _visibleChecker.OnSetVisible += onSetVisible;
        runFrenzy(false);
        // Comes after both handlers are attached, so that they receive this first visibility
        // result.
        _visibleChecker.CheckAndInvokeCallbacks();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= _checkIfStageUnlocked;
    }

    private void frozeStage()
    {
        _shroomManager.SceneObject.SetActive(false);
        _clawManager.SceneObject.SetActive(false);
        _bucketmanager.SceneObject.SetActive(false);
        _stagePanel.SceneObject.SetActive(false);
        _prestigeSystemPanel.SceneObject.SetActive(false);
    }

    private void checkIfStageUnlocked()
    {
        if (GDShrooms.Data.DataShrooms.IsStageUnlocked(_stageData.NumberOfStage)) runStage();
    }

    private void runStage()
    {
        // A floor starts once.
        GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= _checkIfStageUnlocked;
        _subscribed = false;
        // The stations are switched on before their Init calls, since the claw's and the buckets'
        // Init use delegates that their Awake creates.
        _shroomManager.SceneObject.SetActive(true);
        _clawManager.SceneObject.SetActive(true);
        _bucketmanager.SceneObject.SetActive(true);
        _stagePanel.SceneObject.SetActive(true);
        _prestigeSystemPanel.SceneObject.SetActive(true);
        _shroomManager.Init(_stageData);
        // The claw may begin its cycle here, before the buckets have their pool. It can, because
        // IsEnableLoadingOfShrooms is false while there is no current bucket.
        _clawManager.Init(_stageData);
        _bucketmanager.Init(_stageData);
        _stagePanel.Init(_stageData);
        _prestigeSystemPanel.Init(_stageData);
        StartRoutine("crtCheckBonusManagerState", crtCheckBonusManagerState());
        _running = true;
    }

    private IEnumerator crtCheckBonusManagerState()
    {
        // Starts as false whatever the bonuses say, so a frenzy already running counts as a change
        // on the first pass and is applied once more.
        bool frenzy = false;
        _shroomManager.OnUpdatedBonusManager();
        runFrenzy(StageFigures.Bonuses.FrenzyOn);
        while (true)
        {
            bool now = StageFigures.Bonuses.FrenzyOn;
            // Acts only on a change: polls of off, on, on, off apply the frenzy at the second and
            // end it at the fourth.
            if (now != frenzy)
            {
                _shroomManager.OnUpdatedBonusManager();
                runFrenzy(now);
                frenzy = now;
            }
            yield return Wait.Seconds(BonusPollSeconds);
        }
    }

    private void runFrenzy(bool use)
    {
        for (int i = 0; i < _psFrenzy.Count; i++)
        {
            if (use) _psFrenzy[i].Play();
            else _psFrenzy[i].Stop();
        }
    }

    private void onSetInvisible() => setDrawn(false);

    private void onSetVisible()
    {
        setDrawn(true);
        // A locked floor shows no frenzy effects, even when it scrolls into view during one.
        if (!_running || !StageFigures.Bonuses.FrenzyOn) return;
        for (int i = 0; i < _psFrenzy.Count; i++)
        {
            _psFrenzy[i].Play();
            // Runs the effect ahead so that it looks long under way when the floor appears.
            _psFrenzy[i].Simulate(FrenzyWarmUpSeconds);
        }
    }

    private void setDrawn(bool drawn)
    {
        // With no opacity and no touch the drawing walk skips the whole floor.
        _canvas.Alpha = drawn ? 1f : 0f;
        _raycaster.BlocksRaycasts = drawn;
        // Reaches no fields on a locked floor, because the row is only filled when the floor
        // starts.
        _shroomManager.SetShowPS(drawn);
        // Empty entries in the list are allowed and skipped.
        for (int i = 0; i < _forVisibleChecker.Length; i++) _forVisibleChecker[i]?.SetActive(drawn);
    }
}
