/*
 * Drives AnimationPlayer with a headless host whose frames last 0.1 seconds, so clip times follow
 * from the number of steps. Each test creates the host, adds clips to a player, starts one and
 * steps the host, then checks the time reached, the sampled poses or the events raised. Covered
 * are forward, reversed and zero speed, event-only clips, visibility, clip order and copying.
 * Events are observed through the Listener component placed on the same object as the player.
 */
using System.Collections.Generic;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    /// <summary>
    /// Clip events reach these methods by the names given to AddEvent as strings, so renaming a
    /// method here breaks the tests without a compile error. The prefix in each entry shows which
    /// method was called.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        public void BroadEvent(string name) => Heard.Add("event " + name);

        public void BroadAudioEvent(string name) => Heard.Add("audio " + name);

        public void Done() => Heard.Add("done");
    }

    [Fact]
    public void AClipSamplesItsTracksAndRaisesItsEventsAsTimePassesThem()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("a");
        var listener = go.AddComponent<Listener>();
        var player = go.AddComponent<AnimationPlayer>();
        var samples = new List<float>();
        player.AddClip(new AnimationClip("show", 0.5f)
            .AddTrack((_, t) => samples.Add(System.MathF.Round(t, 2)))
            .AddEvent(0.15f, "BroadEvent", "open")
            .AddEvent(0.3f, "BroadAudioEvent", "chime")
            .AddEvent(0.5f, "Done"));

        Assert.True(player.HasClip("show"));
        Assert.Equal(0.5f, player.ClipLength("show"));
        Assert.True(player.Play("show"));
        // Two steps bring the clip to 0.2, past the event at 0.15 but short of the one at 0.3.
        host.Step(2);
        Assert.Equal(new[] { "event open" }, listener.Heard);
        // Five more steps would reach 0.7; the clip ends at 0.5 instead, still raising the event
        // that sits exactly on its end.
        host.Step(5);
        Assert.Equal(new[] { "event open", "audio chime", "done" }, listener.Heard);
        Assert.False(player.IsPlaying);
        // Play itself gives the sample at 0, each step gives one more, and nothing is sampled
        // after the end.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }, samples);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void AClipWithoutTracksRaisesItsEventsAtItsEndAndReplaysFromTheStart()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("a");
        var listener = go.AddComponent<Listener>();
        var player = go.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("cue", 0.3f).AddEvent(0.05f, "BroadEvent", "early").AddEvent(0.2f, "Done"));
        player.Play("cue");
        host.Step(2);
        // With no track, events wait for the end of the clip: at 0.2 the one set for 0.05 is still
        // unheard. The next two steps pass 0.3 and raise both in time order.
        Assert.Empty(listener.Heard);
        host.Step(2);
        Assert.Equal(new[] { "event early", "done" }, listener.Heard);

        player.Play("cue");
        host.Step();
        player.Stop();
        host.Step(5);
        // The second run was stopped after 0.1, so its held events are dropped and the count stays
        // at the two from the first run.
        Assert.Equal(2, listener.Heard.Count);
        player.Rewind();
        Assert.Equal(0f, player.Time);
    }
    [Theory]
    // whether the renderer is drawn, whether it is inside the main camera's view → the clip advances
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AClipPlayedOnlyWhileVisibleWaitsWhileItsRenderersAreHiddenOrOffScreen(bool drawn, bool inView, bool advances)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var eye = new GameObject("eye");
        eye.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        Camera3DView camera = eye.AddComponent<Camera3DView>();
        camera.IsMain = true;
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        var go = new GameObject("landed");
        var body = new GameObject("body");
        // The renderer sits on a child, so the visibility check has to look below the player's own
        // object.
        body.Transform.SetParent(go.Transform, false);
        // At x 40 the body lies far outside the view of the camera of size 5, which is centred on
        // x 0.
        body.Transform.LocalPosition = new System.Numerics.Vector3(inView ? 0 : 40, 0, 0);
        body.AddComponent<Renderer3D>().Enabled = drawn;
        var player = go.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("land", 1f).AddTrack((_, _) => { }));
        player.AnimateOnlyIfVisible = true;
        player.Play("land");

        host.Step(3);

        // Three steps give 0.3 when the clip advances. The comparison is to three decimals because
        // the time is a sum of floats.
        Assert.Equal(advances ? 0.3f : 0f, player.Time, 3);
        Assert.Equal(advances, player.RenderersVisible());
    }

    [Fact]
    public void ClipNamesKeepTheOrderTheClipsWereAddedInAndACopyKeepsItToo()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("a");
        var player = go.AddComponent<AnimationPlayer>();
        // "tick" is added twice to show that a repeated name keeps its first place and is listed
        // once.
        foreach (string name in new[] { "warning", "tick", "alpha", "tick" }) player.AddClip(new AnimationClip(name, 0.5f));
        Assert.Equal(new[] { "warning", "tick", "alpha" }, player.ClipNames);
        GameObject copy = EngineObject.Instantiate(go);
        copy.GetComponent<AnimationPlayer>()!.AddClip(new AnimationClip("more", 0.5f));
        Assert.Equal(new[] { "warning", "tick", "alpha", "more" }, copy.GetComponent<AnimationPlayer>()!.ClipNames);
        // Adding "more" to the copy leaves the original at three names, so the two do not share a
        // list.
        Assert.Equal(3, player.ClipNames.Count);
    }

    [Fact]
    public void AStatesSpeedPacesItsClipAndACopyKeepsItsOwnSpeed()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("a");
        var listener = go.AddComponent<Listener>();
        var player = go.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("load", 1f).AddTrack((_, _) => { }).AddEvent(1f, "Done"));
        Assert.Null(player.GetState("missing"));
        AnimationState state = player.GetState("load")!;
        Assert.Equal((1f, 1f), (state.Speed, state.Length));
        state.Speed = 0.5f;
        // The copy is taken after the speed was set to 0.5 and is then given 2. The different end
        // times below show that each player has its own state.
        GameObject copy = EngineObject.Instantiate(go);
        AnimationPlayer copied = copy.GetComponent<AnimationPlayer>()!;
        copied.GetState("load")!.Speed = 2f;
        player.Play("load");
        copied.Play("load");

        // One second passes: at speed 0.5 the original is halfway through its one-second clip,
        // while the copy at speed 2 finished after half a second.
        host.Step(10);

        Assert.Equal(0.5f, player.Time, 3);
        Assert.True(player.IsPlaying);
        Assert.False(copied.IsPlaying);
        // The copy has already ended, yet the original's listener is silent, so events from the
        // copy do not reach it.
        Assert.Empty(listener.Heard);
        host.Step(10);
        Assert.Equal(new[] { "done" }, listener.Heard);
        Assert.False(player.IsPlaying);
        // a clip added to the copy is not the original's
        copied.AddClip(new AnimationClip("more", 0.5f));
        Assert.False(player.HasClip("more"));
    }

    [Fact]
    public void ANegativeSpeedPlaysTheClipFromItsEndAndRaisesItsEventsLatestFirst()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("a");
        var listener = go.AddComponent<Listener>();
        var player = go.AddComponent<AnimationPlayer>();
        var samples = new List<float>();
        player.AddClip(new AnimationClip("show", 0.5f)
            .AddTrack((_, t) => samples.Add(System.MathF.Round(t, 2)))
            .AddEvent(0f, "BroadEvent", "start")
            .AddEvent(0.15f, "BroadEvent", "open")
            .AddEvent(0.3f, "BroadAudioEvent", "chime")
            .AddEvent(0.5f, "Done"));
        player.GetState("show")!.Speed = -1f;

        Assert.True(player.Play("show"));
        // A negative speed makes Play start at the clip's end, and the event placed there is
        // raised at once, before any step.
        Assert.Equal(0.5f, player.Time);
        Assert.Equal(new[] { "done" }, listener.Heard);
        // Two steps go from 0.5 back to 0.3, and landing exactly on an event's time is enough to
        // raise it.
        host.Step(2);
        Assert.Equal(new[] { "done", "audio chime" }, listener.Heard);
        host.Step(5);
        Assert.Equal(new[] { "done", "audio chime", "event open", "event start" }, listener.Heard);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        // Distinct lets a time be sampled more than once; only the descending order of the times
        // matters here.
        Assert.Equal(new[] { 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f }, System.Linq.Enumerable.Distinct(samples));

        // an event-only clip played backwards raises them all at its start, latest first
        listener.Heard.Clear();
        player.AddClip(new AnimationClip("cue", 0.2f).AddEvent(0.05f, "BroadEvent", "early").AddEvent(0.15f, "Done"));
        // At speed -2 the 0.2 second clip needs a single frame to run back to its start, so two
        // steps are enough to raise both held events.
        player.GetState("cue")!.Speed = -2f;
        player.Play("cue");
        host.Step(2);
        Assert.Equal(new[] { "done", "event early" }, listener.Heard);
    }

    [Fact]
    public void AtSpeedZeroTheClipHoldsThePoseAtTheTimeItIsSetTo()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("a");
        var listener = go.AddComponent<Listener>();
        var player = go.AddComponent<AnimationPlayer>();
        float pose = -1f;
        player.AddClip(new AnimationClip("show", 2f).AddTrack((_, t) => pose = t).AddEvent(1f, "Done"));
        player.GetState("show")!.Speed = 0f;
        player.Play("show");
        player.Time = 1.5f;
        // Setting Time moves only the clock: the pose is still the one Play sampled at 0 until
        // Sample applies the new time.
        Assert.Equal(0f, pose);
        player.Sample();
        Assert.Equal(1.5f, pose);
        // Frames at speed zero leave the time at 1.5. The event at 1 stays silent too, since
        // jumping over it by setting Time does not raise it.
        host.Step(3);
        Assert.Equal(1.5f, player.Time);
        Assert.Equal(1.5f, pose);
        Assert.Empty(listener.Heard);

        // a set time stays within the clip
        player.Time = 9f;
        Assert.Equal(2f, player.Time);
        player.Time = -1f;
        Assert.Equal(0f, player.Time);
    }
}
