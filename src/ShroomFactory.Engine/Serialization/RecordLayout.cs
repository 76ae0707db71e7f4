using System.Collections;
using System.Reflection;

namespace ShroomFactory.Engine;

/// <summary>What kind of JSON value a field type becomes.</summary>
internal enum ValueKind { Unsupported, Bool, Integer, Single, Double, String, Enum, List, Array, Record }

/// <summary>
/// The saved fields of a record type, base class first, each class's fields in declaration order: public instance
/// fields and private ones marked <see cref="SavedAttribute"/>, of a type the serialiser can store. Cached per type.
/// </summary>
internal sealed class RecordLayout
{
    private static readonly Dictionary<Type, RecordLayout> Cache = [];
    private readonly Dictionary<string, FieldInfo> _byName = new(StringComparer.Ordinal);

    private RecordLayout(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && !isLibraryType(t); t = t.BaseType) chain.Push(t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var f in (TypeCatalog.FindRecord(t) ?? throw TypeCatalog.NotCatalogued(t)).DeclaredFields)
                if (isSaved(f)) { fields.Add(f); _byName[f.Name] = f; }
        Fields = [.. fields];
    }

    public FieldInfo[] Fields { get; }

    public FieldInfo? Find(string name) => _byName.GetValueOrDefault(name);

    public static RecordLayout Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var layout)) Cache[type] = layout = new RecordLayout(type);
            return layout;
        }
    }

    private static bool isSaved(FieldInfo f)
    {
        if (f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(SavedAttribute), inherit: false))) return false;
        return KindOf(f.FieldType) != ValueKind.Unsupported;
    }

    public static ValueKind KindOf(Type type)
    {
        if (type == typeof(bool)) return ValueKind.Bool;
        if (type == typeof(float)) return ValueKind.Single;
        if (type == typeof(double)) return ValueKind.Double;
        if (type == typeof(string)) return ValueKind.String;
        if (type.IsEnum) return ValueKind.Enum;
        if (type.IsPrimitive) return type == typeof(char) || type == typeof(nint) || type == typeof(nuint) ? ValueKind.Unsupported : ValueKind.Integer;
        if (type.IsArray) return type.GetArrayRank() == 1 && KindOf(type.GetElementType()!) != ValueKind.Unsupported ? ValueKind.Array : ValueKind.Unsupported;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return KindOf(type.GetGenericArguments()[0]) != ValueKind.Unsupported ? ValueKind.List : ValueKind.Unsupported;
        return isRecord(type) ? ValueKind.Record : ValueKind.Unsupported;
    }

    /// <summary>
    /// A plain class or struct of the game's own: scene objects, components, delegates and library types are not
    /// records. One that looks like a record but is not in the <see cref="TypeCatalog"/> fails loudly rather than
    /// being left out of the file.
    /// </summary>
    private static bool isRecord(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject)) return false;
        if (isLibraryType(type)) return false;
        if (typeof(IEnumerable).IsAssignableFrom(type) && !typeof(ISerializationHooks).IsAssignableFrom(type)) return false;
        return (TypeCatalog.FindRecord(type) ?? throw TypeCatalog.NotCatalogued(type)).Create is not null;
    }

    private static bool isLibraryType(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
}
