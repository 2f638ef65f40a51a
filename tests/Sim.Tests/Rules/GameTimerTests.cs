/*
 * Checks the match clock and the named timers that GameTimer keeps. OnInit creates the clock on a
 * frame and empties the name table; GenTimer then ties a name to a timer entity, ticks advance the
 * enabled ones, and TriggerTimer polls them. The name table is shared between frames while the
 * entities belong to one frame, so several tests use a second frame to tell the two apart. Frames
 * are freed by hand, in Dispose or in a finally block.
 */
using System;
using Fixtures;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

// The name table is process-wide.
[Collection("Assets")]
public unsafe class GameTimerTests : IDisposable
{
    /// <summary>
    /// The frame is created from this same array, so an index here is also the system's index on
    /// the frame.
    /// </summary>
    private readonly SystemBase[] _systems = { new GameTimer() };
    private readonly Frame _f;

    public GameTimerTests()
    {
        _f = FrameFixture.Create(_systems);
        // Without this call the frame has no clock and the current time reads as -1.
        _systems[0].OnInit(_f);
    }

    public void Dispose()
    {
        _f.Free();
        // Destroying a timer leaves a record in a process-wide table; this empties it for the next
        // test.
        EntityPoolMgr.Init();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Runs the systems in array order and skips the disabled ones, which is what lets a pause show
    /// up in the tests. The array must be the one the frame was created with.
    /// </summary>
    private static void Tick(Frame f, SystemBase[] systems, int count = 1)
    {
        for (int n = 0; n < count; n++)
        {
            for (int i = 0; i < systems.Length; i++)
                if (f.SystemIsEnabled(i)) systems[i].Update(f);
        }
    }

    [Fact]
    public void TheClockStartsAtZeroAndAdvancesOneStepPerTick()
    {
        Assert.Equal(FP._0, GameTimer.GetCurrentTime(_f));
        Tick(_f, _systems, 3);
        Assert.Equal(_f.DeltaTime * 3, GameTimer.GetCurrentTime(_f));
    }

    [Fact]
    public void AFrameWithoutTheClockAnswersMinusOne()
    {
        GameTimer.GenTimer(_f, "x", FP._0, true);
        // OnInit is deliberately not called here, so this frame has no clock entity.
        Frame other = FrameFixture.Create(new GameTimer());
        try
        {
            Assert.Equal(-FP._1, GameTimer.GetCurrentTime(other));
            Assert.False(GameTimer.TriggerTimer(other, "x", false)); // the name is known, its entity is not here
        }
        finally
        {
            other.Free();
        }
    }

    [Fact]
    public void StartingANameAgainReusesItsTimerFromZero()
    {
        TimerEntity* first = GameTimer.GenTimer(_f, "wave", 5, true);
        Tick(_f, _systems, 2);
        TimerEntity* again = GameTimer.GenTimer(_f, "wave", 7, false);
        // Same entity, but time, target and switch are all replaced: the two elapsed steps are
        // gone, 7 takes the place of 5, and the timer is now off.
        Assert.Equal(first->EntityRef, again->EntityRef);
        Assert.Equal((FP._0, (FP)7, false), (again->Timer.time, again->Timer.timeTarget, again->Timer.enabled));
    }

    /// <summary>
    /// A timer fires once its time has reached the target, not only on the exact tick: target 3 is
    /// silent after 2 ticks and fires after 3 and after 10. Target 0 fires without a tick, and a
    /// disabled timer stays silent.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, true)]
    [InlineData(0, false, 0, false)]
    [InlineData(3, true, 2, false)]
    [InlineData(3, true, 3, true)]
    [InlineData(3, true, 10, true)]
    [InlineData(3, false, 10, false)]
    public void ATimerFiresFromItsTargetWhileEnabled(int targetTicks, bool enabled, int ticks, bool fires)
    {
        GameTimer.GenTimer(_f, "t", _f.DeltaTime * targetTicks, enabled);
        Tick(_f, _systems, ticks);
        Assert.Equal(fires, GameTimer.TriggerTimer(_f, "t", false));
        // A poll with false leaves the timer in place, so asking again gives the same answer.
        Assert.Equal(fires, GameTimer.TriggerTimer(_f, "t", false));
    }

    [Fact]
    public void ADestroyingPollFiresOnceAndTheNameThenStartsANewTimer()
    {
        EntityRef old = GameTimer.GenTimer(_f, "boss", FP._0, true)->EntityRef;
        Assert.True(GameTimer.TriggerTimer(_f, "boss", true));
        Assert.False(GameTimer.TriggerTimer(_f, "boss", true));
        Assert.Equal(new DestroyInfo { destroyReason = DestroyReason.Normal, delayTime = FP._0 }, EntityPoolMgr.DestroyInfos[old]);
        // The name outlives its entity, so GenTimer must notice that the stored reference is dead
        // and create a new timer.
        Assert.True(_f.Match.times.ContainsKey("boss"));
        Assert.NotEqual(old, GameTimer.GenTimer(_f, "boss", FP._1, true)->EntityRef);
    }

    [Fact]
    public void ResetKeepsTheSwitchAndDisablingFreezesTheValue()
    {
        GameTimer.GenTimer(_f, "r", 1, false);
        GameTimer.ResetTimer(_f, "r", FP._0);
        Assert.False(GameTimer.TriggerTimer(_f, "r", false));
        GameTimer.SetEnable(_f, "r", true);
        Tick(_f, _systems, 2);
        GameTimer.SetEnable(_f, "r", false);
        Tick(_f, _systems, 2);
        // Four ticks have passed, but only the two with the timer enabled count.
        Assert.Equal(_f.DeltaTime * 2, GameTimer.GetTimer(_f, "r")->Timer.time);
        // Resetting or switching an unknown name does nothing and, above all, adds no entry for
        // it.
        GameTimer.ResetTimer(_f, "absent", FP._1);
        GameTimer.SetEnable(_f, "absent", true);
        Assert.False(_f.Match.times.ContainsKey("absent"));
    }

    [Fact]
    public void AStartingGameForgetsTheNamesOfTheLastOne()
    {
        GameTimer.GenTimer(_f, "left over", FP._0, true);
        Frame next = FrameFixture.Create(new GameTimer());
        try
        {
            // The name was added through the other frame, yet this OnInit clears it, because both
            // share one table.
            next.Systems[0].OnInit(next);
            Assert.Empty(next.Match.times);
            // a match started again on the same context starts without the names too
            _systems[0].OnInit(_f);
            Assert.Empty(_f.Match.times);
        }
        finally
        {
            next.Free();
        }
    }

    [Fact]
    public void AfterPauseAllNoTimerAdvances()
    {
        SystemBase[] systems;
        // The map tables are needed only while the systems are created and are released straight
        // after.
        using (MapTables t = SystemSetupTests.Tables())
            systems = SystemSetup.CreateSystems(new RuntimeConfig { mapID = 1 }, null);
        Frame f = FrameFixture.Create(systems);
        try
        {
            // Only the system at index 1 is initialised; it is the one that creates the clock read
            // below.
            systems[1].OnInit(f);
            GameTimer.GenTimer(f, "n", 100, true);
            Tick(f, systems, 2);
            SystemSetup.PauseAll(f);
            Tick(f, systems, 5);
            Assert.Equal(f.DeltaTime * 2, GameTimer.GetCurrentTime(f));
            Assert.Equal(f.DeltaTime * 2, GameTimer.GetTimer(f, "n")->Timer.time);
        }
        finally
        {
            f.Free();
        }
    }
}
