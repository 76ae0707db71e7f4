using DOV.Dev;

namespace DOV.SDKs;

/// <summary>What every advertisement module shares: its log lines.</summary>
public abstract class DovAdModuleBase
{
    protected abstract string modulePrefix { get; }

    public void log(string text) => DovLog.Log("DovAdModuleBase/" + modulePrefix + ": " + text);

    public void logError(string text) => DovLog.Err("DovAdModuleBase/" + modulePrefix + ": " + text);
}
