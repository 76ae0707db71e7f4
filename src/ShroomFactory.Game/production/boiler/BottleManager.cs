/*
 * Runs a loop of fill, pause and step. The boiler pours through AddShroom_newBalance until the
 * current bottle reports itself full; after a short pause nextBottle starts a step, Update moves
 * bottles and belt along the path, and finishStep sells the bottle that reached the end, puts it
 * back empty at the start and picks the next one to fill. While a step runs _currentBottle is
 * null, so free capacity reads 0 and the boiler holds its liquid. Init has to come first, as it
 * creates the bottles and the step's working data.
 */
using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>
/// The bottling line: eight bottles on a looped conveyor. The bottle at the filling spot takes the boiler's liquid;
/// a full bottle moves the conveyor one place on, and the bottle that passes the end of the path is sold.
/// </summary>
public sealed class BottleManager : Component
{
    public const float kTimeToShiftNextBottle = 0.35f;
    /// <summary>
    /// One eighth of the path, so eight bottles fill the ring evenly; as a power of two it also
    /// lets the float positions at rest add up exactly.
    /// </summary>
    private const float RingStep = 0.125f;
    private const float BackLayerBelow = 0.45f;
    /// <summary>
    /// A step from 0.875 ends at 1 and counts as sold; one from 0.75 ends at 0.875 and does not.
    /// </summary>
    private const float SoldAbove = 0.98f;
    private const float PauseWhenFullSeconds = 0.2f;
    private const int FillingSpotIndex = 4;

    internal SceneObject _prefBottle = null!;
    internal SceneObject[] _pointsOfPath = [];
    internal PriceBottleShower _priceBottleShower = null!;
    internal SceneObject _contForBottlesBack = null!;
    internal SceneObject _contForBottlesFront = null!;
    /// <summary>Layers of the bottles' glass: the front one above the jet, so the liquid runs into the neck.</summary>
    internal SceneObject _contForTopsBack = null!;
    internal SceneObject _contForTopsFront = null!;
    internal Curve _crvMovingOfBottles = null!;
    internal int _numberOfButtles = 8;
    /// <summary>The belt under the bottles, scrolled with each step, and its rollers.</summary>
    internal Image _conveyor = null!;
    internal SceneObject[] _rollers = [];
    internal float _rollerRadius = 1f;

    private readonly List<Bottle> _bottleBuffer = new(8);
    private float[] _stepStart = [];
    private Bottle? _currentBottle;
    private int _indexOfCurrentBottle;
    private bool _stepping;
    /// <summary>
    /// _stepMoved is the part of the step the belt has already made, so each frame scrolls only the
    /// difference.
    /// </summary>
    private float _stepTime, _stepElapsed, _stepMoved;
    private Action _stepAfterPause = null!;
    private int _bottlesSold;

    public IReadOnlyList<Bottle> Bottles => _bottleBuffer;
    public Bottle? CurrentBottle => _currentBottle;
    /// <summary>Bottles sold since the line was built.</summary>
    public int BottlesSold => _bottlesSold;

    public void Init()
    {
        _stepAfterPause = stepAfterPause;
        // The line keeps its bottles for good: each is rented once and never returned.
        var bottles = new TemplatePool<Bottle>(_prefBottle, _numberOfButtles);
        while (bottles.TryRent(out var bottle, out _))
        {
            bottle.SceneObject.SetActive(true);
            bottle.CurrentPositionOnRing = _bottleBuffer.Count * RingStep;
            bottle.SceneObject.WorldPosition = calcWorldPosForBottle(bottle.CurrentPositionOnRing);
            bottle.OnWasFilled += onBottleWasFilled;
            // Creates the glass that sortLayers moves between layers, so it has to run before that
            // call.
            bottle.Init();
            _bottleBuffer.Add(bottle);
        }
        _stepStart = new float[_bottleBuffer.Count];
        _indexOfCurrentBottle = FillingSpotIndex;
        // Index 4 stands at 4 × 0.125 = 0.5, the filling spot; the list needs at least five
        // bottles for this.
        _currentBottle = _bottleBuffer[FillingSpotIndex];
        _prefBottle.Destroy();
        sortLayers();
        updateColorOfFilling();
        GDShrooms.Data.DataShrooms.OnOtherDataChangedLate += updateColorOfFilling;
    }

    protected override void OnDestroy()
    {
        if (_bottleBuffer.Count > 0) GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= updateColorOfFilling;
    }

    public double GetCurrentFreeCapacity() => _currentBottle?.GetFreeCapacity_money_newBalance() ?? 0;

    public void AddShroom_newBalance(double money)
    {
        if (_currentBottle is { } bottle && bottle.GetFreeCapacity_money_newBalance() > 0) bottle.AddMoney_newBalance(money);
    }

    /// <summary>Bottles a second a line that never runs dry sells at a bottling speed: each cycle ends in the pause of a full bottle.</summary>
    public static float BottlesPerSecond(float bottlingSpeed) => 1f / (1f / bottlingSpeed + PauseWhenFullSeconds);

    /// <summary>Seconds of one bottle cycle at the factory's bottling speed.</summary>
    public float GetAllTimeOnLoadOnBottle()
    {
        var director = GameDirector.Instance!;
        float speed = director.BalanceNew.GetSpeedOfBottles_bottlesPerSeconds(GDShrooms.Data.DataShrooms.LevelOfFactory);
        return 1f / (speed * director.BonusSystem.XSpeedUp);
    }

