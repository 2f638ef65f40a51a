using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers;

/// <summary>
/// Reports every static that can change: a static field that is not readonly (thread-static ones too), a static
/// auto-property with a setter, a field-like static event, and a readonly static field or get-only auto-property
/// whose type can change inside (<see cref="MutableTypes"/>). Runs only in projects that pass the allow-list of
/// process-wide statics; members on the list pass, and list entries that match nothing here are reported.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class MutableStaticAnalyzer : DiagnosticAnalyzer
{
    private static readonly SymbolDisplayFormat MemberName = new(
        typeQualificationStyle: SymbolDisplayTypeQualificationStyle.NameAndContainingTypesAndNamespaces,
        genericsOptions: SymbolDisplayGenericsOptions.None);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics =>
        ImmutableArray.Create(StateDiagnostics.MutableStatic, StateDiagnostics.StaleEntry, StateDiagnostics.MalformedEntry);

    public override void Initialize(AnalysisContext context)
    {
        // generated tables hold state as easily as written code does
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.Analyze | GeneratedCodeAnalysisFlags.ReportDiagnostics);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var list = ProcessWideList.Find(start.Options.AdditionalFiles, start.CancellationToken);
            if (list is null) return;
            var allowed = list.Entries.Select(e => e.Member).ToImmutableHashSet();
            var matched = new ConcurrentDictionary<string, bool>();
            var types = new MutableTypes(start.Compilation);
            start.RegisterSymbolAction(c =>
            {
                if (WhyMutable(c.Symbol, types) is not { } why) return;
                string name = NameOf(c.Symbol);
                if (allowed.Contains(name))
                    matched[name] = true;
                else
                    c.ReportDiagnostic(Diagnostic.Create(StateDiagnostics.MutableStatic, c.Symbol.Locations.FirstOrDefault(), name, why));
            }, SymbolKind.Field, SymbolKind.Property, SymbolKind.Event);
            start.RegisterCompilationEndAction(end =>
            {
                foreach ((Location where, string text) in list.Malformed)
                    end.ReportDiagnostic(Diagnostic.Create(StateDiagnostics.MalformedEntry, where, text));
                foreach (ProcessWideList.Entry entry in list.Entries)
                {
                    if (!matched.ContainsKey(entry.Member) && IsOwnedHere(entry.Member, end.Compilation))
                        end.ReportDiagnostic(Diagnostic.Create(StateDiagnostics.StaleEntry, entry.Where, entry.Member));
                }
            });
        });
    }

    /// <summary>What makes the member changeable state, or null when it is not.</summary>
    private static string? WhyMutable(ISymbol symbol, MutableTypes types)
    {
        if (!symbol.IsStatic || symbol.IsImplicitlyDeclared) return null;
        switch (symbol)
        {
            case IFieldSymbol field:
                if (field.IsConst || field.ContainingType.TypeKind == TypeKind.Enum) return null;
                if (!field.IsReadOnly) return "a static field that is not readonly";
                return types.IsMutable(field.Type) ? "readonly, but its " + Display(field.Type) + " changes inside" : null;
            case IPropertySymbol property:
                if (property.IsAbstract || MutableTypes.StorageOf(property) is null) return null;
                if (property.SetMethod is not null) return "a static property with a setter";
                return types.IsMutable(property.Type) ? "get-only, but its " + Display(property.Type) + " changes inside" : null;
            case IEventSymbol @event:
                bool fieldLike = @event.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is VariableDeclaratorSyntax);
                return fieldLike && !@event.IsAbstract ? "a static event, whose subscribers are state" : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Whether this assembly is the one to say an entry is stale: it declares the entry's type. An entry whose type no
    /// assembly in sight declares may belong to one that references this one (the client's foundation cannot see the
    /// meta-game that shares its namespaces), so no build calls it stale; a test holds every entry to a real type.
    /// </summary>
    private static bool IsOwnedHere(string member, Compilation compilation)
    {
        string[] path = member.Split('.');
        INamespaceOrTypeSymbol current = compilation.GlobalNamespace;
        for (int i = 0; i < path.Length - 1; i++)
        {
            INamespaceOrTypeSymbol? next = current.GetMembers(path[i]).OfType<INamespaceOrTypeSymbol>().FirstOrDefault();
            if (next is null) break;
            current = next;
        }
        return current is INamedTypeSymbol type && SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, compilation.Assembly);
    }

    private static string NameOf(ISymbol symbol) => symbol.ContainingType.ToDisplayString(MemberName) + "." + symbol.Name;

    private static string Display(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat);
}
