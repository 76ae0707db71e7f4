using ShroomFactory.Engine;

namespace Vantrel.Skerra.Core;

/// <summary>Log lines tagged with the full name of the class that owns the logger; info and warnings only while enabled.</summary>
public sealed class Logger
{
    private readonly string type;

    public Logger(Type owner) => type = owner.FullName ?? owner.Name;

    public bool Enable { get; set; }

    public void Info(string message)
    {
        if (Enable) Log.Info("[INFO][" + type + "] " + message);
    }

    public void Warn(string message)
    {
        if (Enable) Log.Warning("[WARN][" + type + "] " + message);
    }

    public void Error(string message) => Log.Error("[ERR][" + type + "] " + message);
}
