using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Analyzers;

/// <summary>
/// Whether a value held in a readonly static can still change: arrays, collections, builders and any class with
/// writable state can; strings, primitives, enums, delegates, immutable and read-only collections of such values,
/// and records, classes and structs whose fields are all readonly and immutable cannot. The type alone does not
/// settle a read-only interface or a delegate held in a static: <see cref="StoredValues"/> judges what it holds.
/// </summary>
internal sealed class MutableTypes
{
    // generic wrappers that stay immutable as long as what they hold is
    private static readonly string[] ReadOnlyWrappers =
    {
        "System.Lazy`1",
        "System.Nullable`1",
        "System.ReadOnlyMemory`1",
        "System.Collections.Generic.IEnumerable`1",
        "System.Collections.Generic.IReadOnlyCollection`1",
        "System.Collections.Generic.IReadOnlyList`1",
        "System.Collections.Generic.IReadOnlyDictionary`2",
        "System.Collections.Generic.IReadOnlySet`1",
        "System.Collections.Generic.KeyValuePair`2",
        "System.Collections.Generic.IComparer`1",
        "System.Collections.Generic.IEqualityComparer`1",
        "System.Collections.Generic.Comparer`1",
        "System.Collections.Generic.EqualityComparer`1",
        "System.Collections.ObjectModel.ReadOnlyCollection`1",
        "System.Collections.ObjectModel.ReadOnlyDictionary`2",
    };

    // reference types whose instances do not change once built, and their subclasses
    private static readonly string[] ImmutableClasses =
    {
        "System.String",
        "System.Type",
        "System.Uri",
        "System.Version",
        "System.StringComparer",
        "System.Text.Encoding",
        "System.Text.RegularExpressions.Regex",
    };

    // structs whose hidden fields point at writable memory
    private static readonly string[] MutableStructs = { "System.Memory`1", "System.ArraySegment`1" };

    private static readonly SymbolDisplayFormat MetadataName = new(
        typeQualificationStyle: SymbolDisplayTypeQualificationStyle.NameAndContainingTypesAndNamespaces,
        genericsOptions: SymbolDisplayGenericsOptions.None);

    private readonly IAssemblySymbol _own;
    private readonly ConcurrentDictionary<ITypeSymbol, bool> _known = new(SymbolEqualityComparer.Default);

    public MutableTypes(Compilation compilation) => _own = compilation.Assembly;

    public bool IsMutable(ITypeSymbol type) => IsMutable(type, new HashSet<ITypeSymbol>(SymbolEqualityComparer.Default));

    private bool IsMutable(ITypeSymbol type, HashSet<ITypeSymbol> visiting)
    {
        if (_known.TryGetValue(type, out bool known)) return known;
        // a type that holds itself is judged by its other fields
        if (!visiting.Add(type)) return false;
        bool mutable = Judge(type, visiting);
        visiting.Remove(type);
        // "immutable" inside a cycle rests on what is still being judged; only a finished answer is kept
        if (mutable || visiting.Count == 0) _known.TryAdd(type, mutable);
        return mutable;
    }

    private bool Judge(ITypeSymbol type, HashSet<ITypeSymbol> visiting)
    {
        switch (type)
        {
            case IArrayTypeSymbol:
            case IPointerTypeSymbol:
                return true;
            case ITypeParameterSymbol:
            case IFunctionPointerTypeSymbol:
                return false;
            case INamedTypeSymbol named:
                return JudgeNamed(named, visiting);
            default:
                return true;
        }
    }

    private bool JudgeNamed(INamedTypeSymbol type, HashSet<ITypeSymbol> visiting)
    {
        if (type.TypeKind is TypeKind.Enum or TypeKind.Delegate) return false;
        // a bare object is a lock or a marker
        if (IsPlainValue(type.SpecialType) || type.SpecialType == SpecialType.System_Object) return false;
        if (type.IsTupleType) return type.TupleElements.Any(e => IsMutable(e.Type, visiting));

        string name = MetadataNameOf(type);
        if (ReadOnlyWrappers.Contains(name)) return type.TypeArguments.Any(a => IsMutable(a, visiting));
        if (MutableStructs.Contains(name)) return true;
        string? ns = type.ContainingNamespace?.ToDisplayString();
        if (ns is "System.Collections.Immutable" or "System.Collections.Frozen")
        {
            // the builders are how those collections get filled
            return type.Name == "Builder" || type.TypeArguments.Any(a => IsMutable(a, visiting));
        }
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (ImmutableClasses.Contains(MetadataNameOf(t))) return false;
        }

        if (type.IsValueType) return HasMutableState(type, visiting);
        // a class seen only from outside keeps its private fields to itself; trust it only when its code is here
        if (type.TypeKind == TypeKind.Class && SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, _own)) return HasMutableState(type, visiting);
        return true;
    }

    // instance state that can be written, or that holds something writable (backing fields of settable
    // properties and field-like events included); a struct held in a readonly field cannot have its own fields
    // assigned, so for a struct only what its fields refer to counts
    private bool HasMutableState(INamedTypeSymbol type, HashSet<ITypeSymbol> visiting)
    {
        for (INamedTypeSymbol? t = type; t is not null && !IsRoot(t.SpecialType); t = t.BaseType)
        {
            // a base class from elsewhere may hold fields we cannot see
            if (!type.IsValueType && !SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, _own)) return true;
            foreach (IFieldSymbol field in t.GetMembers().OfType<IFieldSymbol>())
            {
                if (field.IsStatic || field.IsConst) continue;
                if ((!field.IsReadOnly && !type.IsValueType) || IsMutable(field.Type, visiting)) return true;
            }
        }
        return false;
    }

    private static bool IsRoot(SpecialType type) => type is SpecialType.System_Object or SpecialType.System_ValueType;

    private static bool IsPlainValue(SpecialType type)
    {
        switch (type)
        {
            case SpecialType.System_Boolean:
            case SpecialType.System_Char:
            case SpecialType.System_SByte:
            case SpecialType.System_Byte:
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16:
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32:
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64:
            case SpecialType.System_Decimal:
            case SpecialType.System_Single:
            case SpecialType.System_Double:
            case SpecialType.System_String:
            case SpecialType.System_IntPtr:
            case SpecialType.System_UIntPtr:
            case SpecialType.System_DateTime:
                return true;
            default:
                return false;
        }
    }

    /// <summary>The field the compiler made to hold an auto-property (or one that uses <c>field</c>), if any.</summary>
    public static IFieldSymbol? StorageOf(IPropertySymbol property) =>
        property.ContainingType.GetMembers().OfType<IFieldSymbol>()
            .FirstOrDefault(f => f.IsImplicitlyDeclared && SymbolEqualityComparer.Default.Equals(f.AssociatedSymbol, property));

    /// <summary>A type's name as the name lists spell it: namespace, containing types and the arity mark.</summary>
    internal static string MetadataNameOf(INamedTypeSymbol type)
    {
        string name = type.OriginalDefinition.ToDisplayString(MetadataName);
        return type.Arity == 0 ? name : name + "`" + type.Arity;
    }
}
