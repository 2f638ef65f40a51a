using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Analyzers.Tests;

/// <summary>Compiles a snippet against the running framework and a small outside library, with every analyzer on.</summary>
internal static class Snippets
{
    private const string Prelude = "using System; using System.Collections.Generic; using System.Linq;\n";

    // what another assembly offers: a float member to read and a float parameter to fill
    private const string Library = """
        namespace Outside;
        public class Drawing
        {
            public float Width;
            public int Count;
            public static float Scale => 2f;
            public static void Take(float value) { }
            public static void TakeInt(int value) { }
        }
        """;

    private static readonly Lazy<MetadataReference[]> References = new(() =>
    {
        MetadataReference[] framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(System.IO.Path.PathSeparator)
            .Where(p => p.EndsWith(".dll", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray();
        var library = CSharpCompilation.Create("Outside",
            new[] { CSharpSyntaxTree.ParseText(Library) }, framework, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        return framework.Append(library.ToMetadataReference()).ToArray();
    });

    /// <summary>
    /// Every analyzer diagnostic for code placed inside a class body, with <paramref name="besides"/> (namespaces of
    /// their own) after it; with an allow-list of process-wide statics the project counts as opted in to the
    /// mutable-static check.
    /// </summary>
    public static ImmutableArray<Diagnostic> Analyze(string members, string path = "Probe.cs", string? allowList = null, string besides = "", string usings = "")
    {
        string source = Prelude + usings + "public unsafe class Probe {\n" + members + "\n}\n" + besides;
        var compilation = CSharpCompilation.Create("Probe",
            new[] { CSharpSyntaxTree.ParseText(source, CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview), path) },
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        Diagnostic[] errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();
        Assert.True(errors.Length == 0, "snippet does not compile: " + string.Join("; ", errors.Select(e => e.ToString())));
        ImmutableArray<AdditionalText> files = allowList is null
            ? ImmutableArray<AdditionalText>.Empty
            : ImmutableArray.Create<AdditionalText>(new TextFile("/repo/src/ProcessWideStatics.txt", allowList));
        return compilation
            .WithAnalyzers(
                ImmutableArray.Create<DiagnosticAnalyzer>(new FloatingPointAnalyzer(), new UnorderedEnumerationAnalyzer(), new MutableStaticAnalyzer()),
                new AnalyzerOptions(files))
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }

    private sealed class TextFile(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
