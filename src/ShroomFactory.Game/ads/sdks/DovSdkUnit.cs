/*
 * Gives each service unit its state flags and log methods that put the unit's own prefix before
 * the text, showing which one wrote it.
 */
using DOV.Dev;

namespace DOV.SDKs;

/// <summary>One service of an SDK pack.</summary>
public abstract class DovSdkUnit
{
    public abstract bool Initialized { get; set; }
    public abstract bool InInitializationProcess { get; set; }
    protected abstract string _logPrefix { get; }

    public void log(object args) => DovLog.Log("DovSdkPackUnit/" + _logPrefix + "/log: " + args);

    public void logError(object args) => DovLog.Err("DovSdkPackUnit/" + _logPrefix + "/log: " + args);
}
