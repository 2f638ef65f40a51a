using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Operations;

namespace Analyzers;

/// <summary>
/// What a readonly static actually stores, for the declared types that only promise not to change: a read-only
/// collection interface is a window, and whoever holds the list behind it can still write; a delegate carries the
/// object it was bound to and whatever its closure captured. So the value is judged, not only the type:
/// <list type="bullet">
/// <item>a collection view must hold an immutable or frozen collection, or a collection expression aimed at the
/// interface itself (the compiler builds a read-only type for that); arrays, lists, dictionaries and
/// <c>ReadOnlyCollection</c>/<c>ReadOnlyDictionary</c> wrappers refuse, the wrappers because the wrapped collection
/// may be held elsewhere and proving it fresh is not worth the trouble;</item>
/// <item>a frozen or immutable collection of views hides the same thing one level down, so its elements must be
/// frozen or immutable themselves;</item>
/// <item>a delegate must be a lambda that captures nothing, or a method group on a static method or on an
/// immutable receiver; non-static local functions may capture, so they refuse;</item>
/// <item>a <c>Lazy</c> of any of these is judged by what its factory lambda returns;</item>
/// <item>a value a call returns, or one read from a computed property, is not seen and refuses; one read from
/// another readonly static passes, since that static is judged where it is stored.</item>
/// </list>
/// </summary>
internal sealed class StoredValues
{
    // interfaces whose promise not to change is only as good as the collection behind them
    private static readonly string[] Views =
    {
        "System.Collections.Generic.IEnumerable`1",
        "System.Collections.Generic.IReadOnlyCollection`1",
        "System.Collections.Generic.IReadOnlyList`1",
        "System.Collections.Generic.IReadOnlyDictionary`2",
        "System.Collections.Generic.IReadOnlySet`1",
        "System.Collections.ObjectModel.ReadOnlyCollection`1",
        "System.Collections.ObjectModel.ReadOnlyDictionary`2",
    };

    // the interfaces a collection expression may target and get a compiler-built read-only type
    private static readonly string[] ReadOnlyTargets =
    {
        "System.Collections.Generic.IEnumerable`1",
        "System.Collections.Generic.IReadOnlyCollection`1",
        "System.Collections.Generic.IReadOnlyList`1",
    };

    private readonly MutableTypes _types;

    public StoredValues(MutableTypes types) => _types = types;

    /// <summary>Whether a member of this type passes on its type alone, or what it stores must be looked at.</summary>
    public static bool NeedsJudging(ITypeSymbol type) => type.TypeKind == TypeKind.Delegate || IsView(type) || LazyOf(type) is { } made && NeedsJudging(made);

    // what a Lazy<T> makes, which is what it holds once asked
    private static ITypeSymbol? LazyOf(ITypeSymbol type) =>
        type is INamedTypeSymbol { Arity: 1 } named && MutableTypes.MetadataNameOf(named) == "System.Lazy`1" ? named.TypeArguments[0] : null;

    /// <summary>Why the value stored into a member of <paramref name="declared"/> can change, or null when it cannot.</summary>
    public string? WhyMutable(IOperation value, ITypeSymbol declared)
    {
        value = Unwrap(value);
        switch (value)
        {
            case IConditionalOperation conditional:
                return WhyMutable(conditional.WhenTrue, declared) ?? (conditional.WhenFalse is { } no ? WhyMutable(no, declared) : null);
            case ICoalesceOperation coalesce:
                return WhyMutable(coalesce.Value, declared) ?? WhyMutable(coalesce.WhenNull, declared);
            case ILiteralOperation:
            case IDefaultValueOperation:
                return null;
            // judged where it was stored, unless its own type can change (a listed process-wide collection)
            case IFieldReferenceOperation { Field: { IsStatic: true, IsReadOnly: true } field } when !_types.IsMutable(field.Type):
                return null;
            case IPropertyReferenceOperation { Property: { IsStatic: true, SetMethod: null } property } when MutableTypes.StorageOf(property) is not null && !_types.IsMutable(property.Type):
                return null;
        }
        if (LazyOf(declared) is { } made) return WhyLazy(value, made);
        return declared.TypeKind == TypeKind.Delegate ? WhyDelegate(value) : WhyCollection(value);
    }

