/*
 * Checks how TranslateSystem turns a move request into velocity, force and facing. Move takes a
 * direction and two switches, the first for turning the unit and the second for making its body a
 * trigger while it moves; MoveEnd undoes the trigger. LookAt has forms for a unit with an angle, a
 * unit with a target transform, and a bare transform, and they differ in whether unit states and
 * the rotation delay hold them back. The tests write components directly on a fresh frame and read
 * them after the calls, mostly without running a simulation step.
 */
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.InputCommandFixture;

namespace Sim.Tests.Rules;

[Collection("Assets")]
public unsafe class TranslateSystemTests
{
    private static FP Raw(long raw) => FP.FromRaw(raw);

    /// <summary>
    /// Speed 3 plus a buff of 1 gives 4. A dying unit keeps about three tenths: 78600 / 65536 is
    /// about 1.2 from a speed of 4. A map scale of 2 doubles the hero's 3 to 6 but leaves the
    /// soldier at 3. Sums below zero, such as -2 or 2 - 5 = -3, give 0 and not a backward move.
    /// </summary>
    [Theory]
    // type (0 hero, 1 soldier), speed, buff addition, sign, map scale, expected raw y velocity
    [InlineData(0, 3, 0, LifeSigns.Live, 1, 3 * 65536)]
    [InlineData(0, 3, 1, LifeSigns.Live, 1, 4 * 65536)]
    [InlineData(0, 4, 0, LifeSigns.Dying, 1, 78600)]
    [InlineData(1, 4, 0, LifeSigns.Dying, 1, 78600)]
    [InlineData(0, 3, 0, LifeSigns.Live, 2, 6 * 65536)]
    [InlineData(1, 3, 0, LifeSigns.Live, 2, 3 * 65536)]
    [InlineData(0, -2, 0, LifeSigns.Live, 1, 0)]
    [InlineData(0, 2, -5, LifeSigns.Died, 1, 0)]
    public void VelocityFollowsSpeedDyingFactorAndMapScale(int type, int speed, int append, LifeSigns sign, int mapScale, long expectedY)
    {
        // The speed buff and the map's scale are read from the process-wide tables and the frame's mode.
        using var w = new BuffWorld(BuffWorld.Def(9001, GameBuffType.MoveSpeed, append));
        Frame f = w.F;
        TestMode.On(f, new Sim.Modes.Gem.Config.MapGemConfAsset { moveSpeedScale = mapScale });
        {
            Entity* unit = type == 0 ? (Entity*)f.CreateQtn_GameUnitBase() : (Entity*)f.CreateQtn_DotaSoldier();
            if (append != 0) GameBufferSystem.AddStateBuff(f, unit, 9001, unit, GameStateBuffOriginType.Common, 1);
            Entity.GetMoveSpeed(unit)->moveSpeed = speed;
            Entity.GetHPInfo(unit)->sign = sign;
            // The direction has length 2 on purpose: the expected values hold only if Move
            // normalises it, otherwise they would double.
            TranslateSystem.Move(f, unit, new FPVector2(FP._0, FP._1 * 2), false, false);
            Assert.Equal((0L, expectedY), (Entity.GetDynamicBody(unit)->Velocity.X.RawValue, Entity.GetDynamicBody(unit)->Velocity.Y.RawValue));
        }
    }

