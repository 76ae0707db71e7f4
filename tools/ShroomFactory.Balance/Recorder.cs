using ShroomFactory.Core;

namespace ShroomFactory.Balance;

/// <summary>
/// Watches the saved game state after every frame and writes the run's rows: sales, purchases (every rise of a level),
/// level-ups, new stages, prestiges, a sample every ten seconds and, at each checkpoint, the money earned per minute
/// since the checkpoint before (sales come in bottles, so a shorter window would mostly measure their size). Money is
/// what sales brought in, as the game's statistics count it: bonuses that pay money are not sales.
/// </summary>
internal sealed class Recorder(TimeSpan checkpointEvery)
{
    private const double SampleSeconds = 10;

    private readonly List<Row> _rows = [];
    private readonly List<int> _stageLevels = [], _prestiges = [];
    private readonly List<string> _bought = [];
    private double _salesInGame, _earned, _earnedAtCheckpoint, _nextSample, _nextCheckpoint = checkpointEvery.TotalSeconds;
    private int _gameLevel, _factoryLevel = -1, _purchases;
    private bool _sold;

    public IReadOnlyList<Row> Rows => _rows;

    /// <summary>Takes the state of a freshly opened game as known, so loading a save is not mistaken for progress.</summary>
    /// <param name="salesInGame">Everything sales brought in, as the game counts it.</param>
    public void Open(DataShrooms data, double salesInGame)
    {
        _salesInGame = salesInGame;
        _gameLevel = data.GameLevel;
        _factoryLevel = data.LevelOfFactory;
        _stageLevels.Clear();
        _prestiges.Clear();
        for (int n = 1; n <= data.GetNumberOfLastUnlockedStage(); n++)
        {
            _stageLevels.Add(data.GetStageData(n)!.PLevelOfShrooms);
            _prestiges.Add(data.GetPrestigeValue(n));
        }
    }

    public void Observe(double seconds, DataShrooms data, double salesInGame)
    {
        prestiges(seconds, data);
        purchases(data);
        double sales = salesInGame - _salesInGame;
        _salesInGame = salesInGame;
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
            _prestiges.Add(0);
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

    // A prestige sets the stage back to level 1, so the levels bought after it count from there.
    private void prestiges(double seconds, DataShrooms data)
    {
        for (int i = 0; i < _prestiges.Count; i++)
        {
            int stage = i + 1, prestige = data.GetPrestigeValue(stage);
            if (prestige <= _prestiges[i]) continue;
            _prestiges[i] = prestige;
            _stageLevels[i] = data.GetStageData(stage)!.PLevelOfShrooms;
            add(seconds, Row.Prestige, $"stage {stage} to {prestige}", data);
        }
    }

    // Every rise of a level since the last frame is a purchase.
    private void purchases(DataShrooms data)
    {
        for (; _factoryLevel < data.LevelOfFactory; _factoryLevel++)
        {
            _purchases++;
            _bought.Add("factory level " + (_factoryLevel + 1));
        }
        for (int i = 0; i < _stageLevels.Count; i++)
        {
            int stage = i + 1, level = data.GetStageData(stage)!.PLevelOfShrooms;
            for (; _stageLevels[i] < level; _stageLevels[i]++)
            {
                _purchases++;
                _bought.Add($"stage {stage} level {_stageLevels[i] + 1}");
            }
        }
    }

    private void add(double seconds, string what, string detail, DataShrooms data, double? perMinute = null) =>
        _rows.Add(new Row(seconds, what, detail, data.GameLevel, data.GetNumberOfLastUnlockedStage(), data.CurrentMoney, _earned, _purchases, perMinute));
}
