using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Modes.Dota.Config;
using Xunit.Abstractions;

namespace Battle.Tests;

/// <summary>
/// A lane match of bots played to its end on the fake clock, every unit's place read each second: soldiers and heroes
/// keep to the corridor of their team's lane, and the match ends when a main turret falls or its clock runs out.
/// </summary>
[Collection("Bots")]
public sealed unsafe class LaneCorridorTests
{
    /// <summary>
    /// How far from its lane's line a unit may stand: room to fight, to dodge a shot sideways and to chase a healer
    /// whose shots now hurt a stride off the line; beyond it lie the flanks, where the neutral monster waits.
    /// </summary>
    const float Corridor = 9.5f;

    /// <summary>Time to walk from a spawn point onto the lane before the corridor holds.</summary>
    const int JoinSeconds = 4;

    readonly ITestOutputHelper _output;

    public LaneCorridorTests(ITestOutputHelper output) => _output = output;

    static Vector2 Ground(FPVector2 p) => new(p.X.AsFloat, p.Y.AsFloat);

    static List<Vector2> Line(PathInfo path) => path.navCheckPoints!.Select(Ground).ToList();

    static float Off(IReadOnlyList<Vector2> line, Vector2 at)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i], ab = line[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(at - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(at, a + t * ab));
        }
        return best;
    }

    [Fact]
    public void SoldiersAndBotsKeepToTheirLanesUntilABaseFallsOrTheClockRunsOut()
    {
        using var played = new OfflineModeWorld("lane", seed: 5);
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is not null && QtnGameMgr.GetCurrentMap() is not null, 600, "the first frame");
        MapBase map = QtnGameMgr.GetCurrentMap()!;
        MapEnvironmentAsset env = map.mapEnvConf!;
        var lanes = env.pathInfos!.ToDictionary(p => p.pathID, Line);
        // a hero's lane is the one its team's soldiers march, from the base where they and the reborn heroes start
        SoldierGenConf waves = env.soldierConf!;
        var teamLane = waves.soldierGroups.GroupBy(g => (int)g.teamID).ToDictionary(g => g.Key,
            g => lanes[g.First().pathId].Prepend(Ground(g.Key == 0 ? waves.team0SoldierBorn : waves.team1SoldierBorn)).ToList());
        FP limit = ((MapDotaConfAsset)map.baseMapConf!).timeLimit;

        GameOverInfo? over = null;
        int endedAt = -1;
        LocalEventHandler<GameOverInfo> seen = o =>
        {
            over ??= o;
            if (endedAt < 0) endedAt = Sim.Rules.GameClock.WholeSeconds(QtnGameMgr.VerifiedFrame!);
        };
        EventDispatcher.AddListener<GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        var worst = new Dictionary<string, (float Off, Vector2 At, int Second)>();
        int soldiersSeen = 0, heroSamples = 0;
        try
        {
            for (int second = 0; over is null && second < limit.AsInt + 15; second++)
            {
                played.World.Host.StepSeconds(1);
                Frame f = QtnGameMgr.VerifiedFrame!;
                int now = Sim.Rules.GameClock.WholeSeconds(f);
                var soldiers = f.GetAllQtn_DotaSoldiers(false);
                while (soldiers.Next())
                {
                    if (soldiers.Current->HPInfo.hp <= FP._0) continue;
                    soldiersSeen++;
                    Vector2 at = Ground(soldiers.Current->Transform2D.Position);
                    Note("soldier of lane " + soldiers.Current->PathAbleCom.pathID, Off(lanes[soldiers.Current->PathAbleCom.pathID], at), at, now);
                }
                if (now < JoinSeconds) continue;
                var heroes = f.GetAllQtn_GameUnitBases(false);
                while (heroes.Next())
                {
                    if (heroes.Current->HPInfo.hp <= FP._0) continue;
                    heroSamples++;
                    Vector2 at = Ground(heroes.Current->Transform2D.Position);
                    Note("hero of team " + heroes.Current->TeamInfo.teamID, Off(teamLane[heroes.Current->TeamInfo.teamID], at), at, now);
                }
            }
        }
        finally
        {
            EventDispatcher.RemoveListener<GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        }

        foreach ((string who, (float off, Vector2 at, int second)) in worst) _output.WriteLine($"{who}: at most {off:0.00} off its lane, at {at} after {second} s");
        Assert.True(over is not null, $"the lane match did not end within {limit.AsInt + 15} s");
        _output.WriteLine($"ended after {endedAt} s of {limit.AsInt}, winner {over!.Value.winTeamID}");
        Assert.True(soldiersSeen > 0 && heroSamples > 0, "no soldier or hero was on the field");
        Assert.All(worst, w => Assert.True(w.Value.Off <= Corridor, $"a {w.Key} stood {w.Value.Off:0.00} off its lane at {w.Value.At} after {w.Value.Second} s"));

        // the clock gives the match its length unless a main turret fell first
        Frame last = QtnGameMgr.VerifiedFrame!;
        bool baseFell = false;
        var turrets = last.GetAllQtn_DotaTurrents(false);
        while (turrets.Next()) baseFell |= turrets.Current->Fields.isMain && turrets.Current->HPInfo.hp <= FP._0;
        Assert.True(endedAt <= limit.AsInt + 1, $"the match ran {endedAt} s, past its {limit.AsInt} s");
        if (!baseFell) Assert.True(endedAt >= limit.AsInt, $"the match ended after {endedAt} s with both bases standing and time left");

        void Note(string who, float off, Vector2 at, int second)
        {
            if (!worst.TryGetValue(who, out var was) || off > was.Off) worst[who] = (off, at, second);
        }
    }
}
