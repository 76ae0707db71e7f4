using System.Collections;
using System.Reflection;

namespace ShroomFactory.Engine;

/// <summary>
/// Deep copy of a subtree for <see cref="Runtime.Instantiate"/>: objects and components are cloned, and every field that
/// points into the copied subtree (an object, a component, or a list or array of them) is pointed at the copy.
/// Lists and arrays are copied too, so a copy never shares its working lists with the template; other references
/// (pictures, curves, shared data) stay shared, as a scene editor's copy would.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static SceneObject Copy(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        foreach (var clone in map.Values)
            if (clone is Component c) Remap(c, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name)
        {
            LocalPosition = source.LocalPosition,
            LocalScale = source.LocalScale,
            LocalRotation = source.LocalRotation,
            Size = source.Size,
            Pivot = source.Pivot,
            Anchor = source.Anchor,
            Stretch = source.Stretch,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            var clone = component.CloneForCopy();
            map[component] = clone;
            copy.AddComponent(clone);
        }
        foreach (var child in source.Children) CopyTree(child, map).SetParent(copy);
        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in Fields(clone.GetType()))
        {
            var value = field.GetValue(clone);
            switch (value)
            {
                case null: continue;
                case SceneObject or Component:
                    if (map.TryGetValue(value, out var mapped)) field.SetValue(clone, mapped);
                    break;
                case Array array:
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++)
                        if (newArray.GetValue(i) is { } e && map.TryGetValue(e, out var m)) newArray.SetValue(m, i);
                    field.SetValue(clone, newArray);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var e in list) newList.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                    field.SetValue(clone, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return FieldCache[type] = [.. list];
        }
    }
}
