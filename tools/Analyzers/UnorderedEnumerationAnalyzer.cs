using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Analyzers;

/// <summary>
/// Reports enumerating a hash-ordered collection (Dictionary, HashSet, a Dictionary's Keys or Values): a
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
        string? name = unordered.NameOf(collection.Type);
        if (name is not null) Report(context, collection, name);
    }

    private static void AnalyzeConversion(OperationAnalysisContext context, UnorderedTypes unordered)
    {
        var conversion = (IConversionOperation)context.Operation;
        if (conversion.Parent is IForEachLoopOperation) return;
        if (!unordered.IsSequenceInterface(conversion.Type)) return;
        string? name = unordered.NameOf(conversion.Operand.Type);
        if (name is not null) Report(context, conversion.Operand, name);
    }

    private static void AnalyzeSpread(OperationAnalysisContext context, UnorderedTypes unordered)
    {
        var spread = (ISpreadOperation)context.Operation;
        string? name = unordered.NameOf(spread.Operand.Type);
        if (name is not null) Report(context, spread.Operand, name);
    }

    private static void Report(OperationAnalysisContext context, IOperation collection, string name) =>
        context.ReportDiagnostic(Diagnostic.Create(DeterminismDiagnostics.UnorderedEnumeration, collection.Syntax.GetLocation(), name));

    private sealed class UnorderedTypes
    {
        private readonly INamedTypeSymbol? _dictionary;
        private readonly INamedTypeSymbol? _hashSet;
        private readonly INamedTypeSymbol? _keys;
        private readonly INamedTypeSymbol? _values;
        private readonly INamedTypeSymbol? _enumerableOfT;
        private readonly INamedTypeSymbol? _enumerable;

        public UnorderedTypes(Compilation compilation)
        {
            _dictionary = compilation.GetTypeByMetadataName("System.Collections.Generic.Dictionary`2");
            _hashSet = compilation.GetTypeByMetadataName("System.Collections.Generic.HashSet`1");
            _keys = compilation.GetTypeByMetadataName("System.Collections.Generic.Dictionary`2+KeyCollection");
            _values = compilation.GetTypeByMetadataName("System.Collections.Generic.Dictionary`2+ValueCollection");
            _enumerableOfT = compilation.GetTypeByMetadataName("System.Collections.Generic.IEnumerable`1");
            _enumerable = compilation.GetTypeByMetadataName("System.Collections.IEnumerable");
        }

        public bool Any => _dictionary is not null || _hashSet is not null;

        public string? NameOf(ITypeSymbol? type)
        {
            for (ITypeSymbol? t = type; t is INamedTypeSymbol named; t = named.BaseType)
            {
                INamedTypeSymbol definition = named.OriginalDefinition;
                if (Is(definition, _dictionary)) return "Dictionary<,>";
                if (Is(definition, _hashSet)) return "HashSet<>";
                if (Is(definition, _keys)) return "Dictionary<,>.Keys";
                if (Is(definition, _values)) return "Dictionary<,>.Values";
            }
            return null;
        }

        public bool IsSequenceInterface(ITypeSymbol? type) =>
            type is INamedTypeSymbol named && (Is(named.OriginalDefinition, _enumerableOfT) || Is(named, _enumerable));

        private static bool Is(INamedTypeSymbol symbol, INamedTypeSymbol? wanted) =>
            wanted is not null && SymbolEqualityComparer.Default.Equals(symbol, wanted);
    }
}
