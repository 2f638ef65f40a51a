using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using Client.Battle.Live;
using Client.Boot;
using Client.Boot.Login;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Ui;
using Fixtures;
using Kit.Logging;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;

namespace Bench;

/// <summary>
/// Time from a matched battle's start message (SCStartGameRandom, as its handler takes it) to the battle's first
/// verified tick: the relay room joined, the room set up, the map loaded, the runner started and the relay's first
/// confirmed tick simulated. Headless against the loopback stand-ins, its frames paced at 60 a second as a window's
/// would be. Each match starts the client again on one install within this process: the first is a cold start (code
/// not yet compiled, the battle assets loading beside the lobby), the rest show the warm figure.
/// </summary>
/// <remarks>Run with `dotnet run -c Release --project bench -- match-start [matches]`; the goal is 1000 ms.</remarks>
public static class MatchStartTime
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        int matches = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 5;
        string install = Path.Combine(Path.GetTempPath(), "match-start-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            var toTick = new List<double>();
            for (int i = 0; i < matches; i++)
            {
                (double runner, double tick, double scene) = OneMatch(install);
                toTick.Add(tick);
                Console.WriteLine($"match {i + 1}: start message to the runner's start {runner:F0} ms, to the first verified tick {tick:F0} ms, to the battle scene {scene:F0} ms");
            }
            double cold = toTick[0];
            var warm = toTick.Skip(1).OrderBy(t => t).ToList();
            string warmPart = warm.Count == 0 ? "" : $", warm median {warm[warm.Count / 2]:F0} ms (min {warm.First():F0}, max {warm.Last():F0})";
            Console.WriteLine($"start message to the first battle tick: cold {cold:F0} ms{warmPart} (goal: 1000 ms)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }

    static (double Runner, double Tick, double Scene) OneMatch(string install)
    {
        using var chain = new BootChain(dataFolder: install);
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<MatchFamily>().GatherBots = true;
        chain.StartToLobby();
        chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");

        var watch = new Stopwatch();
        // the handler's own line marks the message's arrival on the main thread, within the frame that takes it
        Action<LogLevel, string>? previous = null;
        previous = Log.SetSink((level, line) =>
        {
            if (!watch.IsRunning && line.StartsWith("OnStartGameRandom", StringComparison.Ordinal)) watch.Start();
            previous!(level, line);
        });
        try
        {
            chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
            double runner = -1, tick = -1, scene = -1;
            var wall = Stopwatch.StartNew();
            double frame = chain.Host.FrameSeconds;
            long frames = 0;
            while (tick < 0 || scene < 0)
            {
                if (wall.Elapsed > Patience) throw new TimeoutException("no first battle tick; " + (watch.IsRunning ? "the start message came" : "no start message"));
                chain.Host.Step();
                frames++;
                if (watch.IsRunning)
                {
                    if (runner < 0 && LobbyBattle.Manager?.Game is not null) runner = watch.Elapsed.TotalMilliseconds;
                    if (tick < 0 && LobbyBattle.Manager?.Game is { } game && game.Runner.VerifiedTick >= 1) tick = watch.Elapsed.TotalMilliseconds;
                    if (scene < 0 && chain.ActiveScene == LobbyBattle.MatchedScene) scene = watch.Elapsed.TotalMilliseconds;
                }
                // a frame's worth of the wall per frame, as the window's frame cap keeps it
                double ahead = frames * frame - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            return (runner, tick, scene);
        }
        finally
        {
            Log.SetSink(previous);
        }
    }

    static UIIntroHeroPanel? TeamPanel() =>
        PanelManager.IsValied
            ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>()
            : null;
}
