using System.Numerics;
using ShroomFactory.Production;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Balance;

/// <summary>
/// An attentive player: at most four gestures a second, on real time, which goes on while an advertisement stops the
/// game's clock. Watches an advertisement to its end and closes it; reads each window and answers it (a reward window
/// with the choice <see cref="Offers"/> makes, the factory window with the planned purchase) or closes it; takes every
/// level-up, the bonus icons it wants and, when it prestiges, the prestige offers; buys the planned purchase as soon as
/// it is affordable, flicks the chain whenever it carries a load and the last flick has worn off, and taps the
/// mushrooms of stages whose claw does not work yet: ripe ones into the bucket, growing ones to speed them up.
/// </summary>
internal sealed class Bot
{
    private const double GestureSeconds = 0.25;
    private const double GestureJitterSeconds = 0.05;
    // A growing mushroom takes one speed-up tap per 0.7 s; more would be wasted.
    private const double SpeedUpSeconds = 0.7;
    private const double ReadingSeconds = 1;
    private const int FlickFrames = 6;
    private static readonly Vector2 FlickStart = new(0, 200), FlickBy = new(0, -400);

    private readonly GameSession _game;
    private readonly FactoryView _view;
    private readonly Hand _hand;
    private readonly PurchasePlanner _planner;
    private readonly Offers _offers;
    private readonly Random _random;
    private readonly Dictionary<ShroomPlace, double> _lastSpeedUp = [];
    private readonly List<int> _levels = [], _plannedLevels = [];
    private int _plannedFactory = -1;
    private Purchase? _plan;
    private double _nextGesture;
    private WindowId _window;
    private double _windowSince;

    public Bot(GameSession game, Hand hand, Random random, AdChoice ads, bool prestige, Action<string, string> note)
    {
        _game = game;
        _view = new FactoryView(game);
        _hand = hand;
        _random = random;
        _offers = new Offers(_view, ads, prestige, note);
        var balance = game.Director.BalanceNew;
        int prestigeOf(int stage) => game.Data.GetPrestigeValue(stage);
        _planner = new PurchasePlanner(balance, new IncomeModel(balance, prestigeOf), prestigeOf);
    }

    /// <summary>One gesture when the hand is free and has something to do, otherwise one frame of watching.</summary>
    public void Act()
    {
        double now = _game.RealTime;
        if (now < _nextGesture || !gesture(now))
        {
            _hand.Frame();
            return;
        }
        _nextGesture = now + GestureSeconds + _random.NextDouble() * GestureJitterSeconds;
    }

    private bool gesture(double now)
    {
        var advertisement = _view.Advertisement;
        if (advertisement.IsShowing) return _offers.Watch(advertisement) is { } close && tap(close);
        _offers.NoAdvertisement();
        var window = _view.Window;
        if (window != WindowId.None) return answerWindow(window, now);
        _window = WindowId.None;
        // An icon goes after a few seconds; the level-up and the purchases wait.
        if (_offers.IconToTap() is { } icon) return tap(icon);
        if (_view.LevelUpButton.ActiveInHierarchy) return tap(_view.LevelUpButton);
        if (_offers.PrestigeOfferToTap(_view.Stages) is { } offer) return scrollToShow(FactoryView.CentreOf(offer)) || tap(offer);
        if (affordablePlan() is { } purchase && buy(purchase)) return true;
        if (_view.ChainCarries() && _view.Chain.SwipeMultiplier <= 1f)
        {
            _hand.Flick(FactoryView.CentreOf(_view.SwipeArea) + FlickStart, FlickBy, FlickFrames);
            return true;
        }
        return tapMushroom(_game.Time) || keepInView(newestStageToTap());
    }

    private bool answerWindow(WindowId window, double now)
    {
        if (window != _window)
        {
            _window = window;
            _windowSince = now;
        }
        if (window == WindowId.UpgradeFactory)
            return tap(affordablePlan() is { IsFactory: true } ? _view.FactoryBuyButton : _view.WindowCloseButton(window));
        double openFor = now - _windowSince;
        if (openFor < ReadingSeconds || _offers.WaitsForAdvertisement(window, openFor)) return false;
        return tap(_offers.Answer(window) ?? _view.WindowCloseButton(window));
    }

    private bool buy(Purchase purchase)
    {
        if (purchase.IsFactory) return tap(_view.BoilerButton);
        var button = _view.StageButton(_view.Stages[purchase.Stage - 1]);
        return button is not null && (scrollToShow(FactoryView.CentreOf(button)) || tap(button));
    }

    /// <param name="now">Game time: mushrooms grow on it.</param>
    private bool tapMushroom(double now)
    {
        ShroomPlace? growing = null;
        double longestAgo = SpeedUpSeconds;
        for (int i = _view.Stages.Count - 1; i >= 0; i--)
        {
            var stage = _view.Stages[i];
            if (!stage.IsRunning || _view.IsClawWorking(stage)) continue;
            foreach (var field in stage.ShroomManager.ShroomPlaces)
            {
                if (_view.ScrollToShow(FactoryView.CentreOf(field.SceneObject)) != 0f) continue;
                if (field.GetReadyShroom() is not null) return tap(field.SceneObject);
                // The field sped up longest ago comes next, so every field gets its share.
                double ago = now - _lastSpeedUp.GetValueOrDefault(field, double.NegativeInfinity);
                if (field.CurrentShroom is { CurrentState: Shroom.State.Growing } && ago >= longestAgo)
                    (growing, longestAgo) = (field, ago);
            }
        }
        if (growing is null) return false;
        _lastSpeedUp[growing] = now;
        return tap(growing.SceneObject);
    }

    /// <summary>The deepest running stage whose claw does not work yet: its mushrooms are worth the most.</summary>
    private Stage? newestStageToTap()
    {
        for (int i = _view.Stages.Count - 1; i >= 0; i--)
            if (_view.Stages[i] is { IsRunning: true } stage && !_view.IsClawWorking(stage)) return stage;
        return null;
    }

    private bool keepInView(Stage? stage) =>
        stage is not null && scrollToShow(FactoryView.CentreOf(stage.ShroomManager.ShroomPlaces[0].SceneObject));

    private bool scrollToShow(Vector2 point)
    {
        float distance = _view.ScrollToShow(point);
        if (distance == 0f) return false;
        _hand.Wheel(_view.ColumnCentre, distance / _view.WheelStep);
        return true;
    }

    private bool tap(Engine.SceneObject target) => tap(FactoryView.CentreOf(target));

    private bool tap(Vector2 at)
    {
        _hand.Tap(at);
        return true;
    }

    /// <summary>The planned purchase when the money covers it; the plan is made again whenever a level changes.</summary>
    private Purchase? affordablePlan()
    {
        var data = _game.Data;
        _levels.Clear();
        for (int n = 1; n <= data.GetNumberOfLastUnlockedStage(); n++) _levels.Add(data.GetStageData(n)!.PLevelOfShrooms);
        if (data.LevelOfFactory != _plannedFactory || !_levels.SequenceEqual(_plannedLevels))
        {
            _plannedFactory = data.LevelOfFactory;
            _plannedLevels.Clear();
            _plannedLevels.AddRange(_levels);
            _plan = _planner.Next(_levels, _plannedFactory);
        }
        return _plan is { } plan && plan.Cost <= data.CurrentMoney ? plan : null;
    }
}
