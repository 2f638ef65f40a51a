/*
 * Checks the rules around forced movement, from the request to its end. A request enters through
 * AddTranslateBuffWithAbility, for hits by an ability, or AddTranslateBuff, for regions; either
 * one may refuse it, or write the buff id, the points P1 to P3 and the exerter into the unit's
 * TranslateBufferComponent. Later ticks enable, move and end it, and the kit's Signals log records
 * those steps. Throughout, a bufferID of 0 means that no movement is held, so the tests read it to
 * tell a refusal or an end from a running movement.
 */
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Frames;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>Who may be moved, with which aiming points, at which rate, and what replaces or ends a running movement.</summary>
[Collection("Assets")]
public sealed unsafe class TranslateBuffRuleTests
{
    /// <summary>
    /// Built afresh for each kit, so no test shares asset objects with another. Kinds 20 and 21
    /// differ only in canBreak, which lets the replacement test isolate that flag.
    /// </summary>
    private static AssetObject[] Assets() => new AssetObject[]
    {
        Move(-10, MoveDirectionType.AbilityDirection, RelyType.Time, 1, 4, hits: new[] { BuffHitTarget.ENEMY }),
        Move(-11, MoveDirectionType.CustomDirection, RelyType.Time, 1, 4),
        Move(-12, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4),
        Move(-13, MoveDirectionType.DragToPoint, RelyType.Time, 1, 4),
        Move(-14, MoveDirectionType.EntityForWard, RelyType.Time, 1, 4),
        Jump(-15, JumpDirectionType.Knock_Y, RelyType.JumpFixedHight, 2, 4, 0),
        Jump(-16, JumpDirectionType.Knock_XYZ, RelyType.JumpFixedTime, 1, 0, 2, height: 3),
        Jump(-17, JumpDirectionType.EntityForWard, RelyType.JumpFixedTime, 1, 0, 2),
        Move(20, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4, canBreak: false),
        Move(21, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4),
        OwnerSpeedJump(22),
    };

    private static JumpMoveBuffer OwnerSpeedJump(int id)
    {
        // With a speed of zero this jump would be refused at Freeze; useOwnerSpeed makes it valid,
        // because the speed then comes from the unit's MoveSpeed when it runs.
        JumpMoveBuffer jump = Jump(id, JumpDirectionType.Knock_Y, RelyType.JumpFixedHight, 2, 0, 0);
        jump.useOwnerSpeed = true;
        return jump;
    }

