/*
 * Lets code without a component run a routine: each call builds a scene object whose component
 * runs the caller's routine inside a wrapper that cleans up afterwards.
 */
using System.Collections;
using ShroomFactory.Engine;

namespace Vantrel.Skerra.Core.Util;

/// <summary>Runs a routine on a scene object of its own, kept across scene loads and destroyed when the routine ends.</summary>
public static class RoutineHelper
{
    public static RoutineHandle StartRoutineWithoutComponent(string objectName, IEnumerator routine) => start(objectName, routine).Handle;

    public static SceneObject RunRoutineWithoutComponent(string objectName, IEnumerator routine) => start(objectName, routine).Object;

    private static (SceneObject Object, RoutineHandle Handle) start(string objectName, IEnumerator routine)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("A routine needs a running game.");
        var obj = new SceneObject(objectName);
        // The object joins the active scene, or the kept scene when none is active, before its
        // routine starts.
        var behavior = obj.AddComponent<UtilBehavior>();
        (runtime.ActiveScene ?? runtime.KeptScene).Add(obj);
        return (obj, behavior.StartRoutine(wrap(obj, routine)));
    }

    private static IEnumerator wrap(SceneObject obj, IEnumerator routine)
    {
        // Iterator code, so this flag is set at the wrapper's first step, not when wrap is called.
        obj.KeepAcrossLoads = true;
        yield return routine;
        obj.Destroy();
    }
}
