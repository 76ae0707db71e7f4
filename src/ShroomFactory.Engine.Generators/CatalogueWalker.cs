/*
 * Lists, as lines of C# source, the types of one compilation that ObjectJson and component copying
 * must know in advance. Walk is the entry point and makes one walker per call. It first takes the
 * types named at ObjectJson calls and follows each through visitRecord into base classes and field
 * types, then runs visitComponent over the classes derived from Component. Both passes append
 * through write, which drops repeats. The result is an EquatableLines, compared by content, so two
 * walks that find the same entries in the same order count as equal.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ShroomFactory.Engine.Generators;

/// <summary>
/// Finds the catalogue entries of one compilation. Records: the types at every call of <c>ObjectJson</c> (a type
/// parameter stands for its constraints, a class for itself and every class of the assembly derived from it), then
/// through their base classes and their public and [Saved] fields, lists and arrays included. Components: the list
/// and dictionary fields a copy rebuilds, and the [NotCopied] fields it makes afresh.
/// </summary>
internal sealed class CatalogueWalker
{
    /// <summary>
    /// Entries begin with global:: so that a namespace or type of the receiving assembly cannot
    /// change what the name means.
    /// </summary>
    private const string Engine = "global::ShroomFactory.Engine.TypeCatalog";
    private readonly Compilation _compilation;
    /// <summary>
    /// GetTypeByMetadataName gives null for a type it cannot resolve. Walk gives up without
    /// _objectJson or _component; a null _list or _dictionary just matches no type.
    /// </summary>
    private readonly INamedTypeSymbol? _objectJson, _component, _sceneObject, _saved, _notCopied, _list, _dictionary;
    private readonly List<string> _lines = [];
    /// <summary>
    /// Guards against repeated lines, while _visited guards against repeated walks. Both are
    /// needed, because the component pass can ask for a list type that the record pass has already
    /// entered.
    /// </summary>
    private readonly HashSet<string> _written = [];
    private readonly HashSet<ITypeSymbol> _visited = new(SymbolEqualityComparer.Default);

    private CatalogueWalker(Compilation compilation)
    {
        _compilation = compilation;
        _objectJson = compilation.GetTypeByMetadataName("ShroomFactory.Engine.ObjectJson");
        _component = compilation.GetTypeByMetadataName("ShroomFactory.Engine.Component");
        _sceneObject = compilation.GetTypeByMetadataName("ShroomFactory.Engine.SceneObject");
        _saved = compilation.GetTypeByMetadataName("ShroomFactory.Engine.SavedAttribute");
        _notCopied = compilation.GetTypeByMetadataName("ShroomFactory.Engine.NotCopiedAttribute");
        _list = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        _dictionary = compilation.GetTypeByMetadataName("System.Collections.IDictionary");
    }

    public static EquatableLines Walk(Compilation compilation, CancellationToken cancel)
    {
        var walker = new CatalogueWalker(compilation);
        if (walker._objectJson is null || walker._component is null) return new EquatableLines(ImmutableArray<string>.Empty);
        // Made into a list because it is searched again for each root and once more for the
        // components.
        var ownTypes = allTypes(compilation.Assembly.GlobalNamespace).ToList();
        // derivesFrom does not count a type as its own ancestor, so the root is prepended to be
        // visited too. The same root may come from many calls; _visited makes the later visits
        // return at once.
        foreach (var root in walker.roots(cancel))
            foreach (var type in ownTypes.Where(t => walker.derivesFrom(t, root)).Prepend(root))
                walker.visitRecord(type);
        foreach (var type in ownTypes.Where(t => walker.derivesFrom(t, walker._component)))
            walker.visitComponent(type);
        return new EquatableLines(walker._lines.ToImmutableArray());
    }

    // ---- records ----
    private IEnumerable<INamedTypeSymbol> roots(CancellationToken cancel)
    {
        foreach (var tree in _compilation.SyntaxTrees)
        {
            var model = _compilation.GetSemanticModel(tree);
            foreach (var call in tree.GetRoot(cancel).DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                // Named like one of the serialiser's calls, before the costlier question of what it calls.
                if (calledName(call.Expression) is not ("ToJson" or "FromJson" or "FromJsonOverwrite")) continue;
                // Symbol is null when the call does not bind to one method, and such a call is
                // skipped. The containing type is checked because other classes may have methods
                // of the same names.
                if (model.GetSymbolInfo(call, cancel).Symbol is not IMethodSymbol { DeclaredAccessibility: Accessibility.Public } method
                    || !SymbolEqualityComparer.Default.Equals(method.ContainingType, _objectJson)) continue;
                // A generic call names its record as the first type argument. Otherwise the static
                // type of the last argument is used, and the count check keeps that index in range
                // when an optional argument is left out.
                var record = method.IsGenericMethod ? method.TypeArguments[0]
                    : method.Parameters.Length > 0 && call.ArgumentList.Arguments.Count == method.Parameters.Length
                        ? model.GetTypeInfo(call.ArgumentList.Arguments[method.Parameters.Length - 1].Expression, cancel).Type
                        : null;
                foreach (var type in standsFor(record)) yield return type;
            }
        }
    }

    private static string? calledName(ExpressionSyntax expression) => expression switch
    {
        MemberAccessExpressionSyntax access => access.Name.Identifier.ValueText,
        SimpleNameSyntax name => name.Identifier.ValueText,
        _ => null,
    };

    /// <summary>
    /// Constraints may themselves be type parameters, hence the recursion: with T : U and U : Item,
    /// T stands for Item. A parameter without constraint types, an array or null gives nothing.
    /// </summary>
    private static IEnumerable<INamedTypeSymbol> standsFor(ITypeSymbol? type) => type switch
    {
        INamedTypeSymbol named => [named],
        ITypeParameterSymbol parameter => parameter.ConstraintTypes.SelectMany(standsFor),
        _ => [],
    };

    private void visitRecord(ITypeSymbol type)
    {
        // Marked before its fields are followed, so a class with a field of its own type, or two
        // classes that refer to each other, ends the recursion.
        if (!_visited.Add(type)) return;
        switch (type)
        {
            // Arrays and lists are peeled one layer per call. A public field of type List<Item[]>
            // writes Constructible for the list, then ArrayOf<Item>, then Record<Item> if Item is
            // a record of this assembly. An element such as int matches no case and ends the walk.
            case IArrayTypeSymbol { Rank: 1 } array when isNameable(array.ElementType):
                write($"ArrayOf<{name(array.ElementType)}>();");
                visitRecord(array.ElementType);
                return;
            case INamedTypeSymbol list when isList(list) && isNameable(list):
                write($"Constructible<{name(list)}>();");
                visitRecord(list.TypeArguments[0]);
                return;
            // Another assembly's records are entered by its own initialiser, which sees their private fields.
            case INamedTypeSymbol named when mayBeRecord(named) && SymbolEqualityComparer.Default.Equals(named.ContainingAssembly, _compilation.Assembly):
                var fields = declaredFields(named).ToList();
                // The names of all declared instance fields are written, private ones included,
                // but below only public and [Saved] ones are followed to further types. Inherited
                // fields are not among them; the base class gets its own entry.
                write($"Record<{name(named)}>({string.Join(", ", fields.Select(f => $"\"{f.Name}\""))});");
                if (named.BaseType is { } baseType) visitRecord(baseType);
                foreach (var field in fields.Where(f => f.DeclaredAccessibility == Accessibility.Public || has(f, _saved)))
                    visitRecord(field.Type);
                return;
        }
    }

    /// <summary>A class or struct of the program's own that code here can name; the serialiser decides the rest.</summary>
    private bool mayBeRecord(INamedTypeSymbol type) =>
        type.TypeKind is TypeKind.Class or TypeKind.Struct && type.SpecialType == SpecialType.None && !isLibrary(type)
        && !derivesFrom(type, _component) && !SymbolEqualityComparer.Default.Equals(type, _sceneObject) && isNameable(type);

    // ---- components ----
    private void visitComponent(INamedTypeSymbol type)
    {
        // Private fields count as well. On Animator, _clips and _targets give entries as a list
        // and a dictionary; _targetsClip is [NotCopied] but gives none, since Clip has no
        // parameterless constructor, and _currentTargets none, since it is an array.
        foreach (var field in declaredFields(type))
        {
            if (field.Type is not INamedTypeSymbol fieldType || !isNameable(fieldType) || !hasPublicConstructor(fieldType)) continue;
            bool rebuilt = fieldType.IsGenericType && (isList(fieldType) || fieldType.AllInterfaces.Any(i => SymbolEqualityComparer.Default.Equals(i, _dictionary)));
            if (rebuilt || has(field, _notCopied)) write($"Constructible<{name(fieldType)}>();");
        }
    }

    // ---- symbols ----
    private static IEnumerable<IFieldSymbol> declaredFields(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IFieldSymbol>().Where(f => !f.IsStatic && !f.IsConst && !f.IsImplicitlyDeclared);

    /// <summary>
    /// Types are containers too, so the recursion reaches nested classes at any depth. Generic
    /// definitions are also returned; isNameable later rejects them for their open type parameters.
    /// </summary>
    private static IEnumerable<INamedTypeSymbol> allTypes(INamespaceOrTypeSymbol container)
    {
        foreach (var member in container.GetMembers())
            if (member is INamespaceOrTypeSymbol inner)
            {
                if (inner is INamedTypeSymbol type) yield return type;
                foreach (var nested in allTypes(inner)) yield return nested;
            }
    }

    /// <summary>
    /// Follows base classes only, not interfaces. Original definitions are compared, so a class
    /// based on Box&lt;int&gt; counts as derived from Box&lt;T&gt;. A null ancestor matches
    /// nothing.
    /// </summary>
    private bool derivesFrom(INamedTypeSymbol type, INamedTypeSymbol? ancestor)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, ancestor?.OriginalDefinition)) return true;
        return false;
    }

    private bool isList(INamedTypeSymbol type) => SymbolEqualityComparer.Default.Equals(type.OriginalDefinition, _list);

    /// <summary>
    /// The dot in the prefix matters: System.Text is a library namespace, SystemTools is not.
    /// </summary>
    private static bool isLibrary(INamedTypeSymbol type) =>
        type.ContainingNamespace?.ToDisplayString() is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>
    /// A struct passes without a declared constructor, because new() always works on it.
    /// </summary>
    private static bool hasPublicConstructor(INamedTypeSymbol type) =>
        !type.IsAbstract && (type.IsValueType || type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public));

    private static bool has(ISymbol symbol, INamedTypeSymbol? attribute) =>
        symbol.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));

    /// <summary>Whether generated code in this assembly can write the type's name: no type parameters, nothing private in it.</summary>
    private bool isNameable(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => isNameable(array.ElementType),
        INamedTypeSymbol named => !named.IsUnboundGenericType && _compilation.IsSymbolAccessibleWithin(named, _compilation.Assembly)
            && named.TypeArguments.All(isNameable),
        _ => false,
    };

    private static string name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    private void write(string entry)
    {
        // Lines keep the order in which they were first written, and EquatableLines compares them
        // in that order.
        if (_written.Add(entry)) _lines.Add($"{Engine}.{entry}");
    }
}

/// <summary>The generated lines, compared by content so the generator's output is reused while they stay the same.</summary>
internal sealed class EquatableLines(ImmutableArray<string> lines) : IEquatable<EquatableLines>
{
    public ImmutableArray<string> Lines { get; } = lines;
    public int Count => Lines.Length;

    public bool Equals(EquatableLines? other) => other is not null && Lines.SequenceEqual(other.Lines);
    public override bool Equals(object? obj) => Equals(obj as EquatableLines);
    /// <summary>
    /// Uses only the first line and the count, which equal lists share, so it agrees with Equals.
    /// Lists that differ only further down get the same hash and are told apart by Equals.
    /// </summary>
    public override int GetHashCode() => Lines.Length == 0 ? 0 : Lines[0].GetHashCode() ^ Lines.Length;
}
