/*
 * Reports floating-point use through two kinds of callback that Initialize registers. The syntax
 * callbacks catch what is written out: a type keyword, a type name, a literal. The operation
 * callbacks catch values that arrive with no such type written at that spot, from a member of
 * another assembly or an implicit conversion. IsFloatingPoint makes the type decision for both,
 * except that keywords are matched by their kind. The skips in the operation callbacks rely on the
 * syntax callbacks having reported the declaration.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Analyzers;

/// <summary>
/// Reports every floating-point type named in code, every floating-point literal, and every member read or
/// implicit conversion that brings a floating-point value in from elsewhere (a float property of another assembly).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FloatingPointAnalyzer : DiagnosticAnalyzer
{
    /// <summary>
    /// Must list each rule reported below, because the driver rejects a diagnostic whose descriptor
    /// is not declared here.
    /// </summary>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(DeterminismDiagnostics.FloatingPoint);

    public override void Initialize(AnalysisContext context)
    {
        // generated code runs in the tick as much as written code does
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.Analyze | GeneratedCodeAnalysisFlags.ReportDiagnostics);
        // Callbacks may then run on several threads at once; these are static and share no fields,
        // so they need no lock.
        context.EnableConcurrentExecution();
        context.RegisterSyntaxNodeAction(AnalyzePredefinedType, SyntaxKind.PredefinedType);
        context.RegisterSyntaxNodeAction(AnalyzeTypeName, SyntaxKind.IdentifierName);
        context.RegisterSyntaxNodeAction(AnalyzeLiteral, SyntaxKind.NumericLiteralExpression);
        context.RegisterOperationAction(AnalyzeMemberValue,
            OperationKind.FieldReference, OperationKind.PropertyReference, OperationKind.Invocation);
        context.RegisterOperationAction(AnalyzeConversion, OperationKind.Conversion);
    }

    /// <summary>
    /// Peels arrays first and one Nullable after, so float?[] becomes float? and then float, and
    /// counts. A List&lt;float&gt; is not opened and gives false, but the float keyword inside it
    /// is a syntax node of its own. A missing type gives false.
    /// </summary>
    internal static bool IsFloatingPoint(ITypeSymbol? type)
    {
        while (type is IArrayTypeSymbol array) type = array.ElementType;
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
            type = nullable.TypeArguments[0];
        if (type is null) return false;
        switch (type.SpecialType)
        {
            case SpecialType.System_Single:
            case SpecialType.System_Double:
            case SpecialType.System_Decimal:
                return true;
        }
        // Half has no SpecialType, so it is matched by name, and only in a System namespace
        // directly under the global one.
        return type.Name == "Half" && type.ContainingNamespace is { Name: "System", ContainingNamespace.IsGlobalNamespace: true };
    }

    private static void AnalyzePredefinedType(SyntaxNodeAnalysisContext context)
    {
        var node = (PredefinedTypeSyntax)context.Node;
        switch (node.Keyword.Kind())
        {
            case SyntaxKind.FloatKeyword:
            case SyntaxKind.DoubleKeyword:
            case SyntaxKind.DecimalKeyword:
                Report(context, node);
                break;
        }
    }

    // System.Single, Double, Half by name, and a `var` that stands for one of them
    private static void AnalyzeTypeName(SyntaxNodeAnalysisContext context)
    {
        var node = (IdentifierNameSyntax)context.Node;
        // Names of variables, members and namespaces resolve to other symbols and drop out here.
        // In "var x = 1.5f" the var resolves to Single, so both it and the literal are reported.
        if (context.SemanticModel.GetSymbolInfo(node, context.CancellationToken).Symbol is ITypeSymbol type && IsFloatingPoint(type))
            Report(context, node);
    }

    private static void AnalyzeLiteral(SyntaxNodeAnalysisContext context)
    {
        // Type is the literal's own type before conversion: 1.5, 1f and 1m count, while the 1 in
        // "float x = 1" is an int and passes.
        if (IsFloatingPoint(context.SemanticModel.GetTypeInfo(context.Node, context.CancellationToken).Type))
            Report(context, context.Node);
    }

    private static void AnalyzeMemberValue(OperationAnalysisContext context)
    {
        IOperation operation = context.Operation;
        // For a call this is the return type, so floating-point arguments alone do not matter
        // here.
        if (!IsFloatingPoint(operation.Type)) return;
        ISymbol? member = operation switch
        {
            IFieldReferenceOperation field => field.Field,
            IPropertyReferenceOperation property => property.Property,
            IInvocationOperation invocation => invocation.TargetMethod,
            _ => null,
        };
        // a member declared here already reported its own type
        if (member is null || SymbolEqualityComparer.Default.Equals(member.ContainingAssembly, context.Compilation.Assembly)) return;
        context.ReportDiagnostic(Diagnostic.Create(DeterminismDiagnostics.FloatingPoint, operation.Syntax.GetLocation(), operation.Syntax.ToString()));
    }

    private static void AnalyzeConversion(OperationAnalysisContext context)
    {
        var conversion = (IConversionOperation)context.Operation;
        // An explicit cast names its type in code, and a float widened to double was
        // floating-point already, so only the implicit step from another type goes on.
        if (!conversion.IsImplicit || !IsFloatingPoint(conversion.Type) || IsFloatingPoint(conversion.Operand.Type)) return;
        // a literal converts to the type its declaration names, which is reported there
        if (conversion.Operand.ConstantValue.HasValue && conversion.Parent is not IArgumentOperation) return;
        context.ReportDiagnostic(Diagnostic.Create(DeterminismDiagnostics.FloatingPoint, conversion.Syntax.GetLocation(), conversion.Syntax.ToString()));
    }

    /// <summary>
    /// Shared by the syntax callbacks; the operation callbacks get a different context type and
    /// create the same diagnostic themselves.
    /// </summary>
    private static void Report(SyntaxNodeAnalysisContext context, SyntaxNode node) =>
        context.ReportDiagnostic(Diagnostic.Create(DeterminismDiagnostics.FloatingPoint, node.GetLocation(), node.ToString()));
}