    /// <summary>The point at a fraction of the path's length.</summary>
    public Vector2 calcWorldPosForBottle(float t)
    {
        var points = _pointsOfPath;
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1].WorldPosition, points[i].WorldPosition);
        float s = Math.Clamp(t, 0f, 1f) * total;
        float start = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1].WorldPosition;
            var b = points[i].WorldPosition;
            float length = Vector2.Distance(a, b);
            // The first segment that reaches s holds the point: with segments of 30 and 10 and t =
            // 0.5, s is 20, two thirds along the first. A segment of no length gives its start,
            // which avoids dividing by zero.
            if (start + length >= s)
                return length > 0f ? Vector2.Lerp(a, b, Math.Clamp((s - start) / length, 0f, 1f)) : a;
            start += length;
        }
        // A path of a single point has no segments and ends up here; at least one point is
        // required.
        return points[^1].WorldPosition;
    }

    private void onBottleWasFilled(Bottle bottle)
    {
        if (bottle != _currentBottle) return;
        InvokeAfter(_stepAfterPause, PauseWhenFullSeconds);
    }

    /// <summary>
    /// At 0.5 bottles a second and a speed-up of 2 the cycle takes 1 s and the step 0.35 s. The
    /// speed is read after the pause and then holds for the whole step.
    /// </summary>
    private void stepAfterPause() => nextBottle(kTimeToShiftNextBottle * GetAllTimeOnLoadOnBottle());

    private void nextBottle(float time)
    {
        if (_currentBottle is null) return;
        _currentBottle = null;
        // Each frame is placed from these starting points, not from the frame before, so errors do
        // not build up.
        for (int i = 0; i < _bottleBuffer.Count; i++) _stepStart[i] = _bottleBuffer[i].CurrentPositionOnRing;
        _stepTime = time;
        _stepElapsed = 0f;
        _stepMoved = 0f;
        _stepping = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!_stepping || dt <= 0f) return;
        _stepElapsed += dt;
        if (_stepElapsed < _stepTime)
        {
            float moved = _crvMovingOfBottles.Evaluate(_stepElapsed / _stepTime) * RingStep;
            for (int i = 0; i < _bottleBuffer.Count; i++) place(_bottleBuffer[i], _stepStart[i] + moved);
            moveBelt(moved);
            return;
        }
        finishStep();
    }

    private void finishStep()
    {
        _stepping = false;
        for (int i = 0; i < _bottleBuffer.Count; i++)
        {
            var bottle = _bottleBuffer[i];
            // Takes the full ring step whatever the curve's last value was, so the bottles come to
            // rest on exact eighths.
            float position = _stepStart[i] + RingStep;
            if (position > SoldAbove)
            {
                addMoneyForBottle();
                position = 0f;
                bottle.ToEmpty();
            }
            place(bottle, position);
        }
        moveBelt(RingStep);
        // Bottles move towards higher positions, so the one behind arrives at the filling spot:
        // after index 4 comes 3, and after 0 the last one.
        _indexOfCurrentBottle = _indexOfCurrentBottle == 0 ? _bottleBuffer.Count - 1 : _indexOfCurrentBottle - 1;
        _currentBottle = _bottleBuffer[_indexOfCurrentBottle];
        sortLayers();
    }

    private void place(Bottle bottle, float position)
    {
        bottle.CurrentPositionOnRing = position;
        bottle.SceneObject.WorldPosition = calcWorldPosForBottle(position);
    }

    // The belt and its rollers travel with the bottles: one ring step is one bottle spacing along the path.
    private void moveBelt(float ringMoved)
    {
        float distance = (ringMoved - _stepMoved) * pathLength();
        _stepMoved = ringMoved;
        if (_conveyor.TileLength > 0f)
        {
            // The remainder keeps the sign of its left side: an offset of 10, a distance of 15 and
            // a tile of 40 give -5, which the next line turns into 35.
            float offset = (_conveyor.TileOffset - distance) % _conveyor.TileLength;
            _conveyor.TileOffset = offset < 0f ? offset + _conveyor.TileLength : offset;
        }
        // Distance over radius is the turn in radians, converted here to degrees, so the rollers'
        // rims keep pace with the belt.
        for (int i = 0; i < _rollers.Length; i++) _rollers[i].LocalRotation -= distance / _rollerRadius * (180f / MathF.PI);
    }

    private float pathLength()
    {
        float total = 0f;
        for (int i = 1; i < _pointsOfPath.Length; i++) total += Vector2.Distance(_pointsOfPath[i - 1].WorldPosition, _pointsOfPath[i].WorldPosition);
        return total;
    }

    private void addMoneyForBottle()
    {
        var director = GameDirector.Instance!;
        // The price follows the factory level at the moment of sale. The two factors multiply: a
        // capacity of 100 with the money bonus on and a prestige multiplier of 3 pays 600.
        double price = director.BalanceNew.GetCapacityOfBottle_value(GDShrooms.Data.DataShrooms.LevelOfFactory);
        if (director.BonusSystem.MoneyUpOn) price *= 2;
        if (PrestigeSystem.IsOn) price *= PrestigeSystem.GetMultProfit();
        _bottlesSold++;
        _priceBottleShower.AddPrice(price, false);
        director.FactoryManager.AddMoney(price);
    }

    private void sortLayers()
    {
        for (int i = 0; i < _bottleBuffer.Count; i++)
        {
            var bottle = _bottleBuffer[i];
            bool back = bottle.CurrentPositionOnRing < BackLayerBelow;
            bottle.SceneObject.SetParent(back ? _contForBottlesBack : _contForBottlesFront, keepWorldPosition: true);
            bottle.TopOfBottle.SetParent(back ? _contForTopsBack : _contForTopsFront, keepWorldPosition: true);
        }
    }

    private void updateColorOfFilling()
    {
        var color = Boiler.NewestStageColor();
        for (int i = 0; i < _bottleBuffer.Count; i++) _bottleBuffer[i].SetFillingColor(color);
    }
}
