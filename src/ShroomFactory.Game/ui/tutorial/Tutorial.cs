using System.Collections;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Ui;

/// <summary>
/// Teaches a new player with one pointing hand at a time: three cycles of tapping a mushroom and flicking the chain,
/// then the first mushroom upgrade and the first factory upgrade. Once all of it is done it removes itself for good.
/// </summary>
public sealed partial class Tutorial : Component
{
    private const float PassSeconds = 0.2f;
    /// <summary>Every field's mushroom must have grown past this before the tap hand shows.</summary>
    private const float GrownEnoughToTap = 0.2f;
    private const int FirstStage = 1;

    private static Tutorial? _instance;

    internal SceneObject _handClickOnShrooms = null!;
    internal SceneObject _handSwipeChain = null!;
    internal SceneObject _handUpgradeShrooms = null!;
    internal SceneObject _handUpgradeBoiler = null!;
    internal ChainManager _chainManager = null!;
    private readonly List<SceneObject> _hands = new(4);

    /// <summary>The live tutorial; none once it has removed itself.</summary>
    public static Tutorial? Instance =>
        // A tutorial left behind by an earlier game (another headless run) is not this game's.
        _instance is { } live && live.SceneObject.Runtime == Engine.Runtime.Current ? live : null;

    /// <summary>A tap on a mushroom; it counts only while the tap hand shows.</summary>
    public void AddClickOnShroom()
    {
        if (_handClickOnShrooms.ActiveSelf) GDShrooms.Data.TutorialSafeData.AddClickOnShroom();
    }

    /// <summary>A strong flick of the chain; it counts only while the swipe hand shows.</summary>
    public void AddSwipeChain()
    {
        if (_handSwipeChain.ActiveSelf) GDShrooms.Data.TutorialSafeData.AddSwipeOnChain();
    }

    // On the first frame rather than at waking: the hints read the first stage, which the director builds at its waking.
    protected override void Start()
    {
        _instance = this;
        _hands.AddRange([_handClickOnShrooms, _handSwipeChain, _handUpgradeShrooms, _handUpgradeBoiler]);
        // The first pass runs at once and ends with the end test, so a tutorial finished in an earlier run goes away now.
        StartRoutine("updateTutorial", updateTutorial());
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private IEnumerator updateTutorial()
    {
        while (true)
        {
            var safeData = GDShrooms.Data.TutorialSafeData;
            show(safeData.IsStartPartTutorialComplete() ? upgradePhaseHand() : startPhaseHand(safeData));
            checkEndTutorial();
            yield return Wait.Seconds(PassSeconds);
        }
    }

    private SceneObject? startPhaseHand(TutorialSafeData safeData)
    {
        if (!safeData.ClickOnShroom && firstStage().ShroomManager.GetMinNormalSizeShroom() > GrownEnoughToTap) return _handClickOnShrooms;
        if (safeData.SwipeChain || _chainManager.GetNumberOfBucketOnChain() < 1) return null;
        return _handSwipeChain;
    }

    private SceneObject? upgradePhaseHand()
    {
        var data = GDShrooms.Data.DataShrooms;
        var balance = GameDirector.Instance!.BalanceNew;
        if (firstStageLevel(data) == 1 && balance.GetCostOfUpgradeOfStageShrooms_money(FirstStage, 2, 0) <= data.CurrentMoney) return _handUpgradeShrooms;
        if (data.LevelOfFactory == 1 && balance.GetCostOfUpgradeOfFactory_money(2) <= data.CurrentMoney) return _handUpgradeBoiler;
        return null;
    }

    /// <summary>Shows only the given hand; none hides them all.</summary>
    private void show(SceneObject? hand)
    {
        for (int i = 0; i < _hands.Count; i++) _hands[i].SetActive(_hands[i] == hand);
    }

    private void checkEndTutorial()
    {
        var data = GDShrooms.Data.DataShrooms;
        if (!GDShrooms.Data.TutorialSafeData.IsStartPartTutorialComplete() || firstStageLevel(data) < 2 || data.LevelOfFactory < 2) return;
        _instance = null;
        Log.Info("Tutorial: finished");
        for (int i = 0; i < _hands.Count; i++) _hands[i].Destroy();
        SceneObject.Destroy();
    }

    private static Stage firstStage() => GameDirector.Instance!.StageManager.GetStageByNumber(FirstStage);

    private static int firstStageLevel(DataShrooms data) => data.GetStageData(FirstStage)!.PLevelOfShrooms;

    /// <summary>The tutorial's progress: the saved count of finished cycles and the two gestures of the current cycle.</summary>
    public sealed partial class TutorialSafeData
    {
        /// <summary>Cycles of the start phase.</summary>
        public const int NumberIterations = 3;

        // Not saved: a cycle half done when the game ended starts again from its beginning.
        private bool _clickOnShroom;
        private bool _swipeChain;

        public bool ClickOnShroom => _clickOnShroom;
        public bool SwipeChain => _swipeChain;

        public void AddClickOnShroom()
        {
            if (_clickOnShroom) return;
            _clickOnShroom = true;
            checkIteration();
        }

        /// <summary>A flick counts only after this cycle's tap.</summary>
        public void AddSwipeOnChain()
        {
            if (_swipeChain || !_clickOnShroom) return;
            _swipeChain = true;
            checkIteration();
        }

        private void checkIteration()
        {
            if (!_clickOnShroom || !_swipeChain || _counterIterations >= NumberIterations) return;
            _counterIterations++;
            _clickOnShroom = _swipeChain = false;
            Log.Info($"Tutorial: round {_counterIterations} of {NumberIterations} done");
        }
    }
}
