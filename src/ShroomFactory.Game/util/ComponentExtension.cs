using ShroomFactory.Engine;

namespace WexUtils;

/// <summary>Delayed calls on a component; they die with the component's object.</summary>
public static class ComponentExtension
{
    /// <summary>Runs the action once after the given seconds of game time, unless the object is switched off or destroyed first.</summary>
    public static RoutineHandle Invoke(this Component component, Action action, float seconds) => component.InvokeAfter(action, seconds);

    /// <summary>Runs the action once on the next frame (a wait of no time resumes there).</summary>
    public static RoutineHandle InvokeAtNextFrame(this Component component, Action action) => component.InvokeAfter(action, 0f);
}
