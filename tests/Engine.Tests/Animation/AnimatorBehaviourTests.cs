/*
 * Checks an animator's state behaviours, replaying the running state, and what an instantiated
 * copy of a model shares with its source. Controller builds the two-state machine the tests use,
 * and Recording turns its callbacks into strings, so a test can compare the exact order of entry,
 * update and exit. Each test opens a HeadlessHost before it makes any object, then steps it by
 * hand in frames of 0.1 s and reads the results after the step.
 */
using System.Collections.Generic;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorBehaviourTests
{
    sealed class Recording : AnimatorStateBehaviour
    {
        public List<string> Heard = new();
        /// <summary>
        /// Put before each entry. A copy made by instantiation is expected to carry it too, which
        /// the cloning test reads back as "a:".
        /// </summary>
        public string Tag = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Heard.Add(Tag + "enter " + stateInfo.ShortName);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Heard.Add(Tag + "update");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Heard.Add(Tag + "exit " + stateInfo.ShortName);

        public override void OnDestroy() => Heard.Add(Tag + "destroy");

        protected internal override AnimatorStateBehaviour CopyForClone()
        {
            // The base call makes the copy and only the list is replaced, so what the copy hears
            // can't land in the list of its source, while Tag stays as the base call left it.
            var copy = (Recording)base.CopyForClone();
            copy.Heard = new List<string>();
            return copy;
        }
    }

    // idle loops; attack (0.25 s) goes back to idle when its clip ends
    static AnimatorController Controller()
    {
        var c = new AnimatorController("test");
        c.AddState(new AnimatorStateDef("Idle", "idle", PoseKind.Idle, true), new AnimationClip("idle", 1f));
        c.AddState(new AnimatorStateDef("Attack", "attack", PoseKind.Attack, false) { Next = "Idle" }, new AnimationClip("attack", 0.25f));
        return c;
    }

    [Fact]
    public void AStateBehaviourHearsItsEntryEachLaterFrameAndItsExitWhenItsStateEnds()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("model");
        Animator a = go.AddComponent<Animator>();
        a.Controller = Controller();
        var attack = new Recording();
        a.AddStateBehaviour("Attack", attack);
        // The first frame enters Idle, the first state added, so the behaviour on Attack must hear
        // nothing yet.
        host.Step(1);
        Assert.Empty(attack.Heard);

        a.Play("Attack");
        // Four frames make 0.4 s, enough to pass the 0.25 s clip. The entry and exit frames bring
        // no update, which leaves a single one between them.
        host.Step(4);
        Assert.Equal(new[] { "enter Attack", "update", "exit Attack" }, attack.Heard);
        Assert.Same(attack, Assert.Single(a.GetBehaviours<Recording>()));
    }

    [Fact]
    public void PlayingTheRunningStateAgainLeavesAndEntersIt()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("model");
        Animator a = go.AddComponent<Animator>();
        a.Controller = Controller();
        var idle = new Recording();
        a.AddStateBehaviour("Idle", idle);
        host.Step(2);
        // Idle is already running, so this asks for a restart: the next frame gives an exit and a
        // new entry, with no update beside them.
        a.Play("Idle");
        host.Step(1);
        Assert.Equal(new[] { "enter Idle", "update", "exit Idle", "enter Idle" }, idle.Heard);
    }

    [Fact]
    public void ACopiedModelPosesItsOwnMembersAndLeavesTheOriginalsAlone()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var template = new GameObject("model");
        Transform body = new GameObject("Body").Transform, head = new GameObject("Head").Transform, hand = new GameObject("Hand").Transform;
        foreach (Transform part in new[] { body, head, hand }) part.SetParent(template.Transform, false);
        Animator a = template.AddComponent<Animator>();
        a.Controller = Controller();
        a.Rig = new PoseRig(body, head, hand);
        // Hidden before copying, so the template doesn't animate and its hand can serve as the
        // untouched reference. The copy has to be switched on in turn.
        template.SetActive(false);

        GameObject copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        copy.GetComponent<Animator>()!.Play("Attack");
        host.Step(2);

        // the attack swings the hand forward
        Assert.True(copy.Transform.Find("Hand")!.LocalPosition.Z > 0.1f, "the copy's hand did not move");
        // Had the copied rig kept pointing at the source's hand, the swing would show up here
        // instead.
        Assert.Equal((System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity), (hand.LocalPosition, hand.LocalRotation));
    }

    [Fact]
    public void ACopiedAnimatorHasItsOwnBehavioursAndParameters()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("model");
        Animator a = go.AddComponent<Animator>();
        a.Controller = Controller();
        a.SetFloat("MoveSpeed", 2f);
        var idle = new Recording { Tag = "a:" };
        a.AddStateBehaviour("Idle", idle);

        GameObject copyGo = EngineObject.Instantiate(go);
        Animator b = copyGo.GetComponent<Animator>()!;
        // Written after the copy was made, so a shared parameter store would turn the 2 read from
        // the source below into 5.
        b.SetFloat("MoveSpeed", 5f);
        Recording copied = Assert.Single(b.GetBehaviours<Recording>());
        Assert.NotSame(idle, copied);
        host.Step(1);
        Assert.Equal(2f, a.GetFloat("MoveSpeed"));
        Assert.Equal(new[] { "a:enter Idle" }, idle.Heard);
        Assert.Equal(new[] { "a:enter Idle" }, copied.Heard);

        EngineObject.Destroy(copyGo);
        // The destroy callback is looked for only after another frame has run, as the last entry
        // in the copy's list.
        host.Step(1);
        Assert.Equal("a:destroy", copied.Heard[^1]);
        Assert.DoesNotContain("a:destroy", idle.Heard);
    }
}
