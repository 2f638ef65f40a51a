/*
 * Runs five forced movements against tables of raw fixed-point positions, and checks the jump
 * curve's control points and duration separately. For each row, PathMatchesTheCheckedInTable
 * registers the movements, lets Start place the unit and any stone and apply the buff, then has
 * the kit run the unit and record three numbers per tick. The signals are read after the run, when
 * the movement must have ended and the unit must be back on the ground.
 */
using System;
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>
/// Tick-by-tick paths of the forced movements as raw fixed-point values (x, y, height per tick),
/// computed once and checked in: any change to the arithmetic or its order shows here.
/// </summary>
[Collection("Assets")]
public sealed unsafe class ForcedMovementGoldenTests
{
    /// <summary>
    /// Each row names a scenario for Start, the expected path and the signals in order. Only the
    /// probe ends in a break; the bounce also meets a stone but runs to its normal end.
    /// </summary>
    public static readonly TheoryData<string, long[], string> Paths = new()
    {
        { "dash", GoldenPaths.Dash, "enable 501,animation,end 501" },
        { "knock-back", GoldenPaths.KnockBack, "enable -502,animation,end -502" },
        { "probe", GoldenPaths.Probe, "enable 504,animation,break 504" },
        { "bounce", GoldenPaths.Bounce, "enable 505,animation,end 505" },
        { "jump", GoldenPaths.Jump, "enable 503,animation,end 503" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void PathMatchesTheCheckedInTable(string scenario, long[] expected, string signals)
    {
        using var kit = new ForcedMovementKit(null,
            Move(501, MoveDirectionType.AbilityDirection, RelyType.Distance, 2, 12),
            Move(-502, MoveDirectionType.ColliderTargetDir, RelyType.Time, D(0.25), 8, hits: new[] { BuffHitTarget.ENEMY }),
            Move(504, MoveDirectionType.AbilityDirection, RelyType.Distance, 4, 12),
            Move(505, MoveDirectionType.AbilityDirection, RelyType.Distance, 3, 9, bounce: true),
            Jump(503, JumpDirectionType.Knock_XYZ, RelyType.JumpFixedHight, 2, 6, 3));
        Entity* unit = Start(kit, scenario);
        List<long> path = kit.Run(unit);
        string actual = string.Join(", ", path);
        // Path and table are compared as text so that a failure prints the whole actual path, not
        // just the first difference.
        Assert.True(path.Count == expected.Length && actual == string.Join(", ", expected), $"{scenario}: {actual}");
        Assert.Equal(signals, string.Join(",", kit.Signals.Calls));
        // No movement may remain active after the run.
        Assert.Equal(0, kit.Com(unit)->bufferID);
        Assert.Equal(FP._0, Entity.GetPosition_Y(unit)->y);
    }

    /// <summary>
    /// Any name other than the four cases falls through to the jump.
    /// </summary>
    private static Entity* Start(ForcedMovementKit kit, string scenario)
    {
        Frame f = kit.F;
        switch (scenario)
        {
            case "dash":
            {
                Entity* u = kit.Unit(FPVector2.Zero);
                // (0.6, 0.8) has length 1, so the direction does not scale the distance.
                GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(501), f, u, null,
                    Release(u->EntityRef, V(0.6, 0.8)), FPVector2.Zero);
                return u;
            }
            case "knock-back":
            {
                Entity* owner = kit.Unit(FPVector2.Zero, team: 1);
                Entity* u = kit.Unit(V(3, 1), team: 2);
                // The release belongs to the owner, not to the unit being moved; the two are on
                // different teams because movement -502 only hits enemies.
                GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(-502), f, u, null,
                    Release(owner->EntityRef, V(1, 0)), V(0.5, 0));
                return u;
            }
            case "probe":
            {
                // The stone sits at x = 1.5 on the unit's way along the x axis, well inside the
                // distance of 4, so the movement is cut short.
                kit.Stone(V(1.5, 0), V(0.2, 1));
                Entity* u = kit.Unit(FPVector2.Zero);
                GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(504), f, u, null,
                    Release(u->EntityRef, V(1, 0)), FPVector2.Zero);
                return u;
            }
            case "bounce":
            {
                // The stone is wide in x and crosses the path: a distance of 3 along (0.6, 0.8)
                // would reach y = 2.4, past the stone at 1.5.
                kit.Stone(V(0, 1.5), V(5, 0.2));
                Entity* u = kit.Unit(FPVector2.Zero);
                GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(505), f, u, null,
                    Release(u->EntityRef, V(0.6, 0.8)), FPVector2.Zero);
                return u;
            }
            default:
            {
                Entity* u = kit.Unit(FPVector2.Zero);
                GameBufferSystem.AddTranslateBuff(f, u, 503, V(-1, 0), EntityRef.None);
                return u;
            }
        }
    }

    [Fact]
    public void JumpTotalTimeIsTheControlPolygonOverTheSpeedAndTheApexIsHalfTheHeight()
    {
        using var kit = new ForcedMovementKit(null, Jump(503, JumpDirectionType.Knock_XYZ, RelyType.JumpFixedHight, 2, 6, 3));
        Entity* u = kit.Unit(FPVector2.Zero);
        GameBufferSystem.AddTranslateBuff(kit.F, u, 503, V(-1, 0), EntityRef.None);
        TranslateBufferComponent* com = kit.Com(u);
        Assert.Equal(new FPVector3(FP._0, FP._0, FP._0), com->P1);
        // The unit is sent opposite to the vector passed in: (-1, 0) with the distance 3 lands at
        // x = 3.
        Assert.Equal(new FPVector3(3, 0, 0), com->P3);
        // Half of the configured height 2.
        Assert.Equal(FP._1, com->P2.Y);
        // The total time in P4 is checked after one tick has run. Run therefore records one tick
        // less than the table holds, which the + 1 below makes up for.
        kit.World.Tick();
        Assert.Equal(GoldenPaths.JumpTotalTime, com->P4.RawValue);
        Assert.Equal(GoldenPaths.Jump.Length / 3, kit.Run(u).Count / 3 + 1);
    }
}
