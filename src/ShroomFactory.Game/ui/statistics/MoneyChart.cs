using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// Money per minute of the last stretches of play as a row of bars standing on the chart's foot, the running stretch
/// on the right; the tallest bar fills the chart's height.
/// </summary>
public sealed class MoneyChart : Component
{
    /// <summary>The bars, oldest first; each stands on its foot, so its height is its value.</summary>
    internal SceneObject[] _bars = [];
    internal float _fullHeight;

    /// <summary>Sets every bar's height from the record; returns the highest money per minute shown.</summary>
    public double Show(StatisticsRecord record)
    {
        double peak = 0;
        for (int i = 0; i < _bars.Length; i++) peak = Math.Max(peak, record.MoneyPerMinute(agoOf(i)));
        for (int i = 0; i < _bars.Length; i++)
        {
            float share = peak > 0 ? (float)(record.MoneyPerMinute(agoOf(i)) / peak) : 0f;
            _bars[i].Size = new Vector2(_bars[i].Size.X, share * _fullHeight);
        }
        return peak;
    }

    /// <summary>The height a bar shows now.</summary>
    public float HeightOf(int bar) => _bars[bar].Size.Y;

    public int Count => _bars.Length;

    private int agoOf(int bar) => _bars.Length - 1 - bar;
}
