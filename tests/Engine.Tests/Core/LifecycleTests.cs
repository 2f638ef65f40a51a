/*
 * Fixes the order and the conditions in which components receive their callbacks, and what
 * activation, destruction and time scale do to them. Most tests attach a Recorder, act on the
 * object or step the host, and compare the log with an exact list; clearing the log in between
 * limits each check to one phase. Waking and enabling happen inside the activating call, whereas
 * Start, the frame callbacks and a deferred Destroy need host.Step.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void CallbacksRunInEngineOrderThroughAFrameADisableAndADestroy()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        // Equal to the frame length, so a frame contains exactly one fixed step and the expected
        // list has one FixedUpdate.
        host.Runtime.Time.FixedDeltaTime = 0.02f;
        var log = new List<string>();
        var go = new GameObject("A");
        Recorder.On(go, log, frames: true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, log);

        log.Clear();
        host.Step();
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate", "AfterRender" }, log);

        log.Clear();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        // The step taken while the object was off adds nothing, and coming back runs OnEnable
        // without a second Awake.
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, log);

        log.Clear();
        EngineObject.Destroy(go);
        Assert.True(go != null, "a deferred destroy keeps the object until the end of the frame");
        host.Step();
        // The object still lives through a full frame after Destroy, and is taken down only once
        // rendering is over.
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "AfterRender", "OnDisable", "OnDestroy" }, log);
        // The variable still holds a reference; the engine's own comparison makes a destroyed
        // object equal to null.
        Assert.True(go == null);
    }

    [Fact]
    public void AwakeWaitsForActivationAndADisabledComponentWakesButNeverStarts()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Recorder.On(child, log, "c");
        Assert.Empty(log);

        var off = new GameObject("Off");
        off.SetActive(false);
        var r = Recorder.On(off, log, "off");
        // Must happen while the object is inactive. Once it is activated the component would be
        // enabled along with Awake.
        r.Enabled = false;
        off.SetActive(true);
        Assert.Equal(new[] { "off.Awake" }, log);

        log.Clear();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start" }, log);

        log.Clear();
        EngineObject.DestroyImmediate(off);
        // There is no OnDisable, because the component was never enabled; OnDestroy still comes
        // since it did wake.
        Assert.Equal(new[] { "off.OnDestroy" }, log);
    }

    [Fact]
    public void AChildSwitchedOffItselfStaysOffWhenItsParentComesBack()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("P");
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        Recorder.On(a, log, "a");
        Recorder.On(b, log, "b");
        b.SetActive(false);
        log.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        // Only a reacts to the parent. The own flag of b stays false, so the parent's return does
        // not make it active in the hierarchy.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, log);
        Assert.False(b.ActiveInHierarchy);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void DestroyingAParentDisablesTheWholeSubtreeBeforeDestroyingIt()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        Recorder.On(parent, log, "p");
        var rc = Recorder.On(child, log, "c");
        log.Clear();

        EngineObject.DestroyImmediate(parent);

        // All OnDisable calls, parent first, come before the first OnDestroy, so no component is
        // destroyed while another in the subtree is still enabled.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, log);
        Assert.True(child == null);
        Assert.True(rc == null);
        Assert.False(rc);
        Assert.Null(GameObject.Find("C", includeInactive: true));
    }

    [Fact]
    public void DestroyingAnObjectUnderAnInactiveParentNeverWakesIt()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Recorder.On(child, log);

        EngineObject.DestroyImmediate(child);

        // A component that never woke gets no callback at all, not even OnDestroy.
        Assert.Empty(log);
        Assert.True(child == null);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void FocusAndPauseReachEveryRunningComponent()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Recorder.On(new GameObject("A"), log);
        host.Step();
        log.Clear();

        host.Runtime.SetFocus(false);
        host.Runtime.SetPaused(true);
        // Repeating the same pause state is not a change, so the log holds a single Pause entry.
        host.Runtime.SetPaused(true);

        Assert.Equal(new[] { "Focus:False", "Pause:True" }, log);
    }

    [Fact]
    public void ADelayedDestroyWaitsForScaledTimeAndADestroyedComponentLeavesItsObject()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var log = new List<string>();
        var go = new GameObject("A");
        var r = Recorder.On(go, log);
        var other = go.AddComponent<FixedCounter>();
        // With frames of 0.1 seconds the delay has not passed after three steps (0.3) but has
        // after the fourth (0.4).
        EngineObject.Destroy(go, 0.35f);

        host.Step(3);
        Assert.True(go != null);
        host.Step();
        Assert.True(go == null);

        var b = new GameObject("B");
        var c = b.AddComponent<FixedCounter>();
        // Destroying a component removes only that component; its object lives on, unlike the
        // reverse case, where r and other went with their object.
        EngineObject.DestroyImmediate(c);
        Assert.True(c == null);
        Assert.Null(b.GetComponent<FixedCounter>());
        Assert.True(b != null);
        Assert.True(r == null && other == null);
    }

    /// <summary>
    /// Steps are the whole multiples of 0.02 in the scaled time: 0.1 / 0.02 = 5 at full speed, 0.05
    /// / 0.02 = 2 with a remainder at half speed, and none when time stands still.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f / 60f, 1f, 5)]
    [InlineData(0.1, 1f / 60f, 0.5f, 2)]
    [InlineData(0.1, 1f / 60f, 0f, 0)]
    public void FixedStepsFollowScaledTime(double seconds, float frame, float scale, int expectedSteps)
    {
        using var host = new HeadlessHost(frameSeconds: frame);
        host.Runtime.Time.FixedDeltaTime = 0.02f;
        host.Runtime.Time.TimeScale = scale;
        var counter = new GameObject("A").AddComponent<FixedCounter>();

        host.StepSeconds(seconds);

        Assert.Equal(expectedSteps, counter.Steps);
        // Scaled time shrinks with TimeScale while unscaled time keeps the full length, so both
        // clocks are compared, to three decimals because frame lengths are summed as floats.
        Assert.Equal((float)seconds * scale, host.Runtime.Time.TimeSinceStart, 3);
        Assert.Equal((float)seconds, host.Runtime.Time.UnscaledTime, 3);
    }

    sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }
}
