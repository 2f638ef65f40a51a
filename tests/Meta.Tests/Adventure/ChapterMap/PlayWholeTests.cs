/*
 * Checks EXFUNCS.PlayWhole on a one-second clip, run frame by frame on a headless host. The clip's
 * track records the time of each pose it is given, and its two events are heard by a component on
 * the same object, so a test can compare where playback began, where it ended and in which order
 * the events fired.
 */
using System.Collections.Generic;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Meta.Tests.Adventure.ChapterMap;

/// <summary>Playing a whole clip forwards or backwards at a speed, as the lobby page's view switch does.</summary>
public sealed class PlayWholeTests
{
    /// <summary>
    /// The clip's events name the method Mark, which the player finds on this component, so
    /// renaming it would silence them.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        public void Mark(string name) => Heard.Add(name);
    }

    static (AnimationPlayer Player, Listener Heard, List<float> Poses) Clip(HeadlessHost host)
    {
        _ = host;
        var go = new GameObject("page");
        var listener = go.AddComponent<Listener>();
        var player = go.AddComponent<AnimationPlayer>();
        var poses = new List<float>();
        player.AddClip(new AnimationClip("slide", 1f)
            .AddTrack((_, t) => poses.Add(t))
            .AddEvent(0.25f, "Mark", "a")
            .AddEvent(0.75f, "Mark", "b"));
        return (player, listener, poses);
    }

    [Theory]
    // speed → first pose, last pose, events in the order met
    [InlineData(1f, 0f, 1f, "a,b")]
    [InlineData(2f, 0f, 1f, "a,b")]
    [InlineData(-1f, 1f, 0f, "b,a")]
    public void TheClipPlaysFromItsStartForwardsOrFromItsEndBackwards(float speed, float first, float last, string order)
    {
        // At 0.05 s a frame the clip needs 20 frames at speed 1 and 10 at speed 2. The range of 10
        // to 13 poses leaves room for the extra samples at the start and end.
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        (AnimationPlayer player, Listener listener, List<float> poses) = Clip(host);
        EXFUNCS.PlayWhole(player, speed, "slide");
        Assert.Equal(first, poses[0]);
        // Longer than the clip's one second, so playback has stopped at its last pose.
        host.StepSeconds(1.2f);
        Assert.Equal(last, poses[^1], 3);
        Assert.Equal(last, player.Time, 3);
        Assert.False(player.IsPlaying);
        Assert.Equal(order, string.Join(",", listener.Heard));
        // twice the speed takes half the frames
        if (speed == 2f) Assert.InRange(poses.Count, 10, 13);
    }

    [Fact]
    public void AMissingClipOrPlayerDoesNothing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        (AnimationPlayer player, Listener listener, List<float> poses) = Clip(host);
        EXFUNCS.PlayWhole(player, -1f, "missing");
        EXFUNCS.PlayWhole(null, 1f, "slide");
        host.StepSeconds(1f);
        Assert.False(player.IsPlaying);
        Assert.Empty(poses);
        Assert.Empty(listener.Heard);
        // The failed call asked for speed -1, so a speed still at 1 shows that the existing clip's
        // state was left alone.
        Assert.Equal(1f, player.GetState("slide")!.Speed);

        // without a name the default clip plays
        EXFUNCS.PlayWhole(player, -1f);
        Assert.Equal("slide", player.CurrentClip);
        // No frame has been stepped since the call: playing backwards puts the time at the clip's
        // end at once.
        Assert.Equal(1f, player.Time);
    }
}
