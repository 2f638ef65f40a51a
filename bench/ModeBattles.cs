using System;
using System.Collections.Generic;
using App;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Engine.Scenes;

namespace Bench;

/// <summary>
/// The offline battles the frame-rate and allocation benchmarks play: the game's own `--battle MODE` scene, so the
/// session starts the room, the battle manager runs it and the views and the HUD are the ones a player sees.
/// </summary>
/// <remarks>
/// The bot trees steer the player's seat as well, so the hero moves, aims and fights as a played one does; with no
/// keys pressed it would stand where it spawned. The player's aim and cursor overlay is then not painted.
/// </remarks>
public static class ModeBattles
{
    /// <summary>The game types measured when the command line names none: one per kind of arena the manager runs.</summary>
    public static readonly IReadOnlyList<string> Default = ["gem", "showdown-solo", "lane", "survival-solo"];

    // a loopback room connects and counts down within a few hundred frames; this only stops a start that never comes
    const int OpeningFrames = 60 * 60;

    /// <summary>
    /// The modes named after the benchmark's own argument ("all" for every offline one; the default ones when none is
    /// named) and the number that follows them, if any.
    /// </summary>
    public static (List<OfflineMode> Modes, int? Count) Parse(string[] args)
    {
        var modes = new List<OfflineMode>();
        int? count = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (int.TryParse(args[i], out int n)) count = n;
            else if (args[i] == "all") modes.AddRange(OfflineModes.All);
            else modes.Add(OfflineModes.Find(args[i]) ?? throw new ArgumentException($"unknown battle mode {args[i]}; known: {OfflineModes.Names}"));
        }
        if (modes.Count == 0)
        {
            foreach (string name in Default) modes.Add(OfflineModes.Find(name)!);
        }
        return (modes, count);
    }

    /// <summary>The start the executable gives a `--battle` launch, reporting to the stand-in game server.</summary>
    public static ClientStart Start(OfflineMode mode, StandIns standIns, int seed = 7) => new()
    {
        ContentDirectory = Platform.ContentDirectory,
        GameServer = standIns.GameServerAddress,
        BattleMode = mode.Name,
        LocalBot = true,
        Seed = seed,
    };

    /// <summary>A host a battle runs in: its scenes, one frame of it, and what ends it.</summary>
    public sealed record Host(SceneDirector Scenes, Action Frame, IDisposable Owner);

    /// <summary>
    /// What a run of battles of one mode measured besides the meter's figures: the battles, the seats of one, the most
    /// views bound at the end of a measured stretch, and the verified ticks the measured frames took the battles on.
    /// </summary>
    public readonly record struct Rounds(int Battles, int Seats, int Views, int Ticks);

    // a mode whose hero falls at once would otherwise start battles for ever
    const int MaxBattles = 100;

    /// <summary>
    /// Plays battles of the mode, each in a host of its own and on a seed of its own, until the meter holds
    /// <paramref name="frames"/> frames of battle. The first battle first runs <paramref name="warmup"/> frames unmeasured;
    /// each battle is measured from its hand-over (after that warm-up) to its game over: in a showdown of ten the
    /// player's hero is out within seconds, and what follows is the settlement, not the battle.
    /// </summary>
    /// <param name="measured">Runs after each measured frame, for a figure of the frame's own.</param>
    public static Rounds Play(OfflineMode mode, StandIns standIns, Func<ClientStart, Host> open, int warmup, int frames, FrameMeter meter, Action? measured = null)
    {
        int battles = 0, seats = 0, views = 0, ticks = 0;
        while (meter.Frames < frames && battles < MaxBattles)
        {
            Host host = open(Start(mode, standIns, 7 + battles));
            try
            {
                // the bots' dice belong to the host's world, current once the host is open
                Client.Battle.AI.Tasks.AIRandom.Seed(3);
                ModeBattleScene battle = Open(host.Scenes, host.Frame);
                try
                {
                    if (battles == 0) Play(host.Frame, warmup);
                    int startTick = Tick(battle);
                    meter.Start();
                    Play(() =>
                    {
                        host.Frame();
                        measured?.Invoke();
                        meter.Frame();
                    }, frames - meter.Frames);
                    meter.Stop();
                    ticks += Tick(battle) - startTick;
                    seats = battle.Battle.Team.Count;
                    views = Math.Max(views, battle.Scene?.Updater.BindingCount ?? 0);
                }
                finally
                {
                    Close(battle);
                }
            }
            finally
            {
                host.Owner.Dispose();
            }
            battles++;
        }
        return new Rounds(battles, seats, views, ticks);
    }

    /// <summary>Loads the mode's battle scene and runs frames until the camera is on the hero and the bots steer every seat.</summary>
    public static ModeBattleScene Open(SceneDirector scenes, Action frame)
    {
        // the bench runs from the checkout, never from a packaged folder, and the program no longer looks for one
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        scenes.LoadScene(ClientScenes.ModeBattle);
        ModeBattleScene battle = GameObject.FindObjectsOfType<ModeBattleScene>()[0];
        for (int i = 0; !(QtnGameMgr.current is { HandedOver: true } && battle.Bots?.Attached is not null); i++)
        {
            if (i == OpeningFrames)
            {
                Close(battle);
                throw new TimeoutException($"{battle.Battle.Mode.Name}: no hand-over within {OpeningFrames} frames");
            }
            frame();
        }
        return battle;
    }

    /// <summary>The battle's verified tick.</summary>
    public static int Tick(ModeBattleScene battle) => battle.Battle.Game?.VerifiedFrame?.Number ?? 0;

    /// <summary>Ends the battle in its host's world: closing a host ends no scene, and the next battle must start clean.</summary>
    public static void Close(ModeBattleScene battle) => EngineObject.DestroyImmediate(battle.GameObject);

    /// <summary>Runs up to <paramref name="frames"/> frames and stops at the game over; returns the frames run.</summary>
    public static int Play(Action frame, int frames)
    {
        int played = 0;
        while (played < frames && !QtnGameMgr.isGameOver)
        {
            frame();
            played++;
        }
        return played;
    }

    /// <summary>How many battles a figure took, when it took more than one.</summary>
    public static string BattlesNote(Rounds rounds) => rounds.Battles > 1 ? $" over {rounds.Battles} battles" : "";

    /// <summary>The mode's name padded so the figures of several modes line up.</summary>
    public static string Label(OfflineMode mode) => mode.Name.PadRight(14);
}
