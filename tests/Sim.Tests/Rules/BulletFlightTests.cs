/*
 * Flies bullets on a BulletBench: a test describes a bullet as an AbilityBullet, launches it with
 * Line or Arc, steps the ability system with Tick and reads the live entity through the returned
 * pointer. The expected numbers rest on the bench's layout, an owner of team 7 at (3, 5) shooting
 * straight up at (3, 9) unless told otherwise, and on a tick length rounded to 16.16. Landings
 * look their asset up by id, so an arc's asset goes to Use before it flies, and assets with a
 * summonId also get Loaded with that database. The landing-log class registers nothing, which
 * makes the lookup fail.
 */
using System.Collections.Generic;
using Kit.Assets;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

/// <summary>How shoot-line bullets fly, wave, follow and come back, and how parabola bullets arc and land.</summary>
[Collection("Assets")]
public sealed unsafe class BulletFlightTests : AbilityFixture
{
    private static AbilityBullet Bullet(FP speed) => new() { Guid = AbilityBullet.Prefix + 1, sn = 1, speed = speed, hitRadius = FP._0_50 };

    /// <summary>
    /// Reaching the range is not enough, the bullet must pass it. At speed 16 and 16 ticks a second
    /// each step is exactly 1, so five ticks give exactly 5 and the bullet still lives; the sixth
    /// ends it. At 10 and 20 a step is a hair under 0.5, so ten ticks stop just short of 5 and the
    /// eleventh passes it.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 5, 10)]
    [InlineData(16, 16, 5, 5)]
    public void ABulletEndsInTheTickItHasFlownBeyondItsRange(int speed, int tickRate, int range, int aliveTicks)
    {
        Use();
        using var bench = new BulletBench(tickRate);
        bench.Line(Bullet(speed), range: range);
        for (int i = 0; i < aliveTicks; i++) bench.Tick();
        Assert.Equal(1, bench.Count<Qtn_ShootLineBullet>());
        bench.Tick();
        Assert.Equal(0, bench.Count<Qtn_ShootLineBullet>());
    }

    /// <summary>
    /// A sinRange of 2 swings 1 to each side. With a growth of 1 a second the range nears 3 by the
    /// end of the second, so the swing may reach 1.5 but no more.
    /// </summary>
    [Theory]
    [InlineData("0", 1.0)]
    [InlineData("1", 1.5)]
    public void AWaveSwingsHalfItsRangeToEitherSide(string growth, double widest)
    {
        Use();
        using var bench = new BulletBench(30);
        AbilityBullet asset = Bullet(10);
        asset.sinRange = 2;
        asset.sinRangeInc = FP.Parse(growth);
        Qtn_ShootLineBullet* b = bench.Line(asset, range: 100);
        double low = 0, high = 0;
        // One second of flight: ten units, more than one and a half waves.
        for (int i = 0; i < 30; i++)
        {
            bench.Tick();
            // The shot goes straight up from x = 3, so the distance from 3 is the sideways swing
            // alone.
            double side = b->Transform2D.Position.X.AsDouble - 3;
            low = System.Math.Min(low, side);
            high = System.Math.Max(high, side);
        }
        // The lower bound is 0.95 rather than 1 because a tick need not fall on the crest of a
        // wave; the 0.01 above leaves room for rounding.
        Assert.InRange(high, 0.95, widest + 0.01);
        Assert.InRange(-low, 0.95, widest + 0.01);
    }

