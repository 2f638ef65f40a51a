/*
 * Holds the descriptors of the determinism rules, both errors that are on by default, so a hit
 * breaks the build unless configuration lowers its severity. FloatingPointAnalyzer declares
 * FloatingPoint as its supported rule and builds its reports from it.
 */
using Microsoft.CodeAnalysis;

namespace Analyzers;

/// <summary>The rules that keep lock-step code reproducible on every machine.</summary>
public static class DeterminismDiagnostics
{
    private const string Category = "Determinism";

    /// <summary>
    /// {0} takes the source text of the reported node, so a literal written 1.5f ends the message
    /// with ('1.5f').
    /// </summary>
    public static readonly DiagnosticDescriptor FloatingPoint = new(
        "DET001",
        "Floating-point in deterministic code",
        "Floating-point arithmetic differs between machines; use Kit.Numerics.FP ('{0}')",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Results of float, double and decimal operations depend on the machine, the runtime and the compiler; the simulation works in 16.16 fixed point.");

    public static readonly DiagnosticDescriptor UnorderedEnumeration = new(
        "DET002",
        "Unordered enumeration in deterministic code",
        "Enumeration order of {0} is not part of its contract and may differ between machines; iterate a sorted or indexed view",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Dictionary and HashSet enumerate in an order that depends on hashing and on the history of removals; code whose result depends on that order desyncs.");
}
