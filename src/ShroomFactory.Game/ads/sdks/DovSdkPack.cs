using ShroomFactory.Engine;

namespace DOV.SDKs;

/// <summary>A registry of SDK service units, looked up by type, or by type and id.</summary>
public class DovSdkPack
{
    private readonly Dictionary<Type, DovSdkUnit> _units = [];
    private readonly Dictionary<Type, Dictionary<string, DovSdkUnit>> _unitsWithId = [];

    /// <summary>Registers the unit under <typeparamref name="T"/>; a second unit for the same type is refused.</summary>
    public void registerSingleUnit<T>(T unit) where T : DovSdkUnit
    {
        if (!_units.TryAdd(typeof(T), unit)) logError("unit with this type is already registered");
    }

    public void registerSingleUnit<T>(T unit, string id) where T : DovSdkUnit
    {
        if (!_unitsWithId.TryGetValue(typeof(T), out var byId)) _unitsWithId[typeof(T)] = byId = [];
        if (!byId.TryAdd(id, unit)) logError("unit with this type is already registered");
    }

    public T? GetUnit<T>() where T : DovSdkUnit => _units.TryGetValue(typeof(T), out var unit) ? (T)unit : null;

    public T? GetUnit<T>(string id) where T : DovSdkUnit =>
        _unitsWithId.TryGetValue(typeof(T), out var byId) && byId.TryGetValue(id, out var unit) ? (T)unit : null;

    public void log(object args) => Log.Info("DovSdkPack/log: " + args);

    public void logError(object args) => Log.Error("DovSdkPack/log: " + args);
}
