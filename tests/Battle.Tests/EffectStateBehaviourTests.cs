/*
 * Tests the two animator state behaviours that wait a delay into a state, one to play a sound and
 * one to show a particle effect. Model() hangs an animator with an Idle and a Cast state under the
 * unit; Cast goes back to Idle by itself, which is how a state ends here without another call.
 * Each test attaches its behaviour to Cast, plays it and steps the world past the delay, the
 * state's end or both.
 */
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Effects;
using Client.Platform;
using Engine.Animation;
using Engine.Animators;
using Engine.Audio;
using Engine.Core;
using Fixtures;

namespace Battle.Tests;

public sealed class EffectStateBehaviourTests
{
    // a looping idle, and a cast of the given length that goes back to idle
    static Animator Model(GameObject root, float castSeconds)
    {
        var model = new GameObject("model");
        model.Transform.SetParent(root.Transform, false);
        var c = new AnimatorController("test");
        c.AddState(new AnimatorStateDef("Idle", "idle", PoseKind.Idle, true), new AnimationClip("idle", 1f));
        c.AddState(new AnimatorStateDef("Cast", "cast", PoseKind.Skill, false) { Next = "Idle" }, new AnimationClip("cast", castSeconds));
        Animator a = model.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// The sound's delay is 0.5 s, so a cast of 0.3 s is over before the cue is due and one of 0.8
    /// s outlasts it.
    /// </summary>
    [Theory]
    [InlineData("a state shorter than the delay plays nothing", 0.3f, 0)]
    [InlineData("a state longer than the delay plays the cue once", 0.8f, 1)]
    public void ASoundWaitsItsDelayIntoTheStateAndIsDroppedWhenTheStateEndsFirst(string why, float castSeconds, int cues)
    {
        using var world = new ClientWorld();
        var audio = new RecordingAudioBackend();
        // The recording backend is set before the audio proxy is created, and its Voices list is
        // what the test counts.
        AudioDevice.Backend = audio;
        AudioMangerProxy.Create();
        var unit = new GameObject("unit");
        unit.AddComponent<CueSource>();
        unit.AddComponent<AudioPlayer>();
        Animator a = Model(unit, castSeconds);
        var sound = new AnimatorPlaySound { audioSheet = "Cat", audioName = "cat_hit", delay = 0.5f };
        a.AddStateBehaviour("Cast", sound);
        world.Host.Step();

        a.Play("Cast");
        // Long enough to pass both the delay and the longer cast, so a cue that was not dropped,
        // or a second one, would have been recorded by now.
        world.Host.StepSeconds(1.5);
        Assert.True(cues == audio.Voices.Count, why);
        Assert.False(sound._waiting);
        // The player stays null when the cue was dropped, so it is looked up when a sound is
        // really played and not on entering the state.
        Assert.Equal(cues == 1, sound.audioPlayer is not null);
    }

    [Fact]
    public void AnAbilityEffectIsMadeOnceShownAfterItsDelayAndHiddenWhenTheStateEnds()
    {
        using var world = new ClientWorld();
        var template = new GameObject("Effect_Cast");
        // The match is case-sensitive, so the path asked for must be in lower case although the
        // behaviour names the effect "Effect_Cast".
        QtnPreLoadIns.Instance.BundleReader = (_, path) => path.EndsWith("effect_cast.prefab", System.StringComparison.Ordinal) ? template : null;
        var unit = new GameObject("unit");
        Animator a = Model(unit, 0.6f);
        var particle = new AnimatorPlayParticle
        {
            abilityEffect = "Effect_Cast",
            delay = 0.2f,
            offset = new Vector3(0, 1, 0.5f),
            scale = new Vector3(2f),
            hideParticleWhenExit = true,
        };
        a.AddStateBehaviour("Cast", particle);
        world.Host.Step();

        a.Play("Cast");
        world.Host.Step();
        GameObject inst = particle._particle!;
        Assert.Same(a.Transform, inst.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0.5f), inst.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), inst.Transform.LocalScale);
        // The instance already exists and is placed, but it stays hidden until the delay of 0.2 s
        // has passed.
        Assert.False(inst.ActiveSelf);
        Assert.True(world.Logged(Kit.Logging.LogLevel.Debug, " AnimatorPlayParticle OnStateEnter"));
        world.Host.StepSeconds(0.3);
        Assert.True(inst.ActiveSelf);
        // About 0.7 s after the start the 0.6 s cast has ended, and hideParticleWhenExit switches
        // the effect off without destroying it.
        world.Host.StepSeconds(0.4);
        Assert.False(inst.ActiveSelf);

        a.Play("Cast");
        world.Host.StepSeconds(0.3);
        // A second cast shows the same instance again, so repeated casts do not pile up objects
        // under the model.
        Assert.Same(inst, particle._particle);
        Assert.True(inst.ActiveSelf);

        // The effect is a child of the model and goes with the unit. The step lets the destruction
        // take effect, after which the behaviour must no longer hold the instance.
        EngineObject.Destroy(unit);
        world.Host.Step();
        Assert.True(inst.IsDestroyed);
        Assert.Null(particle._particle);
    }

    [Fact]
    public void AnEffectThatIsNotATemplateShowsNothing()
    {
        using var world = new ClientWorld();
        // The reader hands back a string where a GameObject is expected. That must leave the
        // behaviour without an instance and not stop the animator.
        QtnPreLoadIns.Instance.BundleReader = (_, _) => "not a template";
        Animator a = Model(new GameObject("unit"), 0.6f);
        var particle = new AnimatorPlayParticle { abilityEffect = "Effect_Text" };
        a.AddStateBehaviour("Cast", particle);
        a.Play("Cast");
        world.Host.StepSeconds(0.3);
        Assert.Null(particle._particle);
    }
}
