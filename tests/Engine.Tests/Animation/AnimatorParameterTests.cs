/*
 * Checks that a bool parameter can hold an animator in a state, and that clip tracks move the
 * object when no rig is set. The two clips write their time to X and a fixed height to Y, 0 for
 * Rest and 2 for Held, so the position tells which clip moved the model last.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    // a model with no rig: its clips' own tracks move it, the resting one low, the held one high
    static AnimatorController Controller()
    {
        var c = new AnimatorController("held") { DefaultState = "Rest" };
        c.AddState(new AnimatorStateDef("Rest", "rest", PoseKind.Idle, true),
            new AnimationClip("rest", 1f).AddTrack(static (o, t) => o.Transform.LocalPosition = new Vector3(t, 0f, 0f)));
        c.AddState(new AnimatorStateDef("Held", "held", PoseKind.Idle, true) { EnterBool = "Held" },
            new AnimationClip("held", 1f).AddTrack(static (o, t) => o.Transform.LocalPosition = new Vector3(t, 2f, 0f)));
        return c;
    }

    [Fact]
    public void AStateABoolBroughtInLastsWhileTheBoolIsSetAndItsClipsTracksMoveTheModel()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("gem");
        Animator a = go.AddComponent<Animator>();
        a.Controller = Controller();
        // Three frames of 0.1 s. X follows the clip's time, so a value over 0.15 shows that it
        // advances over more than one frame.
        host.Step(3);
        Assert.Equal("Rest", a.GetCurrentStateInfo(0).ShortName);
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        Assert.True(go.Transform.LocalPosition.X > 0.15f);

        a.SetBool("Held", true);
        host.Step(2);
        Assert.Equal("Held", a.GetCurrentStateInfo(0).ShortName);
        Assert.Equal(2f, go.Transform.LocalPosition.Y);

        // Held loops and names no next state, so clearing the bool is what must bring Rest back,
        // within one frame.
        a.SetBool("Held", false);
        host.Step(1);
        Assert.Equal("Rest", a.GetCurrentStateInfo(0).ShortName);
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
    }
}
