using ShroomFactory.Engine;

namespace Vantrel.Skerra.Core.Util;

/// <summary>An empty component that only carries routines for <see cref="RoutineHelper"/>.</summary>
public sealed class UtilBehavior : Component
{
}
