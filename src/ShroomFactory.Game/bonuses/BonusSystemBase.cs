using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>
/// Keeps the scene's bonuses under their ids and starts their cycles. The order of <see cref="_bonuses"/> is the order
/// of initialisation, of the search by kind and of the slot test.
/// </summary>
public abstract class BonusSystemBase : Component
{
    internal BonusBase[] _bonuses = [];
    private readonly Dictionary<BonusID, BonusBase> _dicBonuses = [];

    public void Init()
    {
        // A later entry with the same id replaces an earlier one.
        foreach (var bonus in _bonuses) _dicBonuses[bonus.BonusID] = bonus;
        foreach (var bonus in _bonuses) bonus.Init();
        foreach (var bonus in _bonuses) (bonus as CyclicBonus)?.StartCycle();
        _initExt();
    }

    /// <summary>The concrete system's part of start-up, after every cycle has started.</summary>
    protected abstract void _initExt();

    /// <summary>The bonus registered under the id; an id the scene does not hold is a scene error and throws.</summary>
    public BonusBase getBonus(BonusID bonusId) => _dicBonuses[bonusId];

    public T getBonus<T>(BonusID bonusId) where T : BonusBase => (T)_dicBonuses[bonusId];

    /// <summary>The first bonus of the kind, in list order.</summary>
    public T? GetBonus<T>() where T : BonusBase
    {
        for (int i = 0; i < _bonuses.Length; i++)
            if (_bonuses[i] is T found) return found;
        return null;
    }

    /// <summary>Whether no other cyclic bonus of the same screen slot is showing.</summary>
    public bool IsFieldFree(CyclicBonus cycBonus)
    {
        for (int i = 0; i < _bonuses.Length; i++)
            if (_bonuses[i] is CyclicBonus other && other != cycBonus && other.Field == cycBonus.Field && other.IsBonusShowing) return false;
        return true;
    }
}
