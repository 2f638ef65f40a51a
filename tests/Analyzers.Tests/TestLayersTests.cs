using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Xml.Linq;

namespace Analyzers.Tests;

/// <summary>
/// The tests stand on the client's layers as the layers stand on each other: a layer's test assembly, and the fixture
/// library it shares with the layers above, reach nothing above that layer, whether by its own reference, a fixture's,
/// a build-order reference to a tool or an imported props file. So the foundation's tests build without the battle, and
/// the battle's without the client.
/// </summary>
public sealed class TestLayersTests
{
    private static readonly string Root = Checkout.Root;

    private const int BelowTheClient = -1;
    private const int Foundation = 0;
    private const int Battle = 1;
    private const int Client = 2;
    private const int Program = 3;

    /// <summary>Lowest first, each standing on those before it; the index is the rank.</summary>
    private static readonly string[] Layers =
    [
        "src/Client.Foundation/Client.Foundation.csproj",
        "src/Client.Battle/Client.Battle.csproj",
        "src/Client/Client.csproj",
        "src/App/App.csproj",
    ];

    /// <summary>The highest layer a test project may reach; a new test project says here where it stands.</summary>
    private static int Ceiling(string project) => Path.GetFileName(Path.GetDirectoryName(project)) switch
    {
        "Foundation.Tests" or "Fixtures.Foundation" => Foundation,
        "Battle.Tests" or "Fixtures.Battle" => Battle,
        "Client.Tests" or "Meta.Tests" or "Fixtures" => Client,
        "Analyzers.Tests" or "Config.Tests" or "Engine.Tests" or "Gen.Tests" or "Kit.Tests" or "Protocol.Tests" or "Sim.Tests"
            or "Fixtures.Sim" or "TestSupport" => BelowTheClient,
        // these reach the client for now: the window helpers sit in the client's fixtures, the relay is played
        // against the client's battle session, and the content tool checks the client's own content
        "Engine.WindowTests" or "Relay.Tests" or "Content.Tests" => Client,
        // the stand-in's tests start the program's services-only process
        "LocalServices.Tests" or "AppTestSupport" => Program,
        string name when name.StartsWith("App.", StringComparison.Ordinal) => Program,
        _ => throw new InvalidOperationException($"{project} stands on no layer: name it in {nameof(TestLayersTests)}.{nameof(Ceiling)}"),
    };

    /// <summary>A small checkout: the layers, the fixtures on them, the content tool and two props files.</summary>
    private static Dictionary<string, string> Sample() => new()
    {
        ["src/Kit/Kit.csproj"] = "",
        ["src/Client.Foundation/Client.Foundation.csproj"] = """<ProjectReference Include="../Kit/Kit.csproj" />""",
        ["src/Client.Battle/Client.Battle.csproj"] = """<ProjectReference Include="../Client.Foundation/Client.Foundation.csproj" />""",
        ["src/Client/Client.csproj"] = """<ProjectReference Include="../Client.Battle/Client.Battle.csproj" />""",
        ["tools/Content/Content.csproj"] = """<ProjectReference Include="../../src/Client/Client.csproj" />""",
        ["tests/Fixtures.Battle/Fixtures.Battle.csproj"] = """<ProjectReference Include="../../src/Client.Battle/Client.Battle.csproj" />""",
        ["tests/Fixtures/Fixtures.csproj"] = """<ProjectReference Include="..\Fixtures.Battle\Fixtures.Battle.csproj" /><ProjectReference Include="../../src/Client/Client.csproj" />""",
        ["tests/TestSupport/TestSupport.csproj"] = """<ProjectReference Include="../../src/Kit/Kit.csproj" />""",
        ["tests/TestSupport/TestSupport.props"] = """<ProjectReference Include="$(MSBuildThisFileDirectory)TestSupport.csproj" />""",
        ["tests/Worlds.props"] = """<ProjectReference Include="$(MSBuildThisFileDirectory)Fixtures/Fixtures.csproj" />""",
    };

