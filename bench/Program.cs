using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // `dotnet run -c Release --project bench -- --filter '*'` runs them all;
    // `-- battle-shots [mode] [folder]` saves screenshots of an offline battle at fixed frames on a stepped clock;
    // `-- bullets [count] [frames]` measures 200 bullet views in flight at once in a window, frames per second and bytes a frame;
    // `-- ui-fps [widgets]` measures the UI's frame rate in a window instead;
    // `-- view-culling [mode] [frames]` counts the renderers drawn a frame with the battle views' culling and without it;
    // `-- planar-passes [frames]` measures what the planar shadow and water reflection passes cost a frame of the gem battle;
    // `-- text-fps [numbers] [frames]` measures the battle HUD with that many damage numbers alive at once, with bytes per frame;
    // `-- battle-fps [mode …] [frames]` measures offline battles of each game type in a window;
    // `-- alloc [mode …]` / `-- alloc-window [mode …] [frames]` print bytes per tick and per frame of those battles (the window one also counts collections);
    // `-- relay` measures the loopback relay, run in a child of its own as `relay-serve`, beside a bare LiteNetLib broadcast run as `relay-anchor-serve`; `-- startup [launches [App.dll]]` times the built game to its first battle frame beside an empty window of the engine, with the resident memory of each; `-- input-latency [presses [App.dll [hold ms [gap ms]]]]` counts frames from a move key to the hero moving, headless and through xdotool into the built game;
    // `-- login [starts]` times a returning start from the login scene to the lobby scene, headless;
    // `-- ui-models [frames]` measures the detail, three intro and five common model views together over the lobby;
    // `-- meta-fps [screen …] [frames]` measures the shop, hero collection, quest map and lobby as `--meta` opens them, each in a child of its own, beside bare frames;
    // `-- lobby-fps [frames]` measures the lobby page with its team panel in a window; `-- match-start [matches]` times a matched battle from its start message to its first tick, headless;
    // `-- match-humans [rounds] [gap ms]` times two raw clients' match from the second request to its start on the embedded services;
    // `-- referee [rounds]` measures the game server's replay of a matched battle: CPU ms per minute of battle.
    // `-- services-load [clients [logins each [rooms,rooms,… [seconds]]]]` measures the stand-ins' logins a second and relay rooms of six with their tick lateness and CPU.
    // `-- rollback [rounds]` times the gem rollback (copy + 8 ticks) beside one offline tick of the same match, interleaved;
    // A filter may list alternatives as '*Copy*|*Tick*'; add `--join` for one table across classes.
    public static int Main(string[] args)
    {
        // the benchmarks' own world; a measured host makes one of its own beside it
        using var world = new Kit.Scopes.StateScope("bench");
        world.MakeProcessScope();
        if (args.Length > 0 && args[0] == "battle-fps")
        {
            return BattleFrameRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "bullets")
        {
            return BulletViewRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "battle-shots")
        {
            return BattleShots.Run(args);
        }
        if (args.Length > 0 && args[0] == "view-culling")
        {
            return ViewCullingDraws.Run(args);
        }
        if (args.Length > 0 && args[0] == "planar-passes")
        {
            return PlanarPassRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "text-fps")
        {
            return DamageNumberFrameRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "ui-fps")
        {
            return UiFrameRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "input-latency")
        {
            return InputLatency.Run(args);
        }
        if (args.Length > 0 && (args[0] == "alloc" || args[0] == "alloc-window"))
        {
            return AllocationCounts.Run(args);
        }
        if (args.Length > 0 && args[0] == "boot")
        {
            return BootTime.Run(args);
        }
        if (args.Length > 0 && args[0] == "login")
        {
            return LoginTime.Run(args);
        }
        if (args.Length > 0 && args[0] == "ui-models")
        {
            return UiModelsFrameRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "ui-effects")
        {
            return UiEffectsFrameRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "meta-fps")
        {
            return MetaFrameRate.Run(args);
        }
        if (args.Length > 0 && args[0] == MetaFrameRate.OneCommand)
        {
            return MetaFrameRate.RunOne(args);
        }
        if (args.Length > 0 && args[0] == BareWindow.Command)
        {
            return BareWindow.Run(args);
        }
        if (args.Length > 0 && args[0] == "lobby-fps")
        {
            return LobbyFrameRate.Run(args);
        }
        if (args.Length > 0 && args[0] == "match-start")
        {
            return MatchStartTime.Run(args);
        }
        if (args.Length > 0 && args[0] == "match-humans")
        {
            return HumanMatchTime.Run(args);
        }
        if (args.Length > 0 && args[0] == "referee")
        {
            return RefereeCost.Run(args);
        }
        if (args.Length > 0 && args[0] == "services-load")
        {
            return ServicesLoad.Run(args);
        }
        if (args.Length > 0 && args[0] == "startup")
        {
            return StartupTime.Run(args);
        }
        if (args.Length > 0 && args[0] == StartupTime.EmptyWindow)
        {
            return StartupTime.RunEmptyWindow();
        }
        if (args.Length > 0 && args[0] == "rollback")
        {
            return RollbackCost.Run(args);
        }
        if (args.Length > 0 && args[0] == "relay")
        {
            RelayLatency.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "relay-anchor-serve")
        {
            RelayAnchor.Serve();
            return 0;
        }
        if (args.Length > 0 && args[0] == "relay-serve")
        {
            RelayLatency.Serve();
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(SplitAlternatives(args));
        return 0;
    }

    // BenchmarkDotNet takes alternatives as separate patterns; '|' inside one would be a literal.
    private static string[] SplitAlternatives(string[] args)
    {
        var result = new System.Collections.Generic.List<string>(args.Length);
        bool filter = false;
        foreach (string arg in args)
        {
            if (arg.StartsWith('-')) filter = arg == "--filter" || arg == "-f";
            if (filter && !arg.StartsWith('-')) result.AddRange(arg.Split('|', System.StringSplitOptions.RemoveEmptyEntries));
            else result.Add(arg);
        }
        return result.ToArray();
    }
}
