using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Analyzers.Tests;

/// <summary>
/// Inside each client assembly the top folders stand on one another in one order, as the assemblies do: a file names
/// types of its own folder, of the folders below it and of the assemblies below its own, never of a folder above it.
/// The check binds every name with the compiler (the client's sources alone, so it needs no build), so a name is
/// the type it really resolves to, not a word that looks like one.
/// </summary>
public sealed class ClientFoldersTests
{
    private static readonly string Root = Checkout.Root;

    /// <summary>The client's assemblies, lowest first, as <see cref="ClientLayersTests"/> orders them.</summary>
    private static readonly string[] Assemblies = ["src/Client.Foundation", "src/Client.Battle", "src/Client"];

    /// <summary>
    /// Lowest first. The session and the core helpers are named from everywhere; the player record is fed by the
    /// server connection, which the screens' base stands on; the lobby composes the meta-game's screens into its page.
    /// </summary>
    internal static readonly string[] Order =
        ["Session", "Core", "Platform", "Player", "Net", "Ui", "Content", "Boot", "Corvel", "Dunmere", "Battle", "Meta", "Lobby"];

    /// <summary>
    /// The upward names the code held when the order was set down, one "file -> folder" a line. It only shrinks: a new
    /// upward name fails, and so does a line whose file no longer names that folder.
    /// </summary>
    private static readonly string DebtsFile = Path.Combine(Root, "tests/Analyzers.Tests/ClientFolderDebts.txt");

    private static readonly Lazy<List<Upward>> Client = new(() => Find(Assemblies.Select(ReadAssembly).ToList()));

    [Fact]
    public void EveryTopFolderOfTheClientHasItsPlaceInTheOrder()
    {
        var folders = Assemblies.SelectMany(a => Directory.EnumerateDirectories(Path.Combine(Root, a)))
            .Select(Path.GetFileName).Where(f => f is not "bin" and not "obj").Distinct().Order().ToList();
        Assert.Equal(Order.Order(), folders);
    }

    [Fact]
    public void NoFileNamesATypeOfAFolderAboveIt()
    {
        var found = Client.Value;
        // the scan sees the names it must: a screen naming the screens' base is downward and never listed
        Assert.DoesNotContain(found, u => u.File.EndsWith("/UIPanel.cs", StringComparison.Ordinal));
        var debts = File.ReadAllLines(DebtsFile).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet();
        var fresh = found.Where(u => !debts.Contains(u.Debt)).ToList();
        Assert.True(fresh.Count == 0, "a file names a type of a folder above its own:\n"
            + string.Join("\n", fresh.Select(u => $"{u.File}: {u.Name} ({u.Folder})")));
        var paid = debts.Except(found.Select(u => u.Debt)).Order().ToList();
        Assert.True(paid.Count == 0, "no longer upward, take these lines out of ClientFolderDebts.txt:\n" + string.Join("\n", paid));
    }

    public static TheoryData<string, string, string[]> Probes => new()
    {
        // a field, a static call, a generic argument, an attribute and an extension call all name their type
        { "Ui/Jumps.cs", "namespace Client.Ui; class Jumps { Client.Meta.Shop s; }", ["Ui/Jumps.cs: Client.Meta.Shop (Meta)"] },
        { "Ui/Jumps.cs", "using Client.Meta; namespace Client.Ui; class Jumps { void J() => Shop.Open(); }", ["Ui/Jumps.cs: Client.Meta.Shop (Meta)"] },
        { "Ui/Jumps.cs", "namespace Client.Ui; class Jumps { System.Collections.Generic.List<Client.Meta.Shop> l; }", ["Ui/Jumps.cs: Client.Meta.Shop (Meta)"] },
        { "Ui/Jumps.cs", "namespace Client.Ui; [Client.Meta.Marked] class Jumps { }", ["Ui/Jumps.cs: Client.Meta.MarkedAttribute (Meta)"] },
        { "Ui/Jumps.cs", "using Client.Meta; namespace Client.Ui; class Jumps { void J(int x) => x.Opened(); }", ["Ui/Jumps.cs: Client.Meta.Opening (Meta)"] },
        // downward, or within the folder, is fine
        { "Lobby/Page.cs", "using Client.Meta; namespace Client.Lobby; class Page { Shop s; void J() => Shop.Open(); }", [] },
        { "Meta/More.cs", "namespace Client.Meta; class More { Shop s; }", [] },
        // a type of the same simple name in the file's own folder is not the one above
        { "Ui/Shop.cs", "namespace Client.Ui; class Shop { } class Jumps { Shop s; }", [] },
        // a type declared in parts is as low as its lowest part
        { "Ui/Jumps.cs", "namespace Client.Ui; partial class Split { } class Jumps { Split s; }", [] },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void AnUpwardNameIsFoundWhereverItIsWritten(string file, string source, string[] expected)
    {
        const string meta = """
            namespace Client.Meta;
            public class Shop { public static void Open() { } }
            public class MarkedAttribute : System.Attribute { }
            public static class Opening { public static void Opened(this int x) { } }
            """;
        var client = new Assembly("Client", [new("Meta/Shop.cs", "Meta", meta), new("Meta/Split.cs", "Meta", "namespace Client.Ui; partial class Split { }"), Parse(file, source)]);
        var found = Find([client]).Select(u => $"{u.File}: {u.Name} ({u.Folder})");
        Assert.Equal(expected, found);
    }

    [Fact]
    public void ANameIntoALowerAssemblyIsNotAFolderMatter()
    {
        // the assemblies' own order covers these; the battle may name the foundation's lobby whatever the folders say
        var foundation = new Assembly("Client.Foundation", [Parse("Lobby/Mode.cs", "namespace Client.Lobby; public class Mode { }")]);
        var battle = new Assembly("Client.Battle", [Parse("Core/Look.cs", "namespace Client.Core; class Look { Client.Lobby.Mode m; }")]);
        Assert.Empty(Find([foundation, battle]));
    }

    private static Source Parse(string file, string text) => new(file, file.Split('/')[0], text);

    private sealed record Source(string File, string Folder, string Text);

    private sealed record Assembly(string Name, List<Source> Sources);

    private sealed record Upward(string File, string Name, string Folder)
    {
        public string Debt => $"{File} -> {Folder}";
    }

    private static Assembly ReadAssembly(string folder)
    {
        string dir = Path.Combine(Root, folder);
        var sources = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("obj/", StringComparison.Ordinal) && !f.StartsWith("bin/", StringComparison.Ordinal))
            .Select(f => new Source($"{folder}/{f}", f.Split('/')[0], File.ReadAllText(Path.Combine(dir, f))))
            .ToList();
        return new Assembly(Path.GetFileName(folder), sources);
    }

