using System;
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace Client.Content;

/// <summary>
/// The six seats of the sample gem arena, three a side, and the script they play by: every hero walks to the
/// nearest gem lying free, or back to the spawn point to wait for the next one. The script reads only the
/// verified frame, so two runs with the same seed are the same match.
/// </summary>
public static unsafe class GemSeats
{
    public const int GemMapId = 2001;
    public const int Seats = 6;

    private static ReadOnlySpan<int> Skins => [101, 102, 104, 101, 102, 104];

    public static IReadOnlyList<RuntimePlayer> Roster()
    {
        var roster = new List<RuntimePlayer>();
        for (int seat = 0; seat < Seats; seat++)
        {
            roster.Add(new RuntimePlayer
            {
                seat = seat, teamID = seat / 3, skinID = Skins[seat], hName = "cat" + seat, isPlayer = true, powerLV = 1, unlockSlotCount = 10,
            });
        }

        return roster;
    }

    /// <summary>The script's input of one seat, read from a frame.</summary>
    public static Input ScriptInput(Frame f, int seat)
    {
        var input = new Input { slotID = -1 };
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, seat);
        if (hero == null || hero->HPInfo.hp <= FP._0) return input;
        FPVector2 at = hero->Transform2D.Position;
        FPVector2 goal = FPVector2.Zero;
        FP best = FP.MaxValue;
        var gems = f.GetAllGemEntities(false);
        while (gems.Next())
        {
            GemEntity* gem = gems.Current;
            if (gem->FollowPlayerComponent.followRef != EntityRefQtn_GameUnitBase.None) continue;
            FP d = FPVector2.DistanceSquared(at, gem->Transform2D.Position);
            if (d >= best) continue;
            best = d;
            goal = gem->Transform2D.Position;
        }
        // Waiting heroes keep a step apart around the spawn point instead of piling onto it.
        if (best == FP.MaxValue) goal = new FPVector2((seat % 3 - 1) * 2, seat < 3 ? -2 : 2);
        FPVector2 way = goal - at;
        if (way.SqrMagnitude > FP._0_25) input.moveDesiredDir = way.Normalized;
        return input;
    }
}
