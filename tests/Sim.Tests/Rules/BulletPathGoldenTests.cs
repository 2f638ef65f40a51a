using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Tests.Assets;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

/// <summary>
/// Wave and return flights tick by tick on raw 16.16 values. Every client must land on these exact
/// numbers, so a change in rounding anywhere on the path shows up here before it splits a match.
/// </summary>
[Collection("Assets")]
public sealed unsafe class BulletPathGoldenTests : AbilityFixture
{
    private static AbilityBullet Bullet() => new() { Guid = AbilityBullet.Prefix + 1, sn = 1, speed = 10, hitRadius = FP._0_50 };

    private static string Trace(BulletBench bench, Qtn_ShootLineBullet* b, int ticks, int every)
    {
        var points = new List<string>();
        for (int i = 1; i <= ticks; i++)
        {
            bench.Tick();
            if (bench.Count<Qtn_ShootLineBullet>() == 0) { points.Add("gone@" + i); break; }
            if (i % every == 0) points.Add($"{b->Transform2D.Position.X.RawValue},{b->Transform2D.Position.Y.RawValue}");
        }
        return string.Join(" ", points);
    }

    [Fact]
    public void AGrowingWaveFollowsItsGoldenPath()
    {
        Use();
        using var bench = new BulletBench(30);
        AbilityBullet asset = Bullet();
        asset.sinRange = 2;
        asset.sinRangeInc = 1;
        Qtn_ShootLineBullet* b = bench.Line(asset, range: 100);
        Assert.Equal(WaveGolden, Trace(bench, b, 30, 3));
    }

    [Fact]
    public void AReturningBulletFollowsItsGoldenPathHome()
    {
        Use();
        using var bench = new BulletBench(20);
        AbilityBullet asset = Bullet();
        asset.rollBackTime = FP._0_50;
        asset.rollBackStayTime = FP._0_20;
        Qtn_ShootLineBullet* b = bench.Line(asset, range: 1);
        // The owner steps aside while the bullet is out, so the way home is a re-aimed line, not the way out.
        for (int i = 0; i < 12; i++) bench.Tick();
        bench.Owner->Transform2D.Position = new FPVector2(-1, 6);
        Assert.Equal(ReturnGolden, Trace(bench, b, 40, 2));
    }

    // Every third tick: the line climbs one unit while the swing about x = 3 widens by half a unit a second.
    private const string WaveGolden =
        "253583,393200 261178,458720 207143,524240 137969,589760 119076,655280 172991,720800 253900,786320 286320,851840 235505,917360 143926,982880";

    // Every second tick after the owner moved: still standing out at (3, 10), then straight home to (-1, 6).
    private const string ReturnGolden =
        "196608,655280 150271,608958 103935,562636 57599,516314 11263,469992 -35074,423669 gone@13";
}