    private static readonly Lazy<MetadataReference[]> Framework = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => p.EndsWith(".dll", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray());

    /// <summary>
    /// Compiles each assembly on the ones before it, without the engine and the other projects below: a name of theirs
    /// stays unbound, which is no loss, as only the client's own types have a folder.
    /// </summary>
    private static List<Upward> Find(List<Assembly> assemblies)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable);
        var references = new List<MetadataReference>(Framework.Value);
        var sourceOf = new Dictionary<SyntaxTree, (Source Source, int Assembly)>();
        var compilations = new List<CSharpCompilation>();
        for (int i = 0; i < assemblies.Count; i++)
        {
            var trees = assemblies[i].Sources.AsParallel().AsOrdered().Select(s => (s, CSharpSyntaxTree.ParseText(s.Text, parse, s.File))).ToList();
            foreach (var (s, tree) in trees) sourceOf[tree] = (s, i);
            var compilation = CSharpCompilation.Create(assemblies[i].Name, trees.Select(t => t.Item2), references, options);
            compilations.Add(compilation);
            references.Add(compilation.ToMetadataReference());
        }
        static int Rank(string folder) => Array.IndexOf(Order, folder) is int r and >= 0 ? r : Order.Length;
        var upward = new ConcurrentBag<Upward>();
        for (int i = 0; i < compilations.Count; i++)
        {
            var compilation = compilations[i];
            compilation.SyntaxTrees.AsParallel().ForAll(tree =>
            {
                var model = compilation.GetSemanticModel(tree);
                Source source = sourceOf[tree].Source;
                var seen = new HashSet<string>();
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    var info = model.GetSymbolInfo(name);
                    if (Owner(info.Symbol ?? info.CandidateSymbols.FirstOrDefault()) is not { } type) continue;
                    // the folders of its parts in the file's own assembly; a type of a lower assembly is always below
                    var parts = type.DeclaringSyntaxReferences
                        .Select(r => sourceOf.TryGetValue(r.SyntaxTree, out var s) ? s : default)
                        .Where(s => s.Source is not null && s.Assembly == sourceOf[tree].Assembly).ToList();
                    if (parts.Count == 0) continue;
                    string lowest = parts.Select(p => p.Source.Folder).MinBy(Rank)!;
                    if (Rank(lowest) <= Rank(source.Folder)) continue;
                    string display = type.ToDisplayString(SymbolDisplayFormat.CSharpErrorMessageFormat.WithGenericsOptions(SymbolDisplayGenericsOptions.None));
                    if (seen.Add(display)) upward.Add(new Upward(source.File, display, lowest));
                }
            });
        }
        return upward.OrderBy(u => u.File, StringComparer.Ordinal).ThenBy(u => u.Name, StringComparer.Ordinal).ToList();
    }

    // a member names the type that declares it; an extension call names its static class
    private static INamedTypeSymbol? Owner(ISymbol? symbol) => symbol switch
    {
        INamedTypeSymbol type => type.OriginalDefinition,
        IMethodSymbol method => (method.ReducedFrom ?? method).ContainingType?.OriginalDefinition,
        IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType?.OriginalDefinition,
        _ => null,
    };
}
