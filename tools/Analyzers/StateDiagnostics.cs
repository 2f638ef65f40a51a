/*
 * Holds the descriptors that MutableStaticAnalyzer reports when a project supplies the allow-list.
 * MutableStatic comes out while symbols and stored values are judged; the other two concern the
 * list itself and come out once the compilation has been gone through. ProcessWideList finds that
 * file by its name alone, whereas the messages spell out ListPath.
 */
using Microsoft.CodeAnalysis;

namespace Analyzers;

/// <summary>The rules that keep process-wide state in the client session and the battle context, not in statics.</summary>
public static class StateDiagnostics
{
    private const string Category = "State";

    /// <summary>Where the allowed process-wide statics are listed, as the messages name it.</summary>
    public const string ListPath = "src/" + ProcessWideList.FileName;

    /// <summary>
    /// {0} is the member's full name without generic arguments, spelled as a list entry must be to
    /// match; {1} is the reason it was judged mutable, such as "a static field that is not
    /// readonly".
    /// </summary>
    public static readonly DiagnosticDescriptor MutableStatic = new(
        "STA001",
        "Mutable static state",
        "Mutable static '{0}' ({1}): state belongs to the client session (ClientSession.Current) or the battle context; if it is truly process-wide and immutable after start, add it to " + ListPath + " with the reason",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A static that can change outlives the session and the battle that wrote it: it leaks between accounts, between battles and between tests that run side by side. "
            + "Constants, readonly fields of immutable types (strings, primitives, enums, records and structs without setters, Immutable*, Frozen*) and computed properties pass; "
            + "a read-only collection interface passes only over an immutable or frozen collection or a collection expression, a delegate only when it captures nothing.");

    /// <summary>
    /// Raised only when the entry's type belongs to the assembly being compiled. It has to wait for
    /// the end, since any member judged later could still match.
    /// </summary>
    public static readonly DiagnosticDescriptor StaleEntry = new(
        "STA002",
        "Allow-list entry matches nothing",
        "'{0}' in " + ListPath + " matches no mutable static of this assembly; remove the line",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "An entry outlives the static it allowed and would silently allow a new one of the same name.",
        customTags: WellKnownDiagnosticTags.CompilationEnd);

    /// <summary>
    /// {0} is the trimmed line. "Game.Cache.Hits" with no # and reason lands here and allows
    /// nothing.
    /// </summary>
    public static readonly DiagnosticDescriptor MalformedEntry = new(
        "STA003",
        "Allow-list line is not an entry",
        "Line of " + ListPath + " is not 'Namespace.Type.Member  # why it stays': {0}",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Every allowed static names one member and gives the reason it stays process-wide.",
        customTags: WellKnownDiagnosticTags.CompilationEnd);
}