    public static TheoryData<string, int, string> Cases => new()
    {
        // down only: the battle, its fixture and the support every layer takes
        {
            """<ProjectReference Include="../../src/Client.Battle/Client.Battle.csproj" /><ProjectReference Include="../Fixtures.Battle/Fixtures.Battle.csproj" /><Import Project="../TestSupport/TestSupport.props" />""",
            Battle, ""
        },
        { """<ProjectReference Include="../Fixtures/Fixtures.csproj" />""", Client, "" },
        { """<ProjectReference Include="../../src/Client/Client.csproj" />""", Battle, "tests/X/X.csproj -> src/Client/Client.csproj" },
        // the fixtures reference the client, not the test project itself
        {
            """<ProjectReference Include="../../src/Client.Battle/Client.Battle.csproj" /><ProjectReference Include="../Fixtures/Fixtures.csproj" />""",
            Battle, "tests/X/X.csproj -> tests/Fixtures/Fixtures.csproj -> src/Client/Client.csproj"
        },
        {
            """<ProjectReference Include="../Fixtures.Battle/Fixtures.Battle.csproj" />""",
            Foundation, "tests/X/X.csproj -> tests/Fixtures.Battle/Fixtures.Battle.csproj -> src/Client.Battle/Client.Battle.csproj"
        },
        // a reference that only orders the builds still builds the tool, and the tool builds the client
        {
            """<ProjectReference Include="../../tools/Content/Content.csproj" ReferenceOutputAssembly="false" Private="false" />""",
            Battle, "tests/X/X.csproj -> tools/Content/Content.csproj -> src/Client/Client.csproj"
        },
        // a props file's reference is read from the props file's folder, not the importing project's
        {
            """<Import Project="../Worlds.props" />""",
            Battle, "tests/X/X.csproj -> tests/Worlds.props -> tests/Fixtures/Fixtures.csproj -> src/Client/Client.csproj"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATestProjectReachingAboveItsLayerIsNamedWithTheWayItGetsThere(string items, int ceiling, string chain)
    {
        var files = Sample();
        files["tests/X/X.csproj"] = items;
        Reach reach = Highest("tests/X/X.csproj", path => files.TryGetValue(path, out string? xml) ? XDocument.Parse($"<Project><ItemGroup>{xml}</ItemGroup></Project>") : null);
        Assert.Equal(chain, reach.Rank > ceiling ? reach.Chain : "");
    }

    [Fact]
    public void EveryTestProjectReachesNoLayerAboveItsOwn()
    {
        var projects = Directory.EnumerateFiles(Path.Combine(Root, "tests"), "*.csproj", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Root, p).Replace('\\', '/'))
            .Where(p => !p.Contains("/bin/", StringComparison.Ordinal) && !p.Contains("/obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();
        var reached = projects.ToDictionary(p => p, p => Highest(p, FromCheckout));
        var above = projects.Where(p => reached[p].Rank > Ceiling(p)).Select(p => reached[p].Chain).ToList();
        Assert.True(above.Count == 0, "a test project reaches a layer above its own: " + string.Join("; ", above));
        // each layer's own tests do stand on it: a walk that lost the references would pass every project
        Assert.Equal(Foundation, reached["tests/Foundation.Tests/Foundation.Tests.csproj"].Rank);
        Assert.Equal(Battle, reached["tests/Battle.Tests/Battle.Tests.csproj"].Rank);
        Assert.Equal(Client, reached["tests/Client.Tests/Client.Tests.csproj"].Rank);
    }

    private static XDocument? FromCheckout(string path)
    {
        string full = Path.Combine(Root, path);
        return File.Exists(full) ? XDocument.Load(full) : null;
    }

    /// <summary>The highest layer <paramref name="file"/> reaches, and the references that lead to it.</summary>
    private sealed record Reach(int Rank, string Chain);

    private static Reach Highest(string file, Func<string, XDocument?> load) => Highest(file, load, new Dictionary<string, Reach>());

    private static Reach Highest(string file, Func<string, XDocument?> load, Dictionary<string, Reach> seen)
    {
        if (seen.TryGetValue(file, out Reach? known)) return known;
        int own = Array.IndexOf(Layers, file);
        // a layer's own references point down, which the client's layer test holds
        if (own >= 0) return seen[file] = new Reach(own, file);
        seen[file] = new Reach(BelowTheClient, file);
        var best = new Reach(BelowTheClient, file);
        if (load(file) is XDocument xml)
        {
            foreach (string next in Uses(file, xml))
            {
                Reach under = Highest(next, load, seen);
                if (under.Rank > best.Rank) best = new Reach(under.Rank, file + " -> " + under.Chain);
            }
        }
        return seen[file] = best;
    }

    /// <summary>The projects <paramref name="file"/> references and the props files it imports, from the checkout's root.</summary>
    private static IEnumerable<string> Uses(string file, XDocument xml)
    {
        string folder = Path.GetDirectoryName(file)!.Replace('\\', '/');
        var uses = xml.Descendants().Where(e => e.Name.LocalName == "ProjectReference").Select(e => (string?)e.Attribute("Include"))
            .Concat(xml.Descendants().Where(e => e.Name.LocalName == "Import").Select(e => (string?)e.Attribute("Project")));
        foreach (string? use in uses)
        {
            if (use is null) continue;
            string path = use.Replace("$(MSBuildThisFileDirectory)", "", StringComparison.Ordinal).Replace('\\', '/');
            // what MSBuild finds by a function (the root's Directory.Build.props) is the same for every project
            if (path.Contains("$(", StringComparison.Ordinal)) continue;
            yield return Path.GetRelativePath("/", Path.GetFullPath(Path.Combine("/" + folder, path))).Replace('\\', '/');
        }
    }
}
