/*
 * Steps particle emitters through frames of 0.1 seconds and checks when they emit, when they count
 * as alive and when their stop action fires. The Emitter helper gives each one the same short
 * timing: 0.3 seconds of emission and particles that live 0.4 seconds. IsPlaying ends with
 * emission while IsAlive lasts until the last particle is gone, and the tests look at the frames
 * between the two.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    // added to an inactive object, so that it is set up before it wakes (and would play on waking)
    static ParticleEmitter Emitter(GameObject go, float delay = 0f)
    {
        bool active = go.ActiveSelf;
        go.SetActive(false);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Duration = 0.3f;
        e.Lifetime = 0.4f;
        e.StartDelay = delay;
        e.Rate = 100;
        // Puts back the state the object came with, so an object that was inactive is not woken by
        // being set up.
        go.SetActive(active);
        return e;
    }

    [Fact]
    public void TheStopCallbackComesWhenTheLastParticleHasDiedNotWhenEmissionEnds()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("fx");
        ParticleEmitter e = Emitter(go);
        e.StopAction = StopAction.Callback;
        var stopped = new List<float>();
        e.Stopped += s => stopped.Add(s.Duration);
        e.Play();
        // Three frames make 0.3 seconds, the whole duration: emission is over, but particles born
        // on the way still have life left.
        host.Step(3);
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        Assert.Empty(stopped);
        // Eight frames make 0.8 seconds, past the 0.3 + 0.4 = 0.7 by which the last particle must
        // have died.
        host.Step(5);
        Assert.False(e.IsAlive);
        Assert.Equal(new[] { 0.3f }, stopped);
        // More frames must not raise the callback a second time.
        host.Step(3);
        Assert.Single(stopped);
    }

    [Fact]
    public void PlayAndStopWithChildrenReachTheEmittersBelowAndTheStartDelayHoldsTheFirstParticle()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("fx");
        ParticleEmitter parent = Emitter(go);
        var child = new GameObject("sparks");
        child.Transform.SetParent(go.Transform, false);
        ParticleEmitter sparks = Emitter(child, delay: 0.25f);
        Assert.Equal(0.25f, sparks.StartDelayMultiplier);
        Assert.Equal(0.4f, sparks.StartLifetimeMultiplier);

        parent.Play(withChildren: false);
        Assert.False(sparks.IsPlaying);
        parent.Play(withChildren: true);
        Assert.True(sparks.IsPlaying);
        // 0.2 seconds is short of the child's 0.25 delay, and the next frame, at 0.3, passes it.
        // The child counts as playing while it waits.
        host.Step(2);
        Assert.NotEmpty(parent.Particles);
        Assert.Empty(sparks.Particles);
        host.Step(1);
        Assert.NotEmpty(sparks.Particles);

        parent.Stop(withChildren: true);
        Assert.False(parent.IsPlaying);
        Assert.False(sparks.IsPlaying);
        Assert.True(sparks.IsAlive);
    }

    [Theory]
    [InlineData(StopAction.Disable)]
    [InlineData(StopAction.Destroy)]
    public void TheOtherStopActionsWaitForTheLastParticleToo(StopAction action)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("fx");
        ParticleEmitter e = Emitter(go);
        e.StopAction = action;
        e.Play();
        // At 0.4 seconds emission has ended but particles remain, so the object must be untouched.
        // Nine frames, 0.9 seconds, are past the last death.
        host.Step(4);
        Assert.True(go.ActiveSelf && !go.IsDestroyed);
        host.Step(5);
        Assert.True(action == StopAction.Disable ? !go.ActiveSelf : go.IsDestroyed);
    }
}
