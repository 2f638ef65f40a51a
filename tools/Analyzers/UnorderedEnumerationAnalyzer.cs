using System.Collections.Generic;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Analyzers;

/// <summary>
/// Reports enumerating a hash-ordered collection (Dictionary, HashSet, their concurrent and immutable
/// counterparts, Hashtable, and the Keys or Values of any of them): a
/// foreach over one, and handing one to anything that takes a sequence (LINQ, AddRange, a list's constructor,
/// string.Join), which enumerates it too. Lookups, Count and Contains stay allowed.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class UnorderedEnumerationAnalyzer : DiagnosticAnalyzer
{
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(DeterminismDiagnostics.UnorderedEnumeration);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.Analyze | GeneratedCodeAnalysisFlags.ReportDiagnostics);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var unordered = new UnorderedTypes(start.Compilation);
            if (!unordered.Any) return;
            start.RegisterOperationAction(c => AnalyzeForEach(c, unordered), OperationKind.Loop);
            start.RegisterOperationAction(c => AnalyzeConversion(c, unordered), OperationKind.Conversion);
            start.RegisterOperationAction(c => AnalyzeSpread(c, unordered), OperationKind.Spread);
        });
    }

    private static void AnalyzeForEach(OperationAnalysisContext context, UnorderedTypes unordered)
    {
        if (context.Operation is not IForEachLoopOperation loop) return;
        IOperation collection = loop.Collection;
        // the loop's collection is wrapped in a conversion to the type whose enumerator it uses
        while (collection is IConversionOperation { IsImplicit: true } conversion) collection = conversion.Operand;
        string? name = unordered.NameOf(collection);
        if (name is not null) Report(context, collection, name);
    }

    private static void AnalyzeConversion(OperationAnalysisContext context, UnorderedTypes unordered)
    {
        var conversion = (IConversionOperation)context.Operation;
        if (conversion.Parent is IForEachLoopOperation) return;
        if (!unordered.IsSequenceInterface(conversion.Type)) return;
        string? name = unordered.NameOf(conversion.Operand);
        if (name is not null) Report(context, conversion.Operand, name);
    }

    private static void AnalyzeSpread(OperationAnalysisContext context, UnorderedTypes unordered)
    {
        var spread = (ISpreadOperation)context.Operation;
        string? name = unordered.NameOf(spread.Operand);
        if (name is not null) Report(context, spread.Operand, name);
    }

    private static void Report(OperationAnalysisContext context, IOperation collection, string name) =>
        context.ReportDiagnostic(Diagnostic.Create(DeterminismDiagnostics.UnorderedEnumeration, collection.Syntax.GetLocation(), name));

    private sealed class UnorderedTypes
    {
        private static readonly string[] Names =
        {
            "System.Collections.Generic.Dictionary`2",
            "System.Collections.Generic.HashSet`1",
            "System.Collections.Concurrent.ConcurrentDictionary`2",
            "System.Collections.Immutable.ImmutableDictionary`2",
            "System.Collections.Immutable.ImmutableHashSet`1",
            "System.Collections.Hashtable",
        };

        private readonly List<INamedTypeSymbol> _types = new();
        private readonly INamedTypeSymbol? _enumerableOfT;
        private readonly INamedTypeSymbol? _enumerable;

        public UnorderedTypes(Compilation compilation)
        {
            foreach (string name in Names)
            {
                if (compilation.GetTypeByMetadataName(name) is { } type) _types.Add(type);
            }
            _enumerableOfT = compilation.GetTypeByMetadataName("System.Collections.Generic.IEnumerable`1");
            _enumerable = compilation.GetTypeByMetadataName("System.Collections.IEnumerable");
        }

        public bool Any => _types.Count > 0;

        /// <summary>How to name the collection in the message, or null when its order is defined.</summary>
        public string? NameOf(IOperation collection)
        {
            // a Keys or Values view enumerates in its owner's order, whatever type the property is declared as
            if (collection is IPropertyReferenceOperation { Property.Name: "Keys" or "Values" } view
                && NameOf(view.Instance?.Type) is { } owner)
            {
                return owner + "." + view.Property.Name;
            }

            return NameOf(collection.Type);
        }

        private string? NameOf(ITypeSymbol? type)
        {
            for (ITypeSymbol? t = type; t is INamedTypeSymbol named; t = named.BaseType)
            {
                INamedTypeSymbol definition = named.OriginalDefinition;
                foreach (INamedTypeSymbol unordered in _types)
                {
                    if (Is(definition, unordered)) return Display(unordered);
                }
                // the nested KeyCollection and ValueCollection types, when held in a variable of their own
                if (definition.ContainingType is { } owner && NameOf(owner) is { } ownerName
                    && (definition.Name == "KeyCollection" || definition.Name == "ValueCollection"))
                {
                    return ownerName + (definition.Name == "KeyCollection" ? ".Keys" : ".Values");
                }
            }
            return null;
        }

        public bool IsSequenceInterface(ITypeSymbol? type) =>
            type is INamedTypeSymbol named && (Is(named.OriginalDefinition, _enumerableOfT) || Is(named, _enumerable));

        private static string Display(INamedTypeSymbol type) =>
            type.Arity == 0 ? type.Name : type.Name + "<" + new string(',', type.Arity - 1) + ">";

        private static bool Is(INamedTypeSymbol symbol, INamedTypeSymbol? wanted) =>
            wanted is not null && SymbolEqualityComparer.Default.Equals(symbol, wanted);
    }
}
