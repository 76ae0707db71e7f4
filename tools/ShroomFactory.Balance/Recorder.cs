using ShroomFactory.Core;
using ShroomFactory.Economy;

namespace ShroomFactory.Balance;

/// <summary>
/// Watches the saved game state after every frame and writes the run's rows: sales, purchases (every rise of a level),
/// level-ups, new stages, a sample every ten seconds and, at each checkpoint, the money earned per minute since the
/// checkpoint before (sales come in bottles, so a shorter window would mostly measure their size).
/// </summary>
internal sealed class Recorder(TimeSpan checkpointEvery)
{
    private const double SampleSeconds = 10;

    private readonly List<Row> _rows = [];
    private readonly List<int> _stageLevels = [];
    private readonly List<string> _bought = [];
    private double _money, _earned, _earnedAtCheckpoint, _nextSample, _nextCheckpoint = checkpointEvery.TotalSeconds;
    private int _gameLevel, _factoryLevel = -1, _purchases;
    private bool _sold;

    public IReadOnlyList<Row> Rows => _rows;

    /// <summary>Takes the state of a freshly opened game as known, so loading a save is not mistaken for progress.</summary>
    public void Open(DataShrooms data)
    {
        _money = data.CurrentMoney;
        _gameLevel = data.GameLevel;
        _factoryLevel = data.LevelOfFactory;
        _stageLevels.Clear();
        for (int n = 1; n <= data.GetNumberOfLastUnlockedStage(); n++) _stageLevels.Add(data.GetStageData(n)!.PLevelOfShrooms);
    }

    public void Observe(double seconds, DataShrooms data, BalanceNew balance)
    {
        double spent = purchases(data, balance);
        double money = data.CurrentMoney;
        double sales = money - _money + spent;
        _money = money;
        if (sales > 0) _earned += sales;
        if (sales > 0 && !_sold)
        {
            _sold = true;
            add(seconds, Row.FirstSale, "", data);
        }
        foreach (var bought in _bought) add(seconds, Row.Purchase, bought, data);
        _bought.Clear();
        while (data.GameLevel > _gameLevel) add(seconds, Row.GameLevelUp, (++_gameLevel).ToString(), data);
        while (data.GetNumberOfLastUnlockedStage() > _stageLevels.Count)
        {
            _stageLevels.Add(1);
            add(seconds, Row.StageUnlocked, _stageLevels.Count.ToString(), data);
        }
        if (seconds >= _nextSample)
        {
            add(seconds, Row.Sample, "", data);
            _nextSample += SampleSeconds;
        }
        if (seconds >= _nextCheckpoint)
        {
            add(seconds, Row.Checkpoint, GameTime.Span(_nextCheckpoint), data, (_earned - _earnedAtCheckpoint) * 60 / checkpointEvery.TotalSeconds);
            _earnedAtCheckpoint = _earned;
            _nextCheckpoint += checkpointEvery.TotalSeconds;
        }
    }

    public void Note(double seconds, string what, string detail, DataShrooms data) => add(seconds, what, detail, data);

    // Every rise of a level since the last frame is a purchase at the price of the level reached.
    private double purchases(DataShrooms data, BalanceNew balance)
    {
        double spent = 0;
        for (; _factoryLevel < data.LevelOfFactory; _factoryLevel++)
        {
            spent += balance.GetCostOfUpgradeOfFactory_money(_factoryLevel + 1);
            _purchases++;
            _bought.Add("factory level " + (_factoryLevel + 1));
        }
        for (int i = 0; i < _stageLevels.Count; i++)
        {
            int stage = i + 1, level = data.GetStageData(stage)!.PLevelOfShrooms;
            for (; _stageLevels[i] < level; _stageLevels[i]++)
            {
                spent += balance.GetCostOfUpgradeOfStageShrooms_money(stage, _stageLevels[i] + 1, data.GetPrestigeValue(stage));
                _purchases++;
                _bought.Add($"stage {stage} level {_stageLevels[i] + 1}");
            }
        }
        return spent;
    }

    private void add(double seconds, string what, string detail, DataShrooms data, double? perMinute = null) =>
        _rows.Add(new Row(seconds, what, detail, data.GameLevel, data.GetNumberOfLastUnlockedStage(), data.CurrentMoney, _earned, _purchases, perMinute));
}