    /// <summary>
    /// Tenacity 1 still lets the buff through and 2 stops it, so the limit itself is allowed. The
    /// last two rows show that a unit moving itself skips both checks.
    /// </summary>
    [Theory]
    // kind id, tenacity, super armour, hit by the owner itself → moved
    [InlineData(-10, 0, false, false, true)]
    [InlineData(-10, 1, false, false, true)]
    [InlineData(-10, 2, false, false, false)]
    [InlineData(-10, 0, true, false, false)]
    [InlineData(21, 0, true, true, true)]
    [InlineData(21, 2, false, true, true)]
    public void AbilityBuffsRefuseSuperArmourOfOthersAndTenacityAboveTheBuffsLevel(int id, int tenacity, bool superArmor, bool self, bool moved)
    {
        using var kit = new ForcedMovementKit(null, Assets());
        Entity* owner = kit.Npc(FPVector2.Zero, team: 1);
        // Kind -10 hits enemies, so the target needs a team other than the owner's; in the self
        // rows the owner is also the target.
        Entity* unit = self ? owner : kit.Npc(V(2, 0), team: 2);
        Entity.GetTenacityCom(unit)->transTenacityLV = (byte)tenacity;
        StateList* states = Entity.GetStateList(unit);
        // The flag is added with OR so that other states the unit may already have are kept.
        if (superArmor) states->stateList |= (int)GameState.SuperArmor;
        GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(id), kit.F, unit, states, Release(owner->EntityRef, V(1, 0)), FPVector2.Zero);
        Assert.Equal(moved ? id : 0, kit.Com(unit)->bufferID);
    }

    /// <summary>
    /// The exerter is EntityRef.None, so there is no self exception: kind 21 at tenacity 2 is
    /// refused here, although the ability route above accepts it from the owner itself.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void RegionBuffsRefuseSuperArmourAndTenacityForEveryBuff(int tenacity, bool superArmor, bool moved)
    {
        using var kit = new ForcedMovementKit(null, Assets());
        Entity* unit = kit.Npc(V(2, 0));
        Entity.GetTenacityCom(unit)->transTenacityLV = (byte)tenacity;
        if (superArmor) Entity.GetStateList(unit)->stateList |= (int)GameState.SuperArmor;
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 21, FPVector2.Zero, EntityRef.None);
        Assert.Equal(moved ? 21 : 0, kit.Com(unit)->bufferID);
    }

    /// <summary>The three points each kind is given; the unit stands at (2, 1) facing +y, the ability's position is (0, 1).</summary>
    public static readonly TheoryData<string, int, string> AimingPoints = new()
    {
        { "ability", -10, "(0.6, 0, 0.8) (0, 0, 0) (0, 0, 0)" },
        { "ability", -12, "(1, 0, 0) (0, 0, 0) (0, 0, 0)" },
        { "ability", -13, "(-1, 0, 0) (0, 0, 1) (0, 0, 0)" },
        { "ability", -14, "none" },
        { "ability", -15, "(2, 0, 1) (2, 1, 1) (2, 0, 1)" },
        { "ability", -16, "(2, 0, 1) (3, 1.5, 1) (4, 0, 1)" },
        { "ability", -17, "none" },
        { "region", -11, "(1, 0, 0) (0, 0, 0) (0, 0, 0)" },
        { "region", -12, "(1, 0, 0) (0, 0, 0) (0, 0, 0)" },
        { "region", -13, "(-1, 0, 0) (0, 0, 1) (0, 0, 0)" },
        { "region", -14, "(0, 0, 1) (0, 0, 0) (0, 0, 0)" },
        { "region", -10, "none" },
        { "region", -15, "(2, 0, 1) (2, 1, 1) (2, 0, 1)" },
        { "region", -17, "(2, 0, 1) (2, 0, 2) (2, 0, 3)" },
    };

    /// <summary>
    /// Plane coordinates (x, y) become (x, 0, y), with height in the middle. For ColliderTargetDir,
    /// (2, 1) minus (0, 1) gives (2, 0), normalised to (1, 0, 0). A drag takes the opposite
    /// direction as P1 and the point itself as P2. For jump -16, the points are start, middle and
    /// landing, and the middle one has half the height: 3 / 2 = 1.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(AimingPoints))]
    public void EachKindIsGivenItsAimingPoints(string source, int id, string expected)
    {
        using var kit = new ForcedMovementKit(null, Assets());
        Entity* owner = kit.Unit(V(-5, 0), team: 1);
        // A quarter turn makes the unit face +y, so its forward direction cannot be mistaken for
        // the +x direction that leads away from the ability's position.
        Entity* unit = kit.Unit(V(2, 1), team: 2, rotation: FP.PiOver2);
        if (source == "ability")
        {
            GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(id), kit.F, unit, null,
                Release(owner->EntityRef, V(0.6, 0.8)), V(0, 1));
        }
        else
        {
            GameBufferSystem.AddTranslateBuff(kit.F, unit, id, V(0, 1), EntityRef.None);
        }

        TranslateBufferComponent* com = kit.Com(unit);
        // A refused kind leaves bufferID at 0 and is reported as none, so refusals and points
        // share one expected string.
        string actual = com->bufferID == 0 ? "none" : $"{Round(com->P1)} {Round(com->P2)} {Round(com->P3)}";
        Assert.Equal(expected, actual);
    }

    private static string Round(FPVector3 v) => $"({R(v.X)}, {R(v.Y)}, {R(v.Z)})";

    /// <summary>
    /// Two decimals hide the rounding of fixed-point values: 0.6 has no exact form in steps of
    /// 1/65536. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string R(FP v) => (System.Math.Round(v.AsDouble * 100) / 100).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The shot runs along +x and the angle is 90. The unit at (2, 1) is left of that line and is
    /// pushed to +y; the one at (2, -1) is right of it, so the angle is turned the other way and
    /// the push goes to -y.
    /// </summary>
    [Fact]
    public void CustomDirectionOfAnAbilityTurnsTheShotAwayFromTheSideOfItsLineTheUnitIsOn()
    {
        var push = Move(-11, MoveDirectionType.CustomDirection, RelyType.Time, 1, 4);
        push.customMoveDirection = 90;
        using var kit = new ForcedMovementKit(null, push);
        Entity* owner = kit.Unit(FPVector2.Zero, team: 1);
        Entity* left = kit.Unit(V(2, 1), team: 2);
        Entity* right = kit.Unit(V(2, -1), team: 2);
        foreach (var unit in new[] { (nint)left, (nint)right })
            GameBufferSystem.AddTranslateBuffWithAbility(push, kit.F, (Entity*)unit, null, Release(owner->EntityRef, V(1, 0)), FPVector2.Zero);
        Assert.Equal("(0, 0, 1)", Round(kit.Com(left)->P1));
        Assert.Equal("(0, 0, -1)", Round(kit.Com(right)->P1));
    }

    [Fact]
    public void AnUnbreakableMovementRefusesANewOneAndABreakableOneIsBrokenFirst()
    {
        using var kit = new ForcedMovementKit(null, Assets());
        Entity* unit = kit.Unit(FPVector2.Zero);
        Entity* exerter = kit.Unit(V(5, 5));
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 20, FPVector2.Zero, exerter->EntityRef);
        // This copies the component by value, so the later comparison is with the state before the
        // second request and not with the live component.
        TranslateBufferComponent before = *kit.Com(unit);
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 21, V(1, 1), EntityRef.None);
        Assert.Equal(before.bufferID, kit.Com(unit)->bufferID);
        Assert.Equal(before.P1, kit.Com(unit)->P1);
        Assert.Equal(exerter->EntityRef, kit.Com(unit)->exerter);
        Assert.Empty(kit.Signals.Calls);

        // A forced break ends even kind 20, whose canBreak is false; that flag guards against
        // replacement by a new movement only.
        GameBufferSystem.ForceBreakTransBuff(kit.F, unit);
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 21, FPVector2.Zero, EntityRef.None);
        // Height 3 and the trigger flag imitate a unit caught in mid-movement. Breaking kind 21
        // has to reset both before -12 takes over, or the unit would stay in the air and pass
        // through bodies.
        Entity.GetPosition_Y(unit)->y = 3;
        Entity.GetDynamicBody(unit)->IsTrigger = true;
        GameBufferSystem.AddTranslateBuff(kit.F, unit, -12, V(-1, 0), EntityRef.None);
        // No enable entries are expected because no tick has run: adding a movement writes the
        // component, and the signal comes with the update.
        Assert.Equal(new[] { "break 20", "break 21" }, kit.Signals.Calls);
        Assert.Equal(-12, kit.Com(unit)->bufferID);
        Assert.Equal(FP._0, Entity.GetPosition_Y(unit)->y);
        Assert.False(Entity.GetDynamicBody(unit)->IsTrigger);
    }

    [Fact]
    public void ADeadUnitsMovementIsCleanedWithoutSignalsKeepingTheLastExerter()
    {
        using var kit = new ForcedMovementKit(null, Assets());
        Entity* unit = kit.Unit(FPVector2.Zero);
        Entity* exerter = kit.Unit(V(5, 5));
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 21, FPVector2.Zero, exerter->EntityRef);
        // This tick gets the movement going, so that the death below interrupts a running one and
        // not a mere request.
        kit.World.Tick();
        Entity.GetAbilityComponent(unit)->onDashTime = true;
        Entity.GetPosition_Y(unit)->y = 1;
        Entity.GetHPInfo(unit)->sign = LifeSigns.Died;
        // Clearing the log drops the entries of the first tick, so the empty log at the end speaks
        // for the cleanup alone.
        kit.Signals.Calls.Clear();
        kit.World.Tick();
        Assert.Equal(0, kit.Com(unit)->bufferID);
        Assert.False(Entity.GetAbilityComponent(unit)->onDashTime);
        // Unlike a break, which puts the height back to 0, the cleanup of a dead unit leaves it
        // where it was. The exerter also stays readable afterwards.
        Assert.Equal(FP._1, Entity.GetPosition_Y(unit)->y);
        Assert.Equal(exerter->EntityRef, kit.Com(unit)->exerter);
        Assert.Empty(kit.Signals.Calls);
    }

    /// <summary>
    /// An increase of 50 gives 1 / 1.5, which is 65536 / 1.5 = 43690 in raw units with the fraction
    /// cut off. A reduction of 100 makes the divisor 0 and the method returns false; 150 makes it
    /// negative, which gives rate 0 but still returns true. An exerter on the unit's own team 1, or
    /// on team -1000, leaves the rate at 1.
    /// </summary>
    [Theory]
    // increase, reduction (percent, on the exerter), exerter's team → rate raw, or "ends" when the divisor is 0
    [InlineData(50, 0, 2, "43690")]
    [InlineData(0, 0, 2, "65536")]
    [InlineData(50, 0, 1, "65536")]
    [InlineData(50, 0, -1000, "65536")]
    [InlineData(0, 100, 2, "ends")]
    [InlineData(0, 150, 2, "0")]
    public void ControlRateIsOneOverOnePlusIncreaseMinusReduction(int increase, int reduction, short exerterTeam, string expected)
    {
        var assets = new List<AssetObject>(Assets())
        {
            BuffWorld.Def(9001, GameBuffType.ControlTimeAppend, increase),
            BuffWorld.Def(9002, GameBuffType.DisControlTimeAppend, reduction),
        };
        using var kit = new ForcedMovementKit(null, assets.ToArray());
        Entity* unit = kit.Unit(FPVector2.Zero, team: 1);
        Entity* exerter = kit.Unit(V(5, 5), team: exerterTeam);
        // A zero percentage adds no buff at all, so those rows also cover an exerter without any
        // control buffs.
        if (increase != 0) GameBufferSystem.AddStateBuff(kit.F, exerter, 9001, exerter, GameStateBuffOriginType.Common, 1);
        if (reduction != 0) GameBufferSystem.AddStateBuff(kit.F, exerter, 9002, exerter, GameStateBuffOriginType.Common, 1);
        bool has = GameBufferSystem.ControlRate(kit.F, unit, exerter->EntityRef, out FP rate);
        Assert.Equal(expected, has ? rate.RawValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : "ends");
        if (has) return;
        // When there is no rate, a movement from that exerter is dropped at its first update: it
        // logs an end without an enable before it.
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 21, FPVector2.Zero, exerter->EntityRef);
        kit.Buffs().Update(kit.F);
        Assert.Equal(0, kit.Com(unit)->bufferID);
        Assert.Equal(new[] { "end 21" }, kit.Signals.Calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AFixedHeightJumpAtSpeedZeroEndsWithoutMovingAndReportsOnlyInADeveloperMatch(bool dev, int errors)
    {
        using var log = new LogCapture();
        using var kit = new ForcedMovementKit(null, Assets());
        kit.F.RuntimeConfig!.isDev = dev;
        Entity* unit = kit.Unit(V(1, 1));
        Entity.GetMoveSpeed(unit)->moveSpeed = FP._0;
        // The value is set before the movement is given, so the outcome must not depend on what
        // the component held earlier.
        kit.Com(unit)->P4 = 5;
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 22, FPVector2.Zero, EntityRef.None);
        kit.World.Tick();
        Assert.Equal(0, kit.Com(unit)->bufferID);
        Assert.Equal(V(1, 1), Entity.GetTransform2D(unit)->Position);
        // Enable and end fall in the same tick: the jump is started, finds speed zero and finishes
        // at once, so it cannot hold the unit forever.
        Assert.Equal(new[] { "enable 22", "end 22" }, kit.Signals.Calls);
        List<string> lines = log.Lines.ConvertAll(l => l.Text);
        // The whole line is matched, including its full-width colon, so any rewording of the
        // message breaks this test.
        Assert.Equal(errors, lines.FindAll(l => l == "speed==0 ：BuffDB_22").Count);
    }

    [Fact]
    public void AJumpThatCanNeverMoveIsRefusedWithTheContent()
    {
        var db = new AssetDatabase();
        // This asset differs from the accepted one below in useOwnerSpeed and its id. Freeze must
        // throw and name both the asset and the field, so that bad content is found at load and
        // not during a match.
        db.Register(Jump(30, JumpDirectionType.Knock_Y, RelyType.JumpFixedHight, 2, 0, 0));
        var e = Assert.Throws<InvalidDataException>(db.Freeze);
        Assert.Contains("BuffDB_30", e.Message);
        Assert.Contains("fixedSpeed", e.Message);
        var fine = new AssetDatabase();
        fine.Register(OwnerSpeedJump(31));
        fine.Freeze();
    }

    [Fact]
    public void MovementAssetsReadFromContentKeepTheirDefaultsAndKind()
    {
        var json = AssetContent.Reader();
        // The $type entry picks the class. canBreak, lookAt, ignoreTenacityLv and isHitBuff are
        // absent from this text, so the values checked are what the reader and the class supply.
        var move = (MoveBuffer)json.Read("{\"$type\": \"MoveBuffer\", \"name\": \"BuffDB_-7\", \"buffID\": -7, \"relyType\": \"Time\", \"stateIds\": [4]}", "test");
        Assert.Equal(BufferType.MoveBuffer, move.bufferType);
        Assert.True(move.canBreak);
        Assert.True(move.lookAt);
        Assert.Equal(1, move.ignoreTenacityLv);
        Assert.True(move.isHitBuff);
        Assert.Equal(RelyType.Time, move.relyType);
        // Here canBreak is given as false and must win over the default of true.
        var jump = (JumpMoveBuffer)json.Read("{\"$type\": \"JumpMoveBuffer\", \"name\": \"BuffDB_8\", \"buffID\": 8, \"canBreak\": false}", "test");
        Assert.Equal(BufferType.JumpMoveBuffer, jump.bufferType);
        Assert.False(jump.canBreak);
        Assert.False(jump.isHitBuff);
    }

    /// <summary>
    /// The unit starts at x = 1 and is dragged to 0. It stops at raw 655, which is 0.01 * 65536 =
    /// 655.36 cut off, a hundredth short of the point. After 7 ticks it is parked but still held,
    /// since time ends the movement and not arrival; 20 more ticks outlast the half second.
    /// </summary>
    [Fact]
    public void ADragParksJustShortOfItsPointUntilItsTimeRunsOut()
    {
        var drag = Move(-40, MoveDirectionType.DragToPoint, RelyType.Time, D(0.5), 30);
        using var kit = new ForcedMovementKit(null, drag);
        Entity* unit = kit.Unit(V(1, 0), rotation: FP._1);
        // Calling AddBuff on the asset passes by the checks of GameBufferSystem and hands over the
        // points directly: P1 is the direction and P2 the target point.
        drag.AddBuff(kit.F, unit, EntityRef.None, new FPVector3(-1, 0, 0), FPVector3.Zero, FPVector3.Zero);
        kit.World.Tick(2);
        Assert.Equal(FP.FromRaw(655), Entity.GetTransform2D(unit)->Position.X);
        kit.World.Tick(5);
        Assert.Equal(FP.FromRaw(655), Entity.GetTransform2D(unit)->Position.X);
        Assert.Equal(-40, kit.Com(unit)->bufferID);
        kit.World.Tick(20);
        Assert.Equal(0, kit.Com(unit)->bufferID);
    }
}
