using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Modes.Adventure;
using Sim.Modes.Dota;
using Sim.Modes.Guide;
using Sim.Modes.Trial;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace SimRunner;

/// <summary>
/// The scripted matches of the lane, adventure, trial and tutorial modes on their sample maps: the lane
/// heroes stand by while the soldier waves decide it; a single hero fights the NPCs of the others, and
/// the client's own steps (map states, the tutorial's end) come as commands from seat 0.
/// </summary>
public static unsafe class PveMatches
{
    public static readonly int LaneMapId = DotaMode.Entry.SampleMapId;
    public static readonly int TrialMapId = TrialMode.Entry.SampleMapId;
    public static readonly int TutorialMapId = GuideMode.Entry.SampleMapId;
    public static readonly int FirstLayerMapId = AdventureMode.Entry.SampleMapId;
    public const int SecondLayerMapId = 3002;
    public const int LaneMaxTicks = 20 * 60 * 6;
    public const int TrialStay = 20 * 45;

    /// <summary>How a trial ends: the player leaves, for the simulation never ends one.</summary>
    public const string Left = "the player left";

    public static readonly ModeScript LaneScript = new(GameType.Dota, (assets, entry, seed) =>
        ScriptedMatch.Play(assets, entry.SampleMapId, LaneRoster(), seed, LaneMaxTicks, Idle,
            (f, t, o) => Result(entry.Name!, f, t, o, "main turret", LaneScore(f)), entry.Nature));

    public static readonly ModeScript AdventureScript = new(GameType.Adventure, (assets, entry, seed) =>
        ScriptedMatch.Play(assets, entry.SampleMapId, Hunter(entry), seed, ModeMatches.MaxTicks, AdventureInput,
            (f, t, o) => Result(entry.Name!, f, t, o, "last layer cleared", $"layer {Layer(f)}, {LivingNpcs(f)} monsters standing"),
            entry.Nature, AdventureCommand));

    public static readonly ModeScript TrialScript = new(GameType.Trial, (assets, entry, seed) =>
        ScriptedMatch.Play(assets, entry.SampleMapId, Hunter(entry), seed, ModeMatches.MaxTicks, (f, s) => AtNearestFoe(f, s, 6),
            (f, t, o) => Result(entry.Name!, f, t, o, "", $"{LivingNpcs(f)} dummies standing"), entry.Nature, leaveAt: TrialStay));

    public static readonly ModeScript TutorialScript = new(GameType.GuideBattle, (assets, entry, seed) =>
        ScriptedMatch.Play(assets, entry.SampleMapId, Hunter(entry), seed, ModeMatches.MaxTicks, (f, s) => AtNearestFoe(f, s, 6),
            (f, t, o) => Result(entry.Name!, f, t, o, "the tutorial's command", $"{LivingNpcs(f)} targets standing"), entry.Nature,
            TutorialCommand));

    /// <summary>The mode's own game-over test answers again with the result it ended the match on.</summary>
    private static ModeResult Result(string mode, Frame f, int ticks, bool over, string how, string score)
    {
        int winner = -1;
        if (over && VorlenMgr.GetCurrentMap(f) is { } rules && rules.GameOver(f, out GameOverInfo info)) winner = info.winTeamID;
        return new ModeResult(mode, winner, over ? how : Left, score, ticks, f.CalculateChecksum(), over);
    }

    public static IReadOnlyList<RuntimePlayer> LaneRoster() => new List<RuntimePlayer>
    {
        new() { seat = 0, teamID = 0, skinID = 101, hName = "cat0", isPlayer = true, powerLV = 1, unlockSlotCount = 10 },
        new() { seat = 1, teamID = 1, skinID = 102, hName = "cat1", isPlayer = true, powerLV = 1, unlockSlotCount = 10 },
    };

    /// <summary>The heroes of a mode played against NPCs: every seat of the map (one in these) on team 0.</summary>
    private static IReadOnlyList<RuntimePlayer> Hunter(ModeEntry mode) => ModeMatches.Roster(mode, _ => 0);