    [Fact]
    public void ZeroDirectionStopsAndFacesAlongTheXAxis()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            hero->MoveSpeed.moveSpeed = 3;
            hero->DynamicBody.Velocity = new FPVector2(FP._1, FP._1);
            hero->Transform2D.Rotation = FP._1;
            // A zero direction has no angle of its own, so the facing becomes 0, which is the x
            // axis; the old rotation of 1 is not kept.
            TranslateSystem.Move(f, (Entity*)hero, FPVector2.Zero, true, true);
            Assert.Equal(FPVector2.Zero, hero->DynamicBody.Velocity);
            Assert.Equal(FP._0, hero->Transform2D.Rotation);
            Assert.True(hero->DynamicBody.IsTrigger);
            // Move with the trigger switch and MoveEnd with the same switch belong together;
            // without the second call the body would stay a trigger.
            TranslateSystem.MoveEnd(f, (Entity*)hero, true);
            Assert.False(hero->DynamicBody.IsTrigger);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// Under Inertia a move adds force instead of setting velocity. Two calls at speed 2 add up to
    /// 4 because no physics step runs between them, and neither the moves nor MoveEnd change the
    /// sliding velocity.
    /// </summary>
    [Fact]
    public void UnderInertiaMovesPushAndStoppingLeavesTheSlide()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            hero->MoveSpeed.moveSpeed = 2;
            hero->StateList.stateList = (int)GameState.Inertia;
            var sliding = new FPVector2(FP._1, FP._0);
            hero->DynamicBody.Velocity = sliding;
            TranslateSystem.Move(f, (Entity*)hero, new FPVector2(FP._1, FP._0), false, false);
            TranslateSystem.Move(f, (Entity*)hero, new FPVector2(FP._1, FP._0), false, false);
            TranslateSystem.MoveEnd(f, (Entity*)hero, false);
            Assert.Equal(new FPVector2(FP._1 * 4, FP._0), hero->DynamicBody.Force);
            Assert.Equal(sliding, hero->DynamicBody.Velocity);
        }
        finally { f.Free(); }
    }

    [Theory]
    [InlineData(GameState.Frozen)]
    [InlineData(GameState.InputInvaild)]
    [InlineData(GameState.Paralysis)]
    [InlineData(GameState.MoveInvaild)]
    public void LockedUnitsKeepTheirFacingButThePlainSetterTurnsThem(GameState state)
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            hero->MoveSpeed.moveSpeed = 2;
            // Poisoning is set as well, so the lock has to be found by testing bits; comparing the
            // whole value with one state would miss it.
            hero->StateList.stateList = (int)(state | GameState.Poisoning);
            var target = new Kit.Physics.Transform2D { Position = new FPVector2(FP._0, FP._1) };
            TranslateSystem.Move(f, (Entity*)hero, new FPVector2(FP._0, FP._1), true, false);
            TranslateSystem.LookAt(f, (Entity*)hero, &hero->Transform2D, FP._1, false);
            TranslateSystem.LookAt(f, (Entity*)hero, &hero->Transform2D, &target);
            Assert.Equal(FP._0, hero->Transform2D.Rotation);
            // This form gets no frame or unit, so it has no states to check and turns the
            // transform whatever the unit is locked by.
            TranslateSystem.LookAt(&hero->Transform2D, FP._1);
            Assert.Equal(FP._1, hero->Transform2D.Rotation);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void TargetFormFacesTheTargetAtOnce()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            // The unit is at rest with a delay of 10 seconds, so a form that honoured the delay
            // would leave the rotation at 0. Facing (0, 3) from the origin is a quarter turn.
            hero->RotationDelay.delayTime = FP._1 * 10;
            var target = new Kit.Physics.Transform2D { Position = new FPVector2(FP._0, FP._1 * 3) };
            TranslateSystem.LookAt(f, (Entity*)hero, &hero->Transform2D, &target);
            Assert.Equal(FP.PiOver2, hero->Transform2D.Rotation);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void FromRestAFacingWaitsForTheDelayAndAMovingUnitTurnsAtOnce()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            hero->MoveSpeed.moveSpeed = 2;
            hero->RotationDelay.delayTime = FP._1 / 2;
            var up = new FPVector2(FP._0, FP._1);
            AtSecond(f, 1);
            // This call sets the velocity, yet the facing still waits. Move therefore has to judge
            // rest by the velocity from before the call; setting it first would turn the unit at
            // once.
            TranslateSystem.Move(f, (Entity*)hero, up, true, false);
            Assert.Equal(FP._0, hero->Transform2D.Rotation);

            // Now moving: the next call turns without waiting.
            TranslateSystem.Move(f, (Entity*)hero, up, true, false);
            Assert.Equal(FP.PiOver2, hero->Transform2D.Rotation);

            // From rest again, a different facing restarts the wait; the same one held long enough applies.
            hero->DynamicBody.Velocity = FPVector2.Zero;
            // The wait for angle 1 starts at second 1. At second 2 a full second has passed, more
            // than the delay of 0.5, so the repeated request is applied.
            TranslateSystem.LookAt(f, (Entity*)hero, &hero->Transform2D, FP._1, true);
            Assert.Equal(FP.PiOver2, hero->Transform2D.Rotation);
            AtSecond(f, 2);
            TranslateSystem.LookAt(f, (Entity*)hero, &hero->Transform2D, FP._1, true);
            Assert.Equal(FP._1, hero->Transform2D.Rotation);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void UnitsWithoutTheirPartsAreLeftAlone()
    {
        Frame f = Create();
        try
        {
            // These calls pass if they return without an exception: a null unit or null transform
            // is ignored.
            TranslateSystem.Move(f, null, new FPVector2(FP._1, FP._0), true, true);
            TranslateSystem.MoveEnd(f, null, true);
            TranslateSystem.LookAt(f, null, null, FP._1, true);
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            // A null target on a valid unit must leave the rotation as it was and not turn it
            // towards some default point.
            TranslateSystem.LookAt(f, (Entity*)hero, &hero->Transform2D, null);
            Assert.Equal(FP._0, hero->Transform2D.Rotation);
        }
        finally { f.Free(); }
    }
}
