using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShroomFactory.Engine;

/// <summary>
/// Deep copy of a subtree for <see cref="Runtime.Instantiate"/>: objects and components are cloned, and every field that
/// points into the copied subtree (an object, a component, or a list or array of them) is pointed at the copy.
/// Lists, arrays and dictionaries are copied too, so a copy never shares its working collections with the template;
/// event subscribers are not copied, and fields marked <see cref="NotCopiedAttribute"/> start afresh. Other references
/// (pictures, curves, shared data) stay shared, as a scene editor's copy would.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, (FieldInfo[] Copied, FieldInfo[] Fresh, FieldInfo[] Events)> FieldCache = [];

    public static SceneObject Copy(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = copyTree(template, map);
        foreach (var clone in map.Values)
            if (clone is Component c) remap(c, map);
        return copy;
    }

    private static SceneObject copyTree(SceneObject source, Dictionary<object, object> map)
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
        foreach (var child in source.Children) copyTree(child, map).SetParent(copy);
        return copy;
    }

    private static void remap(Component clone, Dictionary<object, object> map)
    {
        var (fields, fresh, events) = fieldsOf(clone.GetType());
        // Subscribers belong to the original; a copy starts with none, as a fresh object would.
        foreach (var field in events) field.SetValue(clone, null);
        foreach (var field in fresh)
            field.SetValue(clone, TypeCatalog.TryCreate(field.FieldType, out var made) ? made : null);
        foreach (var field in fields)
        {
            var value = field.GetValue(clone);
            switch (value)
            {
                case null: continue;
                case IDictionary dictionary when value.GetType().IsGenericType:
                    var newDictionary = (IDictionary)TypeCatalog.Create(value.GetType());
                    foreach (DictionaryEntry e in dictionary)
                        newDictionary[map.TryGetValue(e.Key, out var k) ? k : e.Key] = e.Value is not null && map.TryGetValue(e.Value, out var v) ? v : e.Value;
                    field.SetValue(clone, newDictionary);
                    break;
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
                    var newList = (IList)TypeCatalog.Create(value.GetType());
                    foreach (var e in list) newList.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                    field.SetValue(clone, newList);
                    break;
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every class up the chain to Component derives from Component, whose annotation keeps these members on each of them.")]
    private static (FieldInfo[] Copied, FieldInfo[] Fresh, FieldInfo[] Events) fieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var found)) return found;
            var copied = new List<FieldInfo>();
            var fresh = new List<FieldInfo>();
            var events = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                var eventNames = t.GetEvents(flags).Select(e => e.Name).ToHashSet();
                foreach (var f in t.GetFields(flags))
                {
                    if (eventNames.Contains(f.Name)) events.Add(f);
                    else if (f.IsDefined(typeof(NotCopiedAttribute))) fresh.Add(f);
                    else copied.Add(f);
                }
            }
            return FieldCache[type] = ([.. copied], [.. fresh], [.. events]);
        }
    }
}