    // a lazy value is judged by what its factory returns; a factory that is not a lambda here is not seen
    private string? WhyLazy(IOperation value, ITypeSymbol made)
    {
        IOperation? factory = value is IObjectCreationOperation { Arguments.Length: > 0 } creation ? Unwrap(creation.Arguments[0].Value) : null;
        if (factory is IDelegateCreationOperation delegated) factory = Unwrap(delegated.Target);
        if (factory is not IAnonymousFunctionOperation lambda) return "readonly, but what its Lazy makes is not seen: make it with a lambda that returns an immutable value";
        foreach (IReturnOperation returned in lambda.Body.Descendants().OfType<IReturnOperation>())
        {
            // a return inside a nested lambda is that lambda's own
            if (returned.ReturnedValue is null || !ReferenceEquals(EnclosingLambda(returned), lambda)) continue;
            if (WhyMutable(returned.ReturnedValue, made) is { } why) return why;
        }
        return null;
    }

    private static IAnonymousFunctionOperation? EnclosingLambda(IOperation operation)
    {
        for (IOperation? at = operation.Parent; at is not null; at = at.Parent)
        {
            if (at is IAnonymousFunctionOperation lambda) return lambda;
        }
        return null;
    }

    private string? WhyCollection(IOperation value)
    {
        if (value is ICollectionExpressionOperation list && list.Type is INamedTypeSymbol target && ReadOnlyTargets.Contains(MutableTypes.MetadataNameOf(target)))
        {
            foreach (IOperation element in list.Elements)
            {
                if (element is ISpreadOperation) return "readonly, but its collection expression spreads another collection: list the elements";
                if (target.TypeArguments[0] is { } item && NeedsJudging(item) && WhyMutable(element, item) is { } why) return why;
            }
            return null;
        }
        if (value.Type is not { } stored) return "readonly, but what it stores is not seen";
        if (IsView(stored))
        {
            string how = stored.TypeKind != TypeKind.Interface || value is not (IInvocationOperation or IPropertyReferenceOperation) ? "is a " + Display(stored) : "comes from a call";
            return "readonly, but what it stores " + how + ", which may be a view of a collection that can change: store an immutable or frozen collection";
        }
        if (_types.IsMutable(stored))
            return "readonly, but it stores a " + Display(stored) + ", which can change behind its read-only type: store an immutable or frozen collection";
        if (stored is INamedTypeSymbol named && named.TypeArguments.FirstOrDefault(HidesView) is { } inner)
            return "readonly, but its " + Display(stored) + " holds " + Display(inner) + " views, which may hide collections that can change: hold frozen or immutable ones";
        return null;
    }

    private string? WhyDelegate(IOperation value)
    {
        if (value is IDelegateCreationOperation creation) value = Unwrap(creation.Target);
        switch (value)
        {
            case IAnonymousFunctionOperation lambda:
                if (lambda.Symbol.IsStatic || value.SemanticModel is not { } model) return null;
                DataFlowAnalysis? flow = model.AnalyzeDataFlow(lambda.Syntax);
                if (flow is null || !flow.Succeeded) return "readonly, but what its lambda captures is not seen";
                ISymbol? captured = flow.Captured.Except(flow.VariablesDeclared, SymbolEqualityComparer.Default).FirstOrDefault();
                return captured is null ? null : "readonly, but its lambda captures '" + captured.Name + "', which can change: capture nothing";
            case IMethodReferenceOperation reference:
                if (reference.Method.MethodKind == MethodKind.LocalFunction && !reference.Method.IsStatic)
                    return "readonly, but it is bound to a local function that may capture state: make the function static";
                if (reference.Instance is not { } receiver || receiver.Type is not { } bound) return null;
                return _types.IsMutable(bound) ? "readonly, but it is bound to a " + Display(bound) + ", which can change: use a static method or a lambda that captures nothing" : null;
            default:
                return "readonly, but its delegate comes from a call or a value not seen, which may close over state: use a static method or a lambda that captures nothing";
        }
    }

    // a view anywhere inside a type argument or a tuple element
    private static bool HidesView(ITypeSymbol type)
    {
        if (IsView(type)) return true;
        if (type is not INamedTypeSymbol named) return false;
        if (named.IsTupleType) return named.TupleElements.Any(e => HidesView(e.Type));
        return named.TypeArguments.Any(HidesView);
    }

    private static bool IsView(ITypeSymbol type) => type is INamedTypeSymbol named && Views.Contains(MutableTypes.MetadataNameOf(named));

    private static IOperation Unwrap(IOperation value)
    {
        while (value is IConversionOperation conversion) value = conversion.Operand;
        return value;
    }

    private static string Display(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat);
}
