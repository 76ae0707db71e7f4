using ShroomFactory.Engine;
using WexUtils;

namespace Brackwell;

/// <summary>
/// A scene component that registers itself as the one instance of its class. A persistent one outlives scene loads, and
/// a later copy of it (the next load of its scene) removes itself.
/// </summary>
public abstract class Singleton<InstanceClass> : Component where InstanceClass : Singleton<InstanceClass>
{
    protected static InstanceClass? _instance;

    public bool IsPersistant;
    protected bool isInitialized;

    /// <summary>The instance; searched for in the scene when none is registered.</summary>
    public static InstanceClass? Instance
    {
        get
        {
            if (liveInstance is null)
            {
                Log.Info($"Singleton<{typeof(InstanceClass).Name}>_instance == null. Run searching on scene.");
                _instance = ShroomFactory.Engine.Runtime.Current?.FindObjectOfType<InstanceClass>();
            }
            return _instance;
        }
    }

    // An instance left behind by another runtime (an earlier test's, a restarted game's) is no instance of this one.
    private static InstanceClass? liveInstance =>
        _instance is { } instance && instance.SceneObject.Runtime is { } runtime && runtime == ShroomFactory.Engine.Runtime.Current ? instance : null;

    protected abstract void initialize();
    protected abstract void beforeDestroy();

    protected sealed override void Awake()
    {
        if (IsPersistant)
        {
            if (liveInstance is { } existing && existing != this)
            {
                // The kept instance stays in charge; this copy must not initialise or take over.
                SceneObject.Destroy();
                return;
            }
            SceneObject.GetRoot()!.KeepAcrossLoads = true;
        }
        _instance = (InstanceClass)this;
        if (isInitialized) return;
        isInitialized = true;
        initialize();
    }

    protected sealed override void OnDestroy()
    {
        if (!isInitialized) return;
        beforeDestroy();
        // A newer instance (a non-persistent one replaced this) stays registered.
        if (_instance == this) _instance = null;
    }
}
