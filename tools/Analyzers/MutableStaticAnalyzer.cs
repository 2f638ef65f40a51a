using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Analyzers;

/// <summary>
/// Reports every static that can change: a static field that is not readonly (thread-static ones too), a static
/// auto-property with a setter, a field-like static event, and a readonly static field or get-only auto-property
/// whose type can change inside (<see cref="MutableTypes"/>), or whose type only promises and whose stored value
/// can change (<see cref="StoredValues"/>). Runs only in projects that pass the allow-list of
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
            var values = new StoredValues(types);
            void Judge(ISymbol member, string? why, System.Action<Diagnostic> report)
            {
                if (why is null) return;
                string name = NameOf(member);
                if (allowed.Contains(name))
                    matched[name] = true;
                else
                    report(Diagnostic.Create(StateDiagnostics.MutableStatic, member.Locations.FirstOrDefault(), name, why));
            }
            start.RegisterSymbolAction(c => Judge(c.Symbol, WhyMutable(c.Symbol, types), c.ReportDiagnostic), SymbolKind.Field, SymbolKind.Property, SymbolKind.Event);
            start.RegisterOperationAction(c =>
            {
                (ISymbol? member, IOperation? value) = Stored(c.Operation);
                if (member is null || value is null || WhyMutable(member, types) is not null) return;
                Judge(member, values.WhyMutable(value, TypeOf(member)), c.ReportDiagnostic);
            }, OperationKind.FieldInitializer, OperationKind.PropertyInitializer, OperationKind.SimpleAssignment);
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
    /// The readonly static and the value an initializer or a static constructor stores into it, when its type alone
    /// does not say whether it can change (<see cref="StoredValues"/>).
    /// </summary>
    private static (ISymbol? Member, IOperation? Value) Stored(IOperation operation)
    {
        (ISymbol? member, IOperation? value) = operation switch
        {
            IFieldInitializerOperation field when field.InitializedFields.Length == 1 => (field.InitializedFields[0], field.Value),
            IPropertyInitializerOperation property when property.InitializedProperties.Length == 1 => (property.InitializedProperties[0], property.Value),
            ISimpleAssignmentOperation { Target: IFieldReferenceOperation { Instance: null } target } assignment => (target.Field, assignment.Value),
            ISimpleAssignmentOperation { Target: IPropertyReferenceOperation { Instance: null } target } assignment => (target.Property, assignment.Value),
            _ => ((ISymbol?)null, (IOperation?)null),
        };
        if (member is null || !member.IsStatic || !StoredValues.NeedsJudging(TypeOf(member))) return (null, null);
        bool stays = member switch
        {
            IFieldSymbol f => f.IsReadOnly,
            IPropertySymbol p => p.SetMethod is null && MutableTypes.StorageOf(p) is not null,
            _ => false,
        };
        return stays ? (member, value) : (null, null);
    }

    private static ITypeSymbol TypeOf(ISymbol member) => member is IFieldSymbol f ? f.Type : ((IPropertySymbol)member).Type;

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
