using System;
using Client.Battle.View;
using Engine.Animators;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Modes;
using Sim.Rules;
using Kit.Frames;
using SimRunner;

namespace App.Battle;

/// <summary>
/// The sample gem arena played offline by six scripted heroes: the gem harness's walking script,
/// plus a shot at the nearest foe in reach so the heroes fight. The script reads the verified frame only.
/// </summary>
public sealed unsafe class OfflineGemBattle : IDisposable
{
    /// <summary>Reach within which a scripted hero fires at a foe, world units.</summary>
    public const int FireReach = 7;

    /// <summary>The seat the player at this window plays.</summary>
    public const int LocalSeat = 0;

    readonly MatchContent content;
    int tick;
    double pending;

    public OfflineGemBattle(int seed = 7)
    {
        content = new MatchContent();
        Runner = CreateRunner(content.Assets, seed);
        Runner.Start();
        Frames = new RunnerBattleFrames(Runner);
        UAnimatorChange.Rows = CatModel.SampleWeaponRows;
        CatModel.RegisterTemplates();
        StepTick();
        MapBase? map = VorlenMgr.GetCurrentMap(Runner.Frames.Verified);
        Environment = map?.mapEnvConf ?? AssetHelper.GetAsset<MapEnvironmentAsset>("GemArena01");
        MapConf = map?.baseMapConf;
    }

    public SimulationRunner Runner { get; }

    /// <summary>The player's input of the next tick; while unset the local seat plays by the script too.</summary>
    public Func<Input>? LocalInput { get; set; }

    /// <summary>The player's commands, one per tick in the order given.</summary>
    public System.Collections.Generic.Queue<DeterministicCommand> LocalCommands { get; } = new();

    public RunnerBattleFrames Frames { get; }

    public MapEnvironmentAsset? Environment { get; }

    public MapConfAsset? MapConf { get; }

    public int Tick => tick;

    public bool Over => GemMatch.IsOver(Runner.Frames.Verified);

    /// <summary>The harness's six seats, each armed with its hero's own weapon so the heroes can fight.</summary>
    static SimulationRunner CreateRunner(Kit.Assets.AssetDatabase assets, int seed)
    {
        RuntimePlayer.Clear();
        var roster = new System.Collections.Generic.List<RuntimePlayer>();
        foreach (RuntimePlayer player in GemMatch.Roster())
        {
            int weapon = ReadCommonConf.GetQtnHeroConf(player.skinID)?.weaponID ?? 0;
            if (weapon != 0)
            {
                player.weapons = new System.Collections.Generic.SortedDictionary<int, RuntimePlayer.Weapon>
                {
                    [weapon] = new RuntimePlayer.Weapon { itemID = weapon, weaponID = weapon, isMain = true },
                };
            }
            roster.Add(player);
            RuntimePlayer.AddRuntimePlayer(player);
        }
        RuntimeConfig config = RuntimeConfig.ForMatch(seed, RuntimeConfig.GameNature.PVP, GemMatch.GemMapId, true);
        var settings = new SimulationConfig();
        SystemBase[] systems = SystemSetup.CreateSystems(config, settings);
        var runner = new SimulationRunner(new FrameContext(assets), systems, new Kit.Frames.SessionConfig { PlayerCount = GemMatch.Seats }, config, settings);
        foreach (RuntimePlayer player in roster)
        {
            runner.SetPlayerData(player.seat, RuntimePlayer.ToByteArray(player), player.seat + 1);
        }
        return runner;
    }

    /// <summary>Runs the ticks that <paramref name="seconds"/> of game time owe.</summary>
    public void Advance(double seconds)
    {
        pending += seconds;
        double step = 1.0 / Runner.Session.TickRate;
        while (pending >= step && !Over)
        {
            pending -= step;
            StepTick();
        }
        Frames.Over = Over;
    }

    public void StepTick()
    {
        tick++;
        Frame verified = Runner.Frames.Verified;
        for (int seat = 0; seat < GemMatch.Seats; seat++)
        {
            if (seat == LocalSeat && LocalInput is not null)
            {
                if (LocalCommands.Count > 0)
                {
                    Runner.QueueCommand(seat, LocalCommands.Dequeue());
                }
                Runner.SetInput(tick, seat, LocalInput());
                continue;
            }
            Runner.SetInput(tick, seat, Script(verified, seat, tick));
        }
        Runner.Update();
    }

    static Input Script(Frame f, int seat, int tick)
    {
        Input input = GemMatch.ScriptInput(f, seat);
        Qtn_GameUnitBase* me = AI.GetUnitBase(f, seat);
        if (me == null || me->HPInfo.hp <= FP._0 || tick % 8 != seat % 8)
        {
            return input;
        }
        FP best = FP.MaxValue;
        FPVector2 aim = default;
        for (int other = 0; other < GemMatch.Seats; other++)
        {
            Qtn_GameUnitBase* foe = AI.GetUnitBase(f, other);
            if (foe == null || foe->TeamInfo.teamID == me->TeamInfo.teamID || foe->HPInfo.hp <= FP._0)
            {
                continue;
            }
            FPVector2 to = foe->Transform2D.Position - me->Transform2D.Position;
            FP d = to.Magnitude;
            if (d < best && d <= FireReach)
            {
                best = d;
                aim = to;
            }
        }
        if (best != FP.MaxValue)
        {
            input.encodeSlotID = 101;
            input.abilityLengthInteger = (byte)FPMath.Min(best, 255).AsInt;
            input.abilityWorldDir = aim.Normalized;
        }
        return input;
    }

    public void Dispose()
    {
        Runner.Dispose();
        VorlenMgr.Reset();
        RuntimePlayer.Clear();
        content.Dispose();
    }
}
