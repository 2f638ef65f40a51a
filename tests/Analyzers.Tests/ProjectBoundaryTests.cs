using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Xml.Linq;

namespace Analyzers.Tests;

/// <summary>
/// Each project compiles the files under its own folder and takes the rest by reference: a file linked into a second
/// project is built twice, once with each one's usings and internals, and the two drift. The product takes nothing from
/// the tools or the tests but their analyzers. What must sit inside each test assembly (its test framework, assembly
/// attributes) is declared by MSBuild items that name types in a referenced library, never by a shared source.
/// </summary>
public sealed class ProjectBoundaryTests
{
    private static readonly string Root = Checkout.Root;

    public static TheoryData<string, string, string[]> Links => new()
    {
        { "tests/A/A.csproj", """<Compile Include="Own/File.cs" />""", [] },
        // the test helpers are a library like the fixtures, not sources to link
        { "tests/A/A.csproj", """<Compile Include="../TestSupport/WorldPerTest.cs" Link="TestSupport/WorldPerTest.cs" />""", ["../TestSupport/WorldPerTest.cs"] },
        { "tests/A/A.csproj", """<Compile Include="../B/World.cs" Link="World.cs" />""", ["../B/World.cs"] },
        { "tests/A/A.csproj", """<Compile Include="..\..\tools\Content\Png.cs" />""", ["..\\..\\tools\\Content\\Png.cs"] },
        { "tests/A/A.csproj", """<Compile Include="../TestSupportExtra/X.cs" />""", ["../TestSupportExtra/X.cs"] },
        { "tests/A/A.csproj", """<Compile Include="Own/../../B/X.cs" />""", ["Own/../../B/X.cs"] },
        { "tests/AppTests.props", """<Compile Include="$(MSBuildThisFileDirectory)AppTestSupport/*.cs" />""", ["$(MSBuildThisFileDirectory)AppTestSupport/*.cs"] },
        { "tests/AppTests.props", """<Compile Include="$(MSBuildThisFileDirectory)Fixtures/BattleWorld.cs" />""", ["$(MSBuildThisFileDirectory)Fixtures/BattleWorld.cs"] },
        // taking a file out, or changing how one is built, compiles nothing
        { "tests/A/A.csproj", """<Compile Remove="../B/World.cs" />""", [] },
        { "tests/A/A.csproj", """<Compile Update="../B/World.cs" />""", [] },
        { "tests/A/A.csproj", """<Compile Include="a.cs;../B/b.cs" />""", ["../B/b.cs"] },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void ALinkIsRefusedWhenItLeavesItsProject(string file, string item, string[] refused)
    {
        string xml = $"<Project><ItemGroup>{item}</ItemGroup></Project>";
        Assert.Equal(refused, ForeignCompiles(Path.Combine("/repo", file), XDocument.Parse(xml)));
    }

    [Fact]
    public void NoProjectCompilesAnotherProjectsFiles()
    {
        var files = BuildFiles().ToList();
        // the fixture library, the content tool, the shared props: a scan that misses them proves nothing
        Assert.Contains("tests/Fixtures/Fixtures.csproj", files);
        Assert.Contains("tools/Content/Content.csproj", files);
        Assert.Contains("tests/AppTests.props", files);
        Assert.Contains("tests/TestSupport/TestSupport.props", files);
        var foreign = new List<string>();
        foreach (string file in files)
        {
            string path = Path.Combine(Root, file);
            foreign.AddRange(ForeignCompiles(path, XDocument.Load(path)).Select(include => $"{file}: {include}"));
        }
        Assert.True(foreign.Count == 0, "compiled from outside the project: " + string.Join("; ", foreign));
    }

    [Fact]
    public void TheProductReferencesNoToolAndNoTest()
    {
        var wrong = new List<string>();
        foreach (string file in BuildFiles().Where(f => f.StartsWith("src/", StringComparison.Ordinal)))
        {
            string folder = Path.GetDirectoryName(Path.Combine(Root, file))!;
            foreach (XElement reference in XDocument.Load(Path.Combine(Root, file)).Descendants("ProjectReference"))
            {
                // an analyzer runs in the compiler and ships nowhere
                if ((string?)reference.Attribute("OutputItemType") == "Analyzer") continue;
                string target = Relative(Resolve(folder, (string)reference.Attribute("Include")!));
                if (!target.StartsWith("src/", StringComparison.Ordinal)) wrong.Add($"{file}: {target}");
            }
        }
        Assert.True(wrong.Count == 0, "the product references outside src/: " + string.Join("; ", wrong));
    }

    [Fact]
    public void EveryProjectIsInTheSolution()
    {
        // a project only referenced is built in the referencing project's default configuration, not the solution's,
        // so a Release build would link the Debug output of one the solution does not list
        string solution = File.ReadAllText(Path.Combine(Root, "CatArena.slnx"));
        var projects = BuildFiles().Where(f => f.EndsWith(".csproj", StringComparison.Ordinal)).ToList();
        Assert.Contains("src/Client/Client.csproj", projects);
        var missing = projects.Where(p => !solution.Contains($"Path=\"{p}\"", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "not in CatArena.slnx: " + string.Join("; ", missing));
    }

    [Fact]
    public void TheContentPackerBuildsWithoutTheClient()
    {
        // packing runs in every build of the program; it needs the tables, the pictures' format and the kit only
        const string packer = "src/ContentPack/ContentPack.csproj";
        string folder = Path.GetDirectoryName(Path.Combine(Root, packer))!;
        var targets = XDocument.Load(Path.Combine(Root, packer)).Descendants("ProjectReference")
            .Select(r => Relative(Resolve(folder, (string)r.Attribute("Include")!))).ToList();
        Assert.NotEmpty(targets);
        Assert.DoesNotContain(targets, t => t.StartsWith("src/Client", StringComparison.Ordinal) || t.StartsWith("src/App", StringComparison.Ordinal));
    }

    /// <summary>The includes of <paramref name="project"/> that compile a file outside its folder.</summary>
    private static List<string> ForeignCompiles(string project, XDocument xml)
    {
        string folder = Path.GetDirectoryName(project)!;
        var foreign = new List<string>();
        foreach (XElement compile in xml.Descendants().Where(e => e.Name.LocalName == "Compile"))
        {
            if (compile.Attribute("Include") is not { } include) continue;
            foreach (string one in include.Value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string full = Resolve(folder, one);
                // a props file is imported by projects elsewhere, so nothing it compiles is its own
                bool own = Within(full, folder) && !project.EndsWith(".props", StringComparison.Ordinal);
                if (!own) foreign.Add(one);
            }
        }
        return foreign;
    }

    private static string Resolve(string folder, string include) =>
        Path.GetFullPath(Path.Combine(folder, include
            .Replace("$(MSBuildThisFileDirectory)", folder + "/", StringComparison.Ordinal)
            .Replace("$(MSBuildProjectDirectory)", folder + "/", StringComparison.Ordinal)
            .Replace('\\', '/')));

    private static bool Within(string path, string folder) =>
        path.StartsWith(Path.GetFullPath(folder).TrimEnd('/') + "/", StringComparison.Ordinal);

    /// <summary>Every project and shared props file of the build, relative to the repository, with forward slashes.</summary>
    private static IEnumerable<string> BuildFiles() =>
        new[] { "src", "tools", "tests", "bench" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(Root, top), "*.*", SearchOption.AllDirectories))
            .Where(f => f.EndsWith(".csproj", StringComparison.Ordinal) || f.EndsWith(".props", StringComparison.Ordinal) || f.EndsWith(".targets", StringComparison.Ordinal))
            .Select(Relative)
            .Where(f => !f.Split('/').Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal);

    private static string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');
}
