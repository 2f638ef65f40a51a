/*
 * Checks the values a bullet is created with, from its asset, the shoot object, the attack stats
 * and the owner. BulletBench supplies the owner and two makers, Line for straight bullets and Arc
 * for parabolas; a test sets fields, makes one bullet and reads it back without moving it. The
 * expected numbers rest on the bench's defaults: the owner stands at (3, 5) at height 2 and aims
 * up at a point 4 away. A second class checks the error logged for a bullet without speed.
 */
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

/// <summary>How a shoot object and its bullet asset become a shoot-line or parabola bullet.</summary>
[Collection("Assets")]
public sealed unsafe class BulletCreationTests : AbilityFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no bench is shared. As a field
    /// initialiser this runs before AbilityFixture's constructor, so the bench cannot count on
    /// anything set there.
    /// </summary>
    private readonly BulletBench _bench = new();

    public override void Dispose()
    {
        // The bench goes first, while what the base class holds is still up.
        _bench.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Speed is nullable so that a test can ask for 0, which differs from leaving it out and
    /// getting 10. The hit radius of 0.5 is used in the body-size numbers below.
    /// </summary>
    private static AbilityBullet Bullet(int sn = 1, FP? speed = null) => new() { Guid = AbilityBullet.Prefix + sn, sn = sn, speed = speed ?? 10, hitRadius = FP._0_50 };

    /// <summary>
    /// Fixed-point sines and roots are not exact and the expected values are rounded to four
    /// decimals, hence the tolerance of 0.002.
    /// </summary>
    private static void Near(double x, double y, FPVector2 v)
    {
        Assert.InRange(v.X.AsDouble, x - 0.002, x + 0.002);
        Assert.InRange(v.Y.AsDouble, y - 0.002, y + 0.002);
    }

    [Theory]
    [InlineData(0, 1, 4, 5)]
    [InlineData(0, -1, 2, 5)]
    [InlineData(1, 0, 3, 6)]
    public void OffsetsMoveTheStartAlongAndAcrossTheAim(int forward, int right, int x, int y)
    {
        // With the aim pointing up, deltaPosX runs along y and deltaPosY along x to the right:
        // from (3, 5), right 1 gives (4, 5) and forward 1 gives (3, 6).
        Qtn_ShootLineBullet* b = _bench.Line(Bullet(), new AbilityShootObject { deltaPosX = forward, deltaPosY = right });
        Assert.Equal(new FPVector2(x, y), b->Transform2D.Position);
        // In the three-part position the height sits in the middle, so the plane's y becomes the
        // third value.
        Assert.Equal(new FPVector3(x, 2, y), b->AbilitySubReleaseInfo.initWorldPos);
        Assert.Equal(FP._2, b->Position_Y.y);
    }

    [Theory]
    [InlineData(30, false, 0, 1, -0.5, 0.8660)]
    [InlineData(-15, false, 0, 1, 0.2588, 0.9659)]
    [InlineData(90, true, 1, 0, -1, 0)]
    [InlineData(0, false, 0, 0, 1, 0)]
    public void TheAngleTurnsTheAimCounterClockwiseOrFixesAWorldDirection(int angle, bool invariant, int aimX, int aimY, double x, double y)
    {
        // The last case puts the target on the owner, which leaves no aim. The expected (1, 0) is
        // the direction of rotation 0, so the rotation has to be fixed here.
        _bench.Owner->Transform2D.Rotation = FP._0;
        FPVector2 at = _bench.Owner->Transform2D.Position;
        // Turning (0, 1) by 30 gives (-0.5, 0.866). With invariantAngle the aim is ignored and the
        // angle counts from straight up: 90 gives (-1, 0), where turning the aim (1, 0) would have
        // given (0, 1).
        Qtn_ShootLineBullet* b = _bench.Line(Bullet(), new AbilityShootObject { angle = angle, invariantAngle = invariant },
            target: at + new FPVector2(aimX, aimY));
        Near(x, y, b->AbilitySubReleaseInfo.shootWorldDir);
    }

    [Theory]
    [InlineData("0.01", "1", 3275)]
    [InlineData("0.5", "0", 65536)]
    [InlineData("0.5", "1", 32768)]
    [InlineData("1", "1", 65536)]
    public void ABodyMayStartSmallButNotBelowAMinimum(string start, string time, long scaleRaw)
    {
        AbilityBullet asset = Bullet();
        asset.defaultBodySize = FP.Parse(start);
        asset.bodyScaleTime = FP.Parse(time);
        Qtn_ShootLineBullet* b = _bench.Line(asset);
        // Raw 65536 is 1. A start of 0.01 would be about 655 but is lifted to 3275, close to 0.05.
        // With a scale time of 0 there is no growth to wait for, so the body starts at full size.
        Assert.Equal(scaleRaw, b->DynamicBodySize.scale.RawValue);
        Assert.Equal(FP.FromRaw(scaleRaw) * FP._0_50, b->DynamicBody.Radius);
        // The full radius is kept beside the scale, so the body can grow back to it.
        Assert.Equal(new FPVector2(FP._0_50, FP._0), b->DynamicBodySize.initialSize);
    }

    [Fact]
    public void AShotCarriesLevelScaledValuesRangeAndTheWeaponsFlags()
    {
        _bench.Owner->WeaponComponent.bulletThroughPlayer = true;
        _bench.Owner->WeaponComponent.bulletDestroyBlock = true;
        var attack = new AbilityAttackStats
        {
            damageBase = 10, damageBasePowerupInc = 2, healValue = 4, healValuePowerupInc = 1, rageGain = 3, advRageGain = 9,
            aoeRadius = FP._1, vampireRate = FP._0_25, breakLevel = 1,
        };
        AbilityBullet asset = Bullet();
        asset.type = AbilitySystem.BouncingBulletType;
        asset.rollBackTime = FP._0_50;
        Qtn_ShootLineBullet* b = _bench.Line(asset, new AbilityShootObject { deltaLength = 2 }, attack, heroLV: 3, range: 5);

        // Level scaling adds the increment once per level: 10 + 2 × 3 = 16 for damage and 4 + 1 ×
        // 3 = 7 for healing.
        Assert.Equal((FP)16, b->Fields.damage);
        Assert.Equal((FP)16, b->Fields.damageBase);
        Assert.Equal((FP)7, b->Fields.healValue);
        Assert.Equal((FP)3, b->Fields.rage);
        // The range of 5 is lengthened by the shoot object's deltaLength of 2.
        Assert.Equal((FP)7, b->Fields.flyMaxDistance);
        Assert.True(b->Fields.throughPlayer);
        Assert.False(b->Fields.throughBlock);
        // The expected level is 2, above the attack's own 1, with bulletDestroyBlock set on the
        // weapon.
        Assert.Equal((short)2, b->BreakLv.breakLevel);
        Assert.True(b->BounceAble.isBounce);
        Assert.Equal(_bench.Owner->EntityRef, b->OwnerRef.ownerRef);
        Assert.Equal(7, b->TeamInfo.teamID);
        // The asset's rollBackTime of 0.5 makes the bullet able to return, and the owner's
        // position is stored as the place to return to.
        Assert.True(b->RollBackAble.canBack);
        Assert.Equal(_bench.Owner->Transform2D.Position, b->RollBackAble.rollBackPosition);
        Assert.True(b->DynamicBody.IsKinematic && b->DynamicBody.IsTrigger && b->DynamicBody.Enabled);
        Assert.Equal(_bench.F.Match.BulletLayer, b->DynamicBody.Layer);
    }

    [Fact]
    public void AShieldBulletIsADynamicTriggerOnTheBlockLayer()
    {
        AbilityBullet asset = Bullet();
        asset.shieldLv = 2;
        Qtn_ShootLineBullet* b = _bench.Line(asset);
        // An ordinary bullet is kinematic on the bullet layer; a shield level changes both, and
        // the body then needs a mass.
        Assert.False(b->DynamicBody.IsKinematic);
        Assert.True(b->DynamicBody.IsTrigger);
        Assert.Equal(FP._1, b->DynamicBody.Mass);
        Assert.Equal(PhysicsSystemPre.WorldOf(_bench.F).Layers.IndexOf("Block"), b->DynamicBody.Layer);
        Assert.Equal((byte)2, b->ShieldAble.breakLv);
    }

    [Fact]
    public void TheMapsDirectionScaleSlowsTheBullet()
    {
        TestMode.On(_bench.F, new Sim.Modes.Gem.Config.MapGemConfAsset { moveDirScale = new FPVector2(FP._1, FP._0_50) });
        // The bullet flies along y, so the y scale applies: 10 × 0.5 = 5.
        Assert.Equal((FP)5, _bench.Line(Bullet())->Fields.speed);
    }

    [Theory]
    [InlineData(0, 3, 9)]
    [InlineData(30, 5, 8.4641)]
    public void AParabolaAimsItsAngleClockwiseOfTheAimPoint(int angle, double x, double y)
    {
        Qtn_ParabolaTimeBullet* p = _bench.Arc(Bullet(), new AbilityShootObject { angle = angle, bulletSn = 1 });
        // The aim point (3, 9) turns around the owner: 30 degrees gives x = 3 + 4 × 0.5 = 5 and y
        // = 5 + 4 × 0.866 = 8.4641. This is the opposite sense to a straight bullet, whose x goes
        // negative for the same angle.
        Near(x, y, p->AbilitySubReleaseInfo.targetWorldPos);
    }

    [Fact]
    public void AHealingParabolaCarriesNegativeDamage()
    {
        var attack = new AbilityAttackStats { damageType = (int)AbilitySystem.DamageType.Health, healValue = 10, healValuePowerupInc = 2 };
        // The sign marks a heal, as in AoeDamage: -(10 + 2 × 3) = -16.
        Assert.Equal((FP)(-16), _bench.Arc(Bullet(), attack: attack, heroLV: 3)->Fields.damage);
    }

    [Fact]
    public void AParabolaOffsetMovesTheSubStepsStartAndTheCurve()
    {
        AbilityBullet asset = Bullet();
        asset.flyHeight = 3;
        asset.bounceDistScale = FP._0_25;
        asset.bounceTimeScale = FP._0_25;
        asset.bounceHeightScale = FP._0_50;
        Qtn_ParabolaTimeBullet* p = _bench.Arc(asset, new AbilityShootObject { deltaPosY = 1, shootPosOffsetY = 1, posType = 3, deltaEndPosY = 4, bulletSn = 1 });
        Assert.Equal(new FPVector2(4, 5), p->Transform2D.Position);
        Assert.Equal(new FPVector2(3, 9), p->AbilitySubReleaseInfo.targetWorldPos);
        // The sideways offset moves x from 3 to 4, and shootPosOffsetY raises the height from 2 to
        // 3 without touching the plane position.
        Assert.Equal(new FPVector3(4, 3, 5), p->Fields.curveStartPos);
        Assert.Equal(new FPVector3(3, 0, 9), p->Fields.curveEndPos);
        // The bounce point lies a quarter of the way back from the end (3, 0, 9) to the start (4,
        // 3, 5), height included: 3 + 0.25, 0 + 0.75 and 9 - 1.
        Assert.Equal(new FPVector3(FP.Parse("3.25"), FP.Parse("0.75"), 8), p->Fields.curveBouncePos);
        // The time scale is taken off the end, 1 - 0.25, and the bounce height below is 3 × 0.5.
        Assert.Equal(FP.Parse("0.75"), p->Fields.bounceStartTime);
        Assert.Equal(FP.Parse("1.5"), p->Fields.bounceY);
    }

    /// <summary>
    /// An expectedRaw of 0 means the time is worked out from the path; any other value is the time
    /// itself, not a raw fixed-point number. Only flyType 2 with a speed above 0 uses the path,
    /// about (4.123 + 5) / 10 = 0.912. Otherwise the asset's flyTime of 2 stands, which also avoids
    /// dividing by a zero speed.
    /// </summary>
    [Theory]
    [InlineData(2, "10", 0)]
    [InlineData(1, "10", 2)]
    [InlineData(2, "0", 2)]
    public void ASpeedDrivenParabolaTakesItsTimeFromThePath(int flyType, string speed, int expectedRaw)
    {
        AbilityBullet asset = Bullet(speed: FP.Parse(speed));
        asset.flyType = flyType;
        asset.flyTime = 2;
        asset.flyHeight = 3;
        Qtn_ParabolaTimeBullet* p = _bench.Arc(asset, target: new FPVector2(3, 13));
        // Start (3,2,5), middle (3,3,9), end (3,0,13): chords √17 and 5.
        FP expected = expectedRaw != 0 ? expectedRaw : (FPVector3.Distance(new FPVector3(3, 2, 5), new FPVector3(3, 3, 9)) + 5) / 10;
        Assert.Equal(expected, p->Fields.flyFullTime);
    }
}

[Collection("Log")]
public sealed unsafe class BulletCreationLogTests : AbilityFixture
{
    [Fact]
    public void AStillBulletIsReportedButStillMade()
    {
        Use();
        using var bench = new BulletBench();
        // Capturing starts after the bench is built and before the bullet is made, so the error
        // from creation is among the lines.
        using var log = new LogCapture();
        Qtn_ShootLineBullet* b = bench.Line(new AbilityBullet { sn = 1 });
        // Written as a comparison because a pointer cannot be passed to Assert.NotNull. The zero
        // speed is an error in the log, yet the caller still gets a bullet.
        Assert.True(b != null);
        Assert.Contains((LogLevel.Error, " shootDB.bulletSn speed==0"), log.Lines);
    }
}