    [Fact]
    public void AReturningBulletFliesOutStandsThenComesHomeForgettingItsHitsOnce()
    {
        Use();
        using var bench = new BulletBench(20);
        AbilityBullet asset = Bullet(10);
        asset.rollBackTime = FP._0_50;
        asset.rollBackStayTime = FP._0_20;
        Qtn_ShootLineBullet* b = bench.Line(asset, range: 1);
        EntityRef hit = bench.Owner->EntityRef;

        // A twentieth of a second is a little under 0.05 in 16.16, so the way out takes ten whole ticks.
        for (int i = 0; i < 10; i++) bench.Tick();
        FPVector2 far = b->Transform2D.Position;
        Assert.True(far.Y > 9, "it flies on beyond its range");
        // The stay of 0.2 seconds covers four ticks in which the position must not change at all;
        // the next tick turns the bullet round.
        for (int i = 0; i < 4; i++) bench.Tick();
        Assert.Equal(far, b->Transform2D.Position);
        // A hit is planted by hand so that its disappearance shows the notes being cleared on the
        // turn.
        b->HitNoteAble.hits(0) = hit;

        bench.Tick();
        Assert.True(b->RollBackAble.backNow);
        Assert.Equal(EntityRef.None, b->HitNoteAble.hits(0));
        Assert.True(b->Transform2D.Position.Y < far.Y);
        // The same hit is planted again after the turn. It must survive the next tick, since
        // clearing on each tick of the way home would let the bullet strike a body over and over.
        b->HitNoteAble.hits(0) = hit;
        // Moving the owner during the return shows that the goal is read anew each tick, not fixed
        // at the turn.
        bench.Owner->Transform2D.Position = new FPVector2(-3, 5);
        bench.Tick();
        Assert.Equal(hit, b->HitNoteAble.hits(0));
        Assert.Equal(new FPVector2(-3, 5), b->RollBackAble.rollBackPosition);

        // The way home is about seven units at half a unit a tick, so about fifteen ticks. The cap
        // of 100 stops a bullet that never arrives from hanging the test; the count would then be
        // 101 and fail the range check.
        int ticks = 0;
        while (bench.Count<Qtn_ShootLineBullet>() == 1 && ticks++ < 100) bench.Tick();
        Assert.InRange(ticks, 1, 40);
    }

    /// <summary>
    /// Ten ticks at speed 10 and 30 ticks a second would cover more than three units, well past the
    /// range of 1. The bullet lives on because following leaves flyCurrentDistance at zero, so the
    /// range is never used up.
    /// </summary>
    [Fact]
    public void AFollowingBulletTakesItsOwnersPlaceAndNeverEnds()
    {
        Use();
        using var bench = new BulletBench();
        AbilityBullet asset = Bullet(10);
        asset.followPlayerMove = true;
        Qtn_ShootLineBullet* b = bench.Line(asset, range: 1);
        bench.Owner->Transform2D.Position = new FPVector2(-4, 2);
        for (int i = 0; i < 10; i++) bench.Tick();
        Assert.Equal(new FPVector2(-4, 2), b->Transform2D.Position);
        Assert.Equal(FP._0, b->Fields.flyCurrentDistance);
    }

    /// <summary>
    /// A one-second arc, three high, with a bounce scaled to a quarter in distance and time and to
    /// half in height. Tests change the returned object before calling Arc.
    /// </summary>
    private static AbilityBullet ArcAsset(int flyType = 1)
    {
        AbilityBullet asset = Bullet(10);
        asset.flyType = flyType;
        asset.flyTime = 1;
        asset.flyHeight = 3;
        asset.bounceDistScale = FP._0_25;
        asset.bounceTimeScale = FP._0_25;
        asset.bounceHeightScale = FP._0_50;
        return asset;
    }

    // Computed once from the curve formulas (two arcs, the second a quarter of the flight) and kept.
    private static readonly long[][] ArcGolden =
    {
        new long[] { 196608, 380102, 208832 },
        new long[] { 196608, 432524, 258639 },
        new long[] { 196608, 484952, 280491 },
        new long[] { 196608, 537374, 274385 },
        new long[] { 196608, 589796, 240324 },
        new long[] { 196608, 642224, 178299 },
        new long[] { 196608, 694646, 88325 },
        new long[] { 196608, 747072, 89069 },
        new long[] { 196608, 799496, 107515 },
    };

