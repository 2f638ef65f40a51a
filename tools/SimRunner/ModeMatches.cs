using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace SimRunner;

/// <summary>
/// The lane arena with one hero a side standing by its base: the soldier waves march, fight each other
/// and the turrets, and the stronger waves of team 0 bring down team 1's main turret.
/// </summary>
public sealed unsafe class LaneMatch : MatchScript
{
    public const int LaneMapId = 2002;

    public override string Mode => "lane";
    public override int MapId => LaneMapId;
    public override string ScoreName => "main turrets' hp";
    public override int MaxTicks => 20 * 60 * 6;

    public override IReadOnlyList<RuntimePlayer> Roster() => new List<RuntimePlayer>
    {
        new() { seat = 0, teamID = 0, skinID = 101, hName = "cat0", isPlayer = true, powerLV = 1, unlockSlotCount = 10 },
        new() { seat = 1, teamID = 1, skinID = 102, hName = "cat1", isPlayer = true, powerLV = 1, unlockSlotCount = 10 },
    };

    public override Input ScriptInput(Frame f, int seat) => new() { slotID = -1 };

    public override (int score0, int score1) Scores(Frame f)
    {
        int hp0 = 0, hp1 = 0;
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            if (!turrets.Current->Fields.isMain) continue;
            if (turrets.Current->TeamInfo.teamID == 0) hp0 = turrets.Current->HPInfo.hp.AsInt;
            else hp1 = turrets.Current->HPInfo.hp.AsInt;
        }
        return (hp0, hp1);
    }
}

/// <summary>Shared by the scripts whose single hero fights NPCs: fire the main weapon at the nearest living NPC of another team.</summary>
public static unsafe class NpcHunt
{
    public static RuntimePlayer Hunter(int skin) => Duel.Record(0, skin, 0, "cat0");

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
}

/// <summary>
/// A two-layer adventure chapter driven the way the client drives it: mission dialogue, fight, and
/// once the layer is cleared, all clear and next; the hero then walks into the open exit.
/// </summary>
public sealed unsafe class AdventureMatch : MatchScript
{
    public const int FirstLayerMapId = 3001;
    public const int SecondLayerMapId = 3002;

    public override string Mode => "adventure";
    public override int MapId => FirstLayerMapId;
    public override RuntimeConfig.GameNature Nature => RuntimeConfig.GameNature.Tower;
    public override string ScoreName => "layer : monsters standing";

    public override IReadOnlyList<RuntimePlayer> Roster() => new List<RuntimePlayer> { NpcHunt.Hunter(101) };

    public override Input ScriptInput(Frame f, int seat)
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
        return f.mapState == MapState.Cmd_StartFight ? NpcHunt.AtNearestFoe(f, seat, 6) : new Input { encodeSlotID = Input.NoSlot };
    }

    /// <summary>The client's step through the layer: each state moves on to the next once the one before has settled.</summary>
    public override DeterministicCommand? Command(Frame f, int seat, int tick)
    {
        if (seat != 0 || tick % 10 != 0) return null;
        SubMapInfo* sub = SubMap(f);
        int layer = sub == null ? 1 : sub->Fields.layerCount;
        return f.mapState switch
        {
            MapState.Qtn_LoadFinish => new ChangeMapState { mapState = MapState.Cmd_MissionDialog },
            MapState.Cmd_MissionDialog => new ChangeMapState { mapState = MapState.Cmd_StartFight },
            MapState.Qtn_Clearing => new ChangeMapState { mapState = MapState.Cmd_AllClear },
            MapState.Cmd_AllClear => new ChangeMapState { mapState = MapState.Cmd_Next, parameter = layer < 2 ? SecondLayerMapId : 0 },
            _ => null,
        };
    }

    private static SubMapInfo* SubMap(Frame f)
    {
        var all = f.GetAllSubMapInfos(false);
        return all.Next() ? all.Current : null;
    }

    public override (int score0, int score1) Scores(Frame f)
    {
        SubMapInfo* sub = SubMap(f);
        return (sub == null ? 0 : sub->Fields.layerCount, NpcHunt.LivingNpcs(f));
    }
}

/// <summary>The practice ground: the hero trains on the dummies for a while and leaves; the simulation never ends a trial itself.</summary>
public sealed unsafe class TrialMatch : MatchScript
{
    public const int TrialMapId = 2003;

    public override string Mode => "trial";
    public override int MapId => TrialMapId;
    public override RuntimeConfig.GameNature Nature => RuntimeConfig.GameNature.Trial;
    public override int LeaveAtTick => 20 * 45;
    public override string ScoreName => "dummies standing : hero hp";

    public override IReadOnlyList<RuntimePlayer> Roster() => new List<RuntimePlayer> { NpcHunt.Hunter(101) };

    public override Input ScriptInput(Frame f, int seat) => NpcHunt.AtNearestFoe(f, seat, 6);

    public override (int score0, int score1) Scores(Frame f)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, 0);
        return (NpcHunt.LivingNpcs(f), hero == null ? 0 : hero->HPInfo.hp.AsInt);
    }
}

/// <summary>The tutorial battle: the hero knocks down the targets, then the tutorial outside the simulation declares its team the winner.</summary>
public sealed unsafe class TutorialMatch : MatchScript
{
    public const int TutorialMapId = 2004;

    public override string Mode => "tutorial";
    public override int MapId => TutorialMapId;
    public override string ScoreName => "targets standing : hero hp";

    public override IReadOnlyList<RuntimePlayer> Roster() => new List<RuntimePlayer> { NpcHunt.Hunter(101) };

    public override Input ScriptInput(Frame f, int seat) => NpcHunt.AtNearestFoe(f, seat, 6);

    /// <summary>Once no target is left standing, or after a minute, the tutorial ends the battle for team 0.</summary>
    public override DeterministicCommand? Command(Frame f, int seat, int tick) =>
        seat == 0 && tick > 20 && (NpcHunt.LivingNpcs(f) == 0 || tick >= 20 * 60) ? new GameOverCmd { teamId = 0 } : null;

    public override (int score0, int score1) Scores(Frame f)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, 0);
        return (NpcHunt.LivingNpcs(f), hero == null ? 0 : hero->HPInfo.hp.AsInt);
    }
}
