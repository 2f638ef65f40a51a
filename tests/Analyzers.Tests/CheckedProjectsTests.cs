using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.Json;

namespace Analyzers.Tests;

/// <summary>
/// Every project under src/ builds with the mutable-static check: MSBuild's own evaluation of each project file
/// hands the compiler the allow-list, which is what turns the rule on, and the analyzers exactly once.
/// </summary>
public sealed class CheckedProjectsTests
{
    private static readonly string Root = Checkout.Root;

    private static string[] ProjectFiles() =>
        Directory.GetFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();

    public static TheoryData<string> Projects() => new(ProjectFiles());

    [Fact]
    public void TheProjectsAreFound() =>
        Assert.Superset(new[] { "src/App/App.csproj", "src/Client/Client.csproj", "src/Kit/Kit.csproj", "src/Sim/Sim.csproj" }.ToHashSet(),
            ProjectFiles().ToHashSet());

    [Theory]
    [MemberData(nameof(Projects))]
    public void EveryProjectUnderSrcIsChecked(string project)
    {
        // set in one place, src/Directory.Build.props, so no project can forget it or turn it off
        Assert.DoesNotContain("CheckMutableStatics", File.ReadAllText(Path.Combine(Root, project)), StringComparison.Ordinal);
        JsonElement evaluated = Evaluate(project);
        JsonElement items = evaluated.GetProperty("Items");

        Assert.Equal("true", evaluated.GetProperty("Properties").GetProperty("CheckMutableStatics").GetString());
        Assert.Single(items.GetProperty("AdditionalFiles").EnumerateArray(), f => Named(f, "ProcessWideStatics.txt"));
        Assert.Single(items.GetProperty("ProjectReference").EnumerateArray(),
            r => Named(r, "Analyzers.csproj") && r.GetProperty("OutputItemType").GetString() == "Analyzer");
        // the lock-step projects keep the determinism rules; elsewhere only the mutable-static rules apply
        bool deterministic = evaluated.GetProperty("Properties").GetProperty("DeterministicCode").GetString() == "true";
        int onlyStatics = items.TryGetProperty("GlobalAnalyzerConfigFiles", out JsonElement configs)
            ? configs.EnumerateArray().Count(c => Named(c, "MutableStaticsOnly.globalconfig"))
            : 0;
        Assert.Equal(deterministic ? 0 : 1, onlyStatics);
    }

    private static bool Named(JsonElement item, string fileName) =>
        Path.GetFileName(item.GetProperty("Identity").GetString()) == fileName;

    // evaluation only: nothing is restored or built
    private static JsonElement Evaluate(string project)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            WorkingDirectory = Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in new[]
                 {
                     "msbuild", project, "-nologo", "-p:Configuration=Release",
                     "-getProperty:CheckMutableStatics", "-getProperty:DeterministicCode",
                     "-getItem:AdditionalFiles", "-getItem:ProjectReference", "-getItem:GlobalAnalyzerConfigFiles",
                 })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"evaluating {project} failed: {output}{errors.Result}");
        using var document = JsonDocument.Parse(output);
        return document.RootElement.Clone();
    }
}
