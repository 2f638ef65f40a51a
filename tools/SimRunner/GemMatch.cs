using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace SimRunner;

/// <summary>
/// Six scripted heroes on the sample gem arena, three a side: every hero walks to the nearest gem
/// lying free, or back to the spawn point to wait for the next one.
/// </summary>
public sealed unsafe class GemMatch : MatchScript
{
    public const int GemMapId = 2001;
    public new const int Seats = 6;

    private static readonly int[] Skins = { 101, 102, 104, 101, 102, 104 };
    private static readonly GemMatch Instance = new();

    public override string Mode => "gem";
    public override int MapId => GemMapId;
    public override string ScoreName => "score";

    public override IReadOnlyList<RuntimePlayer> Roster() => GemRoster();

    public static IReadOnlyList<RuntimePlayer> GemRoster()
    {
        var roster = new List<RuntimePlayer>();
        for (int seat = 0; seat < Seats; seat++)
            roster.Add(new RuntimePlayer
            {
                seat = seat, teamID = seat / 3, skinID = Skins[seat], hName = "cat" + seat, isPlayer = true, powerLV = 1, unlockSlotCount = 10,
            });
        return roster;
    }

    /// <summary>A runner ready to play the match: the roster in the seat table, every player's record sent.</summary>
    public static SimulationRunner Create(Kit.Assets.AssetDatabase assets, int seed, bool offline = true) =>
        ScriptedMatch.Create(assets, Instance, seed, offline);

    public override Input ScriptInput(Frame f, int seat) => GemInput(f, seat);

    /// <summary>The script's input of one seat, read from a frame.</summary>
    public static Input GemInput(Frame f, int seat)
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

    public override (int score0, int score1) Scores(Frame f)
    {
        var record = f.GetAllGemGameFightInfos(false);
        return record.Next() ? (record.Current->Fields.team0_Gem, record.Current->Fields.team1_Gem) : (0, 0);
    }

    /// <summary>Plays to game over or the tick limit.</summary>
    public static MatchResult Play(Kit.Assets.AssetDatabase assets, int seed, int maxTicks = 20 * 60 * 5) =>
        ScriptedMatch.Play(assets, Instance, seed, maxTicks);

    public static bool IsOver(Frame f) => ScriptedMatch.IsOver(f);
}
