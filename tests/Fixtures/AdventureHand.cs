using Kit.Numerics;
using Sim.Core;

namespace Fixtures;

/// <summary>
/// The local hero of an offline adventure played by a script: it clears a layer by shooting the nearest monster and
/// walks out through the first exit once the exits open, or, told to, walks into the nearest monster without
/// shooting so the monster's touch wears it down.
/// </summary>
public static unsafe class AdventureHand
{
    /// <summary>The hero's main weapon slot.</summary>
    const int MainWeapon = 101;

    /// <summary>How near the hero walks before it shoots.</summary>
    static readonly FP Reach = 6;

    public enum Way
    {
        /// <summary>Shoots the monsters and leaves through the exit once it opens.</summary>
        Fight,

        /// <summary>Walks into the nearest monster and stays there, never shooting.</summary>
        Touch,

        /// <summary>Stands still.</summary>
        Idle,
    }

    public static Input Play(Frame? f, int seat, Way way)
    {
        var input = new Input { encodeSlotID = Input.NoSlot };
        Qtn_GameUnitBase* hero = f is null ? null : Sim.Modes.AI.GetUnitBase(f, seat);
        if (hero == null || hero->HPInfo.hp <= FP._0 || way == Way.Idle) return input;
        FPVector2 at = hero->Transform2D.Position;
        if (way == Way.Fight && f!.mapState == MapState.Cmd_Next)
        {
            var doors = f.GetAllMapTransDoors(false);
            if (doors.Next()) input.moveDesiredDir = (doors.Current->Transform2D.Position - at).Normalized;
            return input;
        }
        if (NearestFoe(f!, hero) is not { } foe) return input;
        FPVector2 to = foe - at;
        if (way == Way.Touch || to.SqrMagnitude > Reach * Reach)
        {
            if (to.SqrMagnitude > FP._0_01) input.moveDesiredDir = to.Normalized;
            return input;
        }
        input.encodeSlotID = MainWeapon;
        input.abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt;
        input.abilityWorldDir = to.Normalized;
        return input;
    }

    static FPVector2? NearestFoe(Frame f, Qtn_GameUnitBase* hero)
    {
        FPVector2 at = hero->Transform2D.Position;
        FP best = FP.MaxValue;
        FPVector2? foe = null;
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
        return foe;
    }
}