    [Fact]
    public void AParabolaFollowsItsTwoArcsTickByTick()
    {
        AbilityBullet asset = ArcAsset();
        Use(asset);
        using var bench = new BulletBench(10);
        Qtn_ParabolaTimeBullet* p = bench.Arc(asset, target: new FPVector2(3, 13));
        var seen = new List<string>();
        // Y climbs about 0.8 a tick from 5 and would meet 13 on the tenth tick, so nine samples
        // end while the bullet is still in flight. X stays at 196608, which is 3 in 16.16.
        for (int i = 0; i < 9; i++)
        {
            bench.Tick();
            seen.Add($"{p->Transform2D.Position.X.RawValue} {p->Transform2D.Position.Y.RawValue} {p->Position_Y.y.RawValue}");
        }
        var expected = new List<string>();
        foreach (long[] g in ArcGolden) expected.Add($"{g[0]} {g[1]} {g[2]}");
        Assert.Equal(expected, seen);
        Assert.True(p->Fields.flyTime < p->Fields.flyFullTime);
    }

    /// <summary>
    /// With both the flight time and the bounce share at zero, each phase of the arc has no length
    /// to divide by. The bounce start then reads 1 and the arc point is the bounce position itself.
    /// </summary>
    [Fact]
    public void ANoughtFlightTimeLandsAtOnceWithoutDividingByZero()
    {
        AbilityBullet asset = ArcAsset();
        asset.flyTime = 0;
        asset.bounceTimeScale = 0;
        Use(asset);
        using var bench = new BulletBench(10);
        Qtn_ParabolaTimeBullet* p = bench.Arc(asset);
        bench.Tick();
        Assert.True(p->Fields.flyTime >= p->Fields.flyFullTime);
        Assert.Equal(FP._1, p->Fields.bounceStartTime);
        Assert.Equal(p->Fields.curveBouncePos, AbilitySystem.ArcPoint(ref p->Fields));
    }

    /// <summary>
    /// The list names field 61 twice, so each landed tick leaves two fields. The flight lasts three
    /// ticks: none after two, then two each on the third and fourth, four in all.
    /// </summary>
    [Fact]
    public void ALandedFieldBulletLeavesItsFieldsEachTickItStays()
    {
        AbilityBullet asset = ArcAsset();
        asset.summonType = (int)AbilitySystem.SummonType.FIELD;
        asset.summonId = "61,61";
        var summon = new AbilitySummon { Guid = AbilitySummon.Prefix + 61, hitRadius = 1 };
        AssetDatabase db = Use(asset, summon);
        // Loaded needs the database that Use returns, so it comes after it.
        asset.Loaded(db);
        using var bench = new BulletBench(10);
        // The flight time is a multiple of the frame's own rounded DeltaTime, so the landing tick
        // is exact. It has to be set before Arc launches the bullet.
        asset.flyTime = bench.F.DeltaTime * 3;
        bench.Arc(asset);
        bench.Tick();
        bench.Tick();
        Assert.False(bench.F.GetAllQTN_OverTimeFields(false).Next());
        bench.Tick();
        bench.Tick();
        int fields = 0;
        var all = bench.F.GetAllQTN_OverTimeFields(false);
        while (all.Next()) fields++;
        Assert.Equal(4, fields);
    }

    [Fact]
    public void AnNpcSummonMakesOneUnrewardedNpcPerIdAtTheAimPoint()
    {
        AbilityBullet asset = ArcAsset();
        asset.summonType = (int)AbilitySystem.SummonType.NPC;
        asset.summonId = "7,7";
        asset.Loaded(Use(asset, new NpcConfAsset { Guid = NpcConfAsset.NpcConfAssetName + 7, sn = 7, prefabName = "npc" }));
        using var bench = new BulletBench(10);
        asset.flyTime = bench.F.DeltaTime * 2;
        bench.Arc(asset);
        bench.Tick();
        bench.Tick();
        // Team 7 is the bench owner's, (3, 9) is the default target, and Atan2(1, 0) is the
        // quarter turn of a shot going straight up.
        string one = $"7 team 7 at {new FPVector2(3, 9)} facing {FPMath.Atan2(1, 0).RawValue}";
        var made = new List<string>();
        var npcs = bench.F.GetAllNpcCommonEntities(false);
        while (npcs.Next())
        {
            NpcCommonEntity* npc = npcs.Current;
            Assert.True(npc->Fields.DisableAward);
            made.Add($"{npc->Fields.npcSn} team {npc->TeamInfo.teamID} at {npc->Transform2D.Position} facing {npc->Transform2D.Rotation.RawValue}");
        }
        Assert.Equal(new[] { one, one }, made);
    }

