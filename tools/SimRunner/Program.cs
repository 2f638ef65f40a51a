/*
 * Runs one simulation command from the command line and turns its outcome into the process exit
 * code. Main parses the arguments into a RunArguments and hands over to Smoke, Duel, ModeMatches
 * or Soak. The duel path opens a SampleContent for its run, which points the static
 * ConfigUtil.serverIO at freshly built tables until it is disposed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Game;
using Kit.Assets;
using Kit.Scopes;
using Sim.Core.Assets;

namespace SimRunner;

/// <summary>Headless simulation runs from the command line.</summary>
public static class Program
{
    private static readonly string Usage =
        $"usage: SimRunner smoke | duel --map <name> --heroes <a>,<b> [--seed <n>] | match --mode {string.Join("|", ModeMatches.Names)} [--seed <n>] | soak [--minutes <n>]";

    public static int Main(string[] args)
    {
        using var world = new StateScope("SimRunner");
        world.MakeCurrent();
        if (!RunArguments.TryParse(args, out RunArguments run, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            // Exit code 2 marks arguments that cannot be run, while smoke and soak return 1 for a
            // run that failed its checks.
            return 2;
        }
        switch (run.Command)
        {
            case "smoke":
                return Smoke.Run();
            case "duel":
                return RunDuel(run.Map, [.. run.Heroes], run.Seed);
            case "match":
                if (!run.ModeGiven) Console.Error.WriteLine($"no --mode given: playing {run.Mode}");
                return ModeMatches.Run(run.Mode, run.Seed);
            // Only soak gets here, since TryParse rejects unknown commands; a command added to
            // RunArguments.Commands without its own case would run a soak.
            default:
                return Soak.Run(run.Minutes);
        }
    }

    private static int RunDuel(string map, string[] heroes, int seed)
    {
        using var content = SampleContent.Open();
        var output = new List<string>();
        try
        {
            int code = Duel.Play(content.Assets, map, heroes, seed, output);
            // Lines are printed only after the duel returns, so one that throws leaves just the
            // error message.
            foreach (string line in output) Console.WriteLine(line);
            return code;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("duel: " + e.Message);
            return 2;
        }
    }
}

/// <summary>The repository's content as a battle sees it: assets loaded, tables built into a scratch folder and served from it.</summary>
public sealed class SampleContent : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so Dispose can delete it whole without touching
    /// another run's tables.
    /// </summary>
    private readonly string _tables = Path.Combine(Path.GetTempPath(), "simrunner-tables-" + Guid.NewGuid().ToString("N"));

    private SampleContent(AssetDatabase assets) => Assets = assets;

    public AssetDatabase Assets { get; }

    public static SampleContent Open()
    {
        string root = RepositoryRoot.Find();
        var content = new SampleContent(AssetContent.Load(Path.Combine(root, "content", "assets")));
        SourceTables.Build(root, content._tables);
        ConfigUtil.serverIO = new FolderServerIO(content._tables, Path.Combine(content._tables, "downloaded"));
        ConfFact.Register();
        AssetHelper.Init();
        AssetHelper.Use(content.Assets);
        return content;
    }

    public void Dispose()
    {
        // Cleared first, so the static never points at a deleted folder.
        ConfigUtil.serverIO = null;
        if (Directory.Exists(_tables)) Directory.Delete(_tables, recursive: true);
    }
}