    private static Input Idle(Frame f, int seat) => new() { slotID = -1 };

    private static string LaneScore(Frame f)
    {
        int hp0 = 0, hp1 = 0;
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            if (!turrets.Current->Fields.isMain) continue;
            if (turrets.Current->TeamInfo.teamID == 0) hp0 = turrets.Current->HPInfo.hp.AsInt;
            else hp1 = turrets.Current->HPInfo.hp.AsInt;
        }
        return $"main turrets' hp {hp0} : {hp1}";
    }

    /// <summary>Fire the main weapon at the nearest living NPC of another team, walking up to it first.</summary>
    public static Input AtNearestFoe(Frame f, int seat, FP reach)
    {
        var input = new Input { encodeSlotID = Input.NoSlot };
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, seat);
        if (hero == null || hero->HPInfo.hp <= FP._0) return input;
        FPVector2 at = hero->Transform2D.Position;
        FP best = FP.MaxValue;
        FPVector2 foe = at;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
        {
            NpcCommonEntity* npc = npcs.Current;
            if (npc->HPInfo.hp <= FP._0 || npc->TeamInfo.teamID == hero->TeamInfo.teamID) continue;
            FP d = FPVector2.DistanceSquared(at, npc->Transform2D.Position);
            if (d >= best) continue;
            best = d;
            foe = npc->Transform2D.Position;
        }
        if (best == FP.MaxValue) return input;
        FPVector2 to = foe - at;
        if (to.SqrMagnitude > reach * reach)
        {
            input.moveDesiredDir = to.Normalized;
            return input;
        }
        input.encodeSlotID = 101;
        input.abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt;
        input.abilityWorldDir = to.Normalized;
        return input;
    }

    public static int LivingNpcs(Frame f)
    {
        int n = 0;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->HPInfo.hp > FP._0) n++;
        return n;
    }

    private static int Layer(Frame f)
    {
        var all = f.GetAllSubMapInfos(false);
        return all.Next() ? all.Current->Fields.layerCount : 0;
    }

    /// <summary>Fight while the layer is on; once the exits are open, walk into the first.</summary>
    private static Input AdventureInput(Frame f, int seat)
    {
        if (f.mapState == MapState.Cmd_Next)
        {
            var doors = f.GetAllMapTransDoors(false);
            Qtn_GameUnitBase* hero = AI.GetUnitBase(f, seat);
            if (doors.Next() && hero != null)
            {
                FPVector2 way = doors.Current->Transform2D.Position - hero->Transform2D.Position;
                return new Input { encodeSlotID = Input.NoSlot, moveDesiredDir = way.SqrMagnitude > FP._0_25 ? way.Normalized : FPVector2.Zero };
            }
        }
        return f.mapState == MapState.Cmd_StartFight ? AtNearestFoe(f, seat, 6) : new Input { encodeSlotID = Input.NoSlot };
    }

    /// <summary>The client's step through a layer: each state moves on to the next once the one before has settled.</summary>
    private static DeterministicCommand? AdventureCommand(Frame f, int seat, int tick)
    {
        if (seat != 0 || tick % 10 != 0) return null;
        return f.mapState switch
        {
            MapState.Qtn_LoadFinish => new ChangeMapState { mapState = MapState.Cmd_MissionDialog },
            MapState.Cmd_MissionDialog => new ChangeMapState { mapState = MapState.Cmd_StartFight },
            MapState.Qtn_Clearing => new ChangeMapState { mapState = MapState.Cmd_AllClear },
            MapState.Cmd_AllClear => new ChangeMapState { mapState = MapState.Cmd_Next, parameter = Layer(f) < 2 ? SecondLayerMapId : 0 },
            _ => null,
        };
    }

    /// <summary>Once no target is left standing, or after a minute, the tutorial ends the battle for team 0.</summary>
    private static DeterministicCommand? TutorialCommand(Frame f, int seat, int tick) =>
        seat == 0 && tick > 20 && (LivingNpcs(f) == 0 || tick >= 20 * 60) ? new GameOverCmd { teamId = 0 } : null;
}
