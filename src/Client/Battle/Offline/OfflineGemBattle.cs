using System;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Models;
using Client.Content;
using Engine.Animators;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Client.Battle.Offline;

/// <summary>
/// The sample gem arena played offline. With bot trees the local seat is the player's and the other five seats are
/// bots driven by the behaviour trees. Without them every seat the player does not play follows the gem script of
/// the simulation runner, on its seats, so a battle nobody plays is that runner's match of the same seed.
/// </summary>
public sealed class OfflineGemBattle : IDisposable
{
    /// <summary>The seat the player at this window plays.</summary>
    public const int LocalSeat = 0;

    readonly MatchContent _content;
    int _tick;
    double _pending;

    /// <param name="botTrees">The content directory holding the bot trees; null keeps the scripted seats.</param>
    public OfflineGemBattle(int seed = 7, string? botTrees = null)
    {
        // a battle the session ran before in this process leaves its team list in the store and its session behind;
        // this roomless arena seats its own cats
        if (Client.Player.UserManager.Valied) Client.Player.UserManager.GetInstance().humanGameTeamInfo = null;
        Client.Battle.Session.QuantumRoomMgr.DropSession();
        _content = BattleContent.Open();
        Runner = CreateRunner(_content.Assets, seed, botTrees is not null);
        Runner.Start();
        Frames = new RunnerBattleFrames(Runner);
        if (botTrees is not null)
        {
            Manager = StartBots(Runner, botTrees);
        }
        UAnimatorChange.UseTable();
        CatModel.RegisterTemplates();
        StepTick();
        MapBase? map = VorlenMgr.GetCurrentMap(Runner.Frames.Verified);
        Environment = map?.mapEnvConf ?? AssetHelper.GetAsset<MapEnvironmentAsset>("GemArena01");
        MapConf = map?.baseMapConf;
    }

    /// <summary>
    /// Starts what a battle reads from disk on workers (the content, and the bot trees from
    /// <paramref name="botTrees"/> when given) so it overlaps whatever the start does before the battle begins.
    /// </summary>
    public static void Prepare(string? botTrees)
    {
        BattleContent.Prepare();
        if (botTrees is not null)
        {
            System.Threading.Tasks.Task.Run(() => AITemplate.GetAI(botTrees, QtnBTTools.AIPrefabName));
        }
    }

    public SimulationRunner Runner { get; }

    /// <summary>The battle manager the bot AI reads the battle through; null for the scripted battle.</summary>
    public QtnGameMgr? Manager { get; }

    /// <summary>The bot AI, attached once the heroes exist; null for the scripted battle.</summary>
    public BotAIAttacher? Bots { get; private set; }

    bool BotSeat(int seat) => Manager is not null && seat != LocalSeat;

    /// <summary>The player's input of the next tick; while unset the local seat plays by the script too.</summary>
    public Func<Input>? LocalInput { get; set; }

    /// <summary>The player's commands, one per tick in the order given.</summary>
    public System.Collections.Generic.Queue<DeterministicCommand> LocalCommands { get; } = new();

    public RunnerBattleFrames Frames { get; }

    public MapEnvironmentAsset? Environment { get; }

    public MapConfAsset? MapConf { get; }

    public int Tick => _tick;

    public bool Over => MatchEnd.IsOver(Runner.Frames.Verified);

    /// <summary>
    /// The harness's six seats. With bots each is armed with its hero's own weapon so the heroes can fight, and only
    /// the local seat sends a record: the others stay the bot seats the simulation made them.
    /// </summary>
    static SimulationRunner CreateRunner(Kit.Assets.AssetDatabase assets, int seed, bool bots)
    {
        var roster = new System.Collections.Generic.List<RuntimePlayer>();
        foreach (RuntimePlayer player in GemSeats.Roster())
        {
            if (!bots)
            {
                roster.Add(player);
                continue;
            }
            int weapon = ReadCommonConf.GetQtnHeroConf(player.skinID)?.weaponID ?? 0;
            if (weapon != 0)
            {
                player.weapons = new System.Collections.Generic.SortedDictionary<int, RuntimePlayer.Weapon>
                {
                    [weapon] = new RuntimePlayer.Weapon { itemID = weapon, weaponID = weapon, isMain = true },
                };
            }
            player.isPlayer = player.seat == LocalSeat;
            roster.Add(player);
        }
        var config = RuntimeConfig.ForMatch(seed, RuntimeConfig.GameNature.PVP, GemSeats.GemMapId, true);
        var settings = new SimulationConfig();
        SystemBase[] systems = SystemSetup.CreateSystems(config, settings);
        var context = new FrameContext(assets) { Simulation = new MatchContext { View = QTNCustomEvent.Instance } };
        var runner = new SimulationRunner(context, systems, new Kit.Frames.SessionConfig { PlayerCount = GemSeats.Seats }, config, settings);
        foreach (RuntimePlayer player in roster) runner.Match.AddRuntimePlayer(player);
        foreach (RuntimePlayer player in roster)
        {
            if (!player.isPlayer) continue;
            runner.SetPlayerData(player.seat, RuntimePlayer.ToByteArray(player), player.seat + 1);
        }
        return runner;
    }

    /// <summary>
    /// This client drives every bot, so the manager holds the runner as its roomless game: its tick driver runs the
    /// trees and the trees' orders go straight into the bots' stored inputs of the frame.
    /// </summary>
    QtnGameMgr StartBots(SimulationRunner runner, string botTrees)
    {
        QtnGameMgr manager = new Engine.Core.GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        manager.UseRoomlessGame(new QuantumGame(runner, null, LocalSeat, new QuantumCallbacks()), LocalSeat, LocalSeat / 3);
        QtnGameMgr.SetLocalPlayerGameObject(new LocalHero());
        Bots = BotAIAttacher.AttachWhenReady(botTrees, skipLocalSeat: true);
        return manager;
    }

    sealed class LocalHero : ILocalHeroView
    {
        public int PlayerSeat => LocalSeat;
    }

    /// <summary>Runs the ticks that <paramref name="seconds"/> of game time owe.</summary>
    public void Advance(double seconds)
    {
        _pending += seconds;
        double step = 1.0 / Runner.Session.TickRate;
        while (_pending >= step && !Over)
        {
            _pending -= step;
            StepTick();
        }
        Frames.Over = Over;
    }

    public void StepTick()
    {
        _tick++;
        Frame verified = Runner.Frames.Verified;
        for (int seat = 0; seat < GemSeats.Seats; seat++)
        {
            if (seat == LocalSeat && LocalInput is not null)
            {
                if (LocalCommands.Count > 0)
                {
                    Runner.QueueCommand(seat, LocalCommands.Dequeue());
                }
                Runner.SetInput(_tick, seat, LocalInput());
                continue;
            }
            if (BotSeat(seat))
            {
                continue;
            }
            Runner.SetInput(_tick, seat, GemSeats.ScriptInput(verified, seat));
        }
        Runner.Update();
    }

    public void Dispose()
    {
        if (Manager is not null)
        {
            if (Bots is { IsDestroyed: false }) Engine.Core.EngineObject.Destroy(Bots.GameObject);
            if (!Manager.IsDestroyed) Engine.Core.EngineObject.Destroy(Manager.GameObject);
            QtnBTTools.EndBattle();
            QTNAIPerform.ClearBattleStatics();
            AIPlayerOnDmage.ClearBattleStatics();
            AIEntityViews.Clear();
            QuantumLocalInput.Init();
            QuantumLocalInput.OfflineProbe = null;
            BattleContext.End();
        }
        Runner.Dispose();
        _content.Dispose();
    }
}