    /// <summary>
    /// A listed skin gets its own pet. The unlisted 1003 gets the last entry's pet and -1 gets the
    /// first's.
    /// </summary>
    [Theory]
    [InlineData(1002, 502)]
    [InlineData(1003, 502)]
    [InlineData(-1, 501)]
    public void APetSummonPicksTheSkinsEntryOrFallsBack(int skin, int pet)
    {
        (int, int)[] entries = AbilityBullet.ParsePets("1001,501|1002,502");
        Assert.Equal(pet, AbilitySystem.ChoosePet(entries, skin));
    }

    [Fact]
    public void APetEntryWithoutAPetIsSkipped() =>
        Assert.Equal(501, AbilitySystem.ChoosePet(AbilityBullet.ParsePets("1001,501|1002"), 1002));
}

/// <summary>
/// These tests read captured log lines, so they sit in the Log collection and not with the asset
/// tests.
/// </summary>
[Collection("Log")]
public sealed unsafe class BulletLandingLogTests : AbilityFixture
{
    [Fact]
    public void ALandingWithoutItsAssetIsReportedAndRemovedAndTheOthersGoOn()
    {
        Use();
        using var bench = new BulletBench(10);
        using var log = new LogCapture();
        var asset = new AbilityBullet { sn = 5, flyTime = 1, flyHeight = 3, hitRadius = 1 };
        // The pointer is taken while this is the sole arc, because Arc returns the first one it
        // finds. The result of the second Arc call is ignored for the same reason.
        Qtn_ParabolaTimeBullet* flying = bench.Arc(asset);
        var landing = new AbilityBullet { sn = 6, flyTime = bench.F.DeltaTime * 2, flyHeight = 3, hitRadius = 1 };
        bench.Arc(landing);
        bench.Tick();
        bench.Tick();
        Assert.Contains((LogLevel.Error, "DB.FindAsset   AbilityBullet abilityBulletID:6  ==null"), log.Lines);
        Assert.Equal(1, bench.Count<Qtn_ParabolaTimeBullet>());
        // Both ticks must have reached the other bullet: its clock shows two tick lengths and it
        // has left its start at (3, 5), so the failed landing did not cut the update short.
        Assert.Equal(bench.F.DeltaTime * 2, flying->Fields.flyTime);
        Assert.NotEqual(new FPVector2(3, 5), flying->Transform2D.Position);
    }
}

[Collection("Assets")]
public sealed unsafe class PetLandingTests : AbilityFixture
{
    /// <summary>
    /// The pet depends on the owner's player: playerRef 2 leads to the runtime player in seat 2,
    /// whose skinID is matched against the summon list. The one-item result also shows that a
    /// single pet is made.
    /// </summary>
    [Theory]
    [InlineData(1002, 502)]
    [InlineData(1003, 502)]
    public void AHerosSeatSkinChoosesThePetSummonedOnceOnLanding(int skin, int pet)
    {
        var asset = new AbilityBullet
        {
            Guid = AbilityBullet.Prefix + 1, sn = 1, flyType = 1, flyHeight = 3, hitRadius = 1,
            summonType = (int)AbilitySystem.SummonType.MONSTER, summonId = "1001,501|1002,502",
        };
        // Both pets are registered, so a wrong choice would show up as the wrong id and not as a
        // missing asset.
        asset.Loaded(Use(asset, new AbilitySummonObject { Guid = AbilitySummonObject.Prefix + 501 },
            new AbilitySummonObject { Guid = AbilitySummonObject.Prefix + 502 }));
        using var bench = new BulletBench(10);
        bench.F.Match.AddRuntimePlayer(new RuntimePlayer { seat = 2, skinID = skin });
        bench.Owner->Fields.playerRef = Kit.Core.PlayerRef.FromIndex(2);
        // A flight of one tick makes the first Tick the landing.
        asset.flyTime = bench.F.DeltaTime;
        bench.Arc(asset);
        bench.Tick();
        var pets = new List<int>();
        var all = bench.F.GetAllSummonPets(false);
        while (all.Next()) pets.Add(all.Current->Fields.summonId);
        Assert.Equal(new[] { pet }, pets);
    }
}
