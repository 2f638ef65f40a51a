/*
 * Checks the layering of the client projects by reading the checkout's project files and sources
 * as XML and text. The position of a project in Layers is its rank, and both checks work from it.
 * Upward turns the project references of one file into a list of breaches; it is tried on small
 * made-up XML first and then run on the real projects. The import check gathers namespaces through
 * Sources and Declared, keeps those that only higher layers declare, and looks for them in the
 * using lines of the layer under test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Analyzers.Tests;

/// <summary>
/// The client's assemblies stand on one another in one direction: the foundation (core, UI base, platform, transport,
/// session, player record) under the battle, and both under the meta-game that composes the scenes. A reference
/// upward, or a foundation file importing a namespace only a higher assembly declares, would tie the layers again.
/// </summary>
public sealed partial class ClientLayersTests
{
    private static readonly string Root = Checkout.Root;

    /// <summary>Lowest first; a project may reference only those before it.</summary>
    private static readonly string[] Layers =
    [
        "src/Client.Foundation/Client.Foundation.csproj",
        "src/Client.Battle/Client.Battle.csproj",
        "src/Client/Client.csproj",
    ];

    /// <summary>
    /// The Engine row covers a project outside Layers: its index is -1, so Upward ignores it and
    /// the reference passes.
    /// </summary>
    public static TheoryData<string, string, bool> References => new()
    {
        { "src/Client/Client.csproj", "../Client.Foundation/Client.Foundation.csproj", true },
        { "src/Client.Foundation/Client.Foundation.csproj", "../Client/Client.csproj", false },
        { "src/Client.Foundation/Client.Foundation.csproj", "../Engine/Engine.csproj", true },
        { "src/Client.Battle/Client.Battle.csproj", "../Client.Foundation/Client.Foundation.csproj", true },
        { "src/Client.Battle/Client.Battle.csproj", "../Client/Client.csproj", false },
        { "src/Client/Client.csproj", "../Client.Battle/Client.Battle.csproj", true },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void AReferenceIsAllowedOnlyDownward(string project, string include, bool allowed)
    {
        string xml = $"""<Project><ItemGroup><ProjectReference Include="{include}" /></ItemGroup></Project>""";
        Assert.Equal(allowed, Upward(project, XDocument.Parse(xml)).Count == 0);
    }

    [Fact]
    public void TheClientAssembliesReferenceOneWay()
    {
        // A moved or renamed project fails here by name, before XDocument.Load would throw on the
        // missing path.
        foreach (string layer in Layers) Assert.True(File.Exists(Path.Combine(Root, layer)), layer + " is missing");
        var upward = Layers.SelectMany(layer => Upward(layer, XDocument.Load(Path.Combine(Root, layer)))).ToList();
        Assert.True(upward.Count == 0, "a client assembly references one above it: " + string.Join("; ", upward));
    }

    /// <summary>
    /// Only ranks 0 and 1 are tried, because nothing stands above the last of the three layers.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALayerImportsNoNamespaceOnlyTheLayersAboveItDeclare(int layer)
    {
        static string Folder(string project) => Path.GetDirectoryName(Path.Combine(Root, project))!;
        var own = Layers.Take(layer + 1).SelectMany(l => Sources(Folder(l))).SelectMany(f => Declared(File.ReadAllText(f))).ToHashSet();
        // A namespace declared on both sides is dropped, since a using line alone cannot tell
        // which assembly it is meant for.
        var above = Layers.Skip(layer + 1)
            .SelectMany(l => Sources(Folder(l)))
            .SelectMany(f => Declared(File.ReadAllText(f)))
            .Where(ns => !own.Contains(ns)).ToHashSet();
        // Guards against an empty scan: if no namespaces were read from above, the check below
        // would pass without testing anything.
        Assert.Contains("Client.Meta.Shop", above);
        var imports = new List<string>();
        foreach (string file in Sources(Folder(Layers[layer])))
        {
            foreach (Match use in UsingLine().Matches(File.ReadAllText(file)))
            {
                // Group 1 holds a plain import; for "using static A.B.C;" group 2 holds A.B, the
                // type name having been cut off.
                string ns = use.Groups[1].Success ? use.Groups[1].Value : use.Groups[2].Value;
                if (above.Contains(ns)) imports.Add($"{Path.GetRelativePath(Root, file)}: {ns}");
            }
        }
        Assert.True(imports.Count == 0, Layers[layer] + " imports a higher layer: " + string.Join("; ", imports));
    }

    private static List<string> Upward(string project, XDocument xml)
    {
        int own = Array.IndexOf(Layers, project);
        string folder = Path.GetDirectoryName(project)!;
        var upward = new List<string>();
        foreach (XElement reference in xml.Descendants("ProjectReference"))
        {
            // The path is resolved under a made-up root, so no disk is touched: src/Client.Battle
            // with ../Client/Client.csproj gives src/Client/Client.csproj, spelled as in Layers.
            string target = Path.GetRelativePath("/", Path.GetFullPath(Path.Combine("/" + folder, (string)reference.Attribute("Include")!))).Replace('\\', '/');
            int layer = Array.IndexOf(Layers, target);
            // Equality counts as a breach too, so a project that references itself is reported.
            if (layer >= 0 && layer >= own) upward.Add($"{project} -> {target}");
        }
        return upward;
    }

    /// <summary>
    /// The separators on both sides match whole folder names only, so a folder such as "objects" is
    /// still scanned.
    /// </summary>
    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static IEnumerable<string> Declared(string source) => NamespaceLine().Matches(source).Select(m => m.Groups[1].Value);

    [GeneratedRegex(@"^namespace ([A-Za-z0-9_.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // a namespace imported, or the namespace of a type whose members are imported
    [GeneratedRegex(@"^using (?:([A-Za-z0-9_.]+)|static ([A-Za-z0-9_.]+)\.[A-Za-z0-9_]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
