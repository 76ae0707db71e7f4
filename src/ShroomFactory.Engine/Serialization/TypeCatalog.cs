using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShroomFactory.Engine;

/// <summary>
/// The types the serialiser and the object copier make or look into knowing only their <see cref="Type"/>. Code made
/// at build time (ShroomFactory.Engine.Generators) enters them when its assembly loads, each through a generic method
/// whose annotation tells the trimmer to keep what is later reflected on, so a trimmed or native build behaves as the
/// ordinary one. A type that is not here is refused, the same way in every build.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class TypeCatalog
{
    internal const DynamicallyAccessedMemberTypes RecordMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    private static readonly Dictionary<Type, RecordType> Records = [];
    private static readonly Dictionary<Type, Func<object>> Constructors = [];
    private static readonly Dictionary<Type, Func<int, Array>> Arrays = [];

    /// <summary>A record type with the instance fields it declares itself, named in declaration order.</summary>
    public static void Record<[DynamicallyAccessedMembers(RecordMembers)] T>(params string[] declaredFields)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var type = typeof(T);
        var fields = new FieldInfo[declaredFields.Length];
        for (int i = 0; i < fields.Length; i++)
            fields[i] = type.GetField(declaredFields[i], flags) ?? throw new MissingFieldException(type.FullName, declaredFields[i]);
        bool constructible = type.IsValueType || !type.IsAbstract && type.GetConstructor(flags & ~BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null;
        var record = new RecordType(fields, constructible ? () => Activator.CreateInstance(type, nonPublic: true)! : null);
        lock (Records) Records[type] = record;
    }

    /// <summary>A type made new by its parameterless constructor: a list the serialiser fills, a collection or working field the copier makes afresh.</summary>
    public static void Constructible<T>() where T : new()
    {
        lock (Constructors) Constructors[typeof(T)] = static () => new T();
    }

    /// <summary>An array type the serialiser reads.</summary>
    public static void ArrayOf<T>()
    {
        lock (Arrays) Arrays[typeof(T[])] = static length => new T[length];
    }

    internal static RecordType? FindRecord(Type type)
    {
        lock (Records) return Records.GetValueOrDefault(type);
    }

    internal static bool TryCreate(Type type, [NotNullWhen(true)] out object? instance)
    {
        Func<object>? make;
        lock (Constructors) make = Constructors.GetValueOrDefault(type);
        instance = make?.Invoke();
        return instance is not null;
    }

    internal static object Create(Type type) =>
        TryCreate(type, out var instance) ? instance : throw NotCatalogued(type);

    internal static Array CreateArray(Type arrayType, int length)
    {
        Func<int, Array>? make;
        lock (Arrays) make = Arrays.GetValueOrDefault(arrayType);
        return make?.Invoke(length) ?? throw NotCatalogued(arrayType);
    }

    internal static InvalidOperationException NotCatalogued(Type type) =>
        new($"{type} is not in the type catalogue: the assembly that uses it needs the ShroomFactory.Engine.Generators analyzer.");
}

/// <summary>What the catalogue knows of a record type: its own fields in declaration order, and how to make one.</summary>
internal sealed record RecordType(FieldInfo[] DeclaredFields, Func<object>? Create);
