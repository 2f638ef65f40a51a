using Kit.Numerics;
using Sim.Core;

namespace Fixtures;

/// <summary>
/// The local hero of an offline adventure played by a script: it clears a layer by shooting the nearest monster and
/// waits on the first exit's doorstep once the layer is clear and walks out through it once it opens, or, told to, walks into the nearest monster without
/// shooting so the monster's touch wears it down.
/// </summary>
public static unsafe class AdventureHand
{
    /// <summary>The hero's main weapon slot.</summary>
    const int MainWeapon = 101;

    /// <summary>How near the hero walks before it shoots.</summary>
    static readonly FP Reach = 6;

    /// <summary>How far short of a shut exit the hero stops: outside the exit's own trigger.</summary>
    static readonly FP Doorstep = 4;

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
        // once clear, the hero waits on the exit's doorstep (which the map's tree watches) until the exit opens
        if (way == Way.Fight && f!.mapState is MapState.Cmd_AllClear or MapState.Cmd_Next)
        {
            var doors = f.GetAllMapTransDoors(false);
            if (!doors.Next()) return input;
            FPVector2 toDoor = doors.Current->Transform2D.Position - at;
            if (f.mapState == MapState.Cmd_Next || toDoor.SqrMagnitude > Doorstep * Doorstep) input.moveDesiredDir = toDoor.Normalized;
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
