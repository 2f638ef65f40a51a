/*
 * Checks that CameraSceneLists keeps a camera's renderers, emitters and trails in step with the
 * object tree. World builds a fresh small tree for a test, and Cases pairs a named change with the
 * contents expected after it. The tests share one pattern: refresh once to settle the lists,
 * change something, refresh again, then look at the return value and the lists. The last test
 * turns this round and expects false after changes that leave the tree alone.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Particles;

namespace Engine.Tests.Drawing3D;

public sealed class CameraSceneListsTests
{
    /// <summary>
    /// Two roots, the first with a body carrying a renderer, an emitter and a trail, a switched-off holder beside it;
    /// the camera sees layer 0 only.
    /// </summary>
    sealed class World : IDisposable
    {
        /// <summary>
        /// Initialisers run in written order, so the host exists before the game objects below are
        /// made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly GameObject A = new("A"), B = new("B"), Off = new("Off"), Body = new("Body");
        public readonly Renderer3D Renderer;
        public readonly ParticleEmitter Emitter;
        public readonly TrailRenderer Trail;
        public readonly Camera3DView Camera;
        public readonly CameraSceneLists Lists = new();

        public World()
        {
            // Off stays switched off under the active A, so a case can hide Body by moving it
            // beneath Off, without touching Body's own active state.
            Off.Transform.SetParent(A.Transform);
            Off.SetActive(false);
            Body.Transform.SetParent(A.Transform);
            Renderer = Body.AddComponent<Renderer3D>();
            Emitter = Body.AddComponent<ParticleEmitter>();
            Trail = Body.AddComponent<TrailRenderer>();
            Camera = new GameObject("Camera").AddComponent<Camera3DView>();
            // One bit stands for one layer: 1 << 0 is 1, while layer 3 needs 1 << 3, which is 8.
            // The cases expect the mask to drop the renderer but leave the emitter and trail
            // listed.
            Camera.CullingMask = 1 << 0;
        }

        public void Dispose() => Host.Dispose();
    }

    // what happens before the lists are read once, what changes after, and whether the body's renderer, its emitter
    // and its trail are in the lists read again
    static readonly Dictionary<string, (Action<World> Before, Action<World> Change, bool Renderer, bool Emitter, bool Trail)> Cases = new()
    {
        ["parent switched off"] = (_ => { }, w => w.A.SetActive(false), false, false, false),
        ["parent switched on again"] = (w => w.A.SetActive(false), w => w.A.SetActive(true), true, true, true),
        ["moved under a switched-off parent"] = (_ => { }, w => w.Body.Transform.SetParent(w.Off.Transform), false, false, false),
        ["moved out from under a switched-off parent"] = (w => w.Body.Transform.SetParent(w.Off.Transform), w => w.Body.Transform.SetParent(w.B.Transform), true, true, true),
        ["moved to be a root of its own"] = (_ => { }, w => w.Body.Transform.SetParent(null), true, true, true),
        ["moved to a layer the camera does not see"] = (_ => { }, w => w.Body.Layer = 3, false, true, true),
        ["moved back to a seen layer"] = (w => w.Body.Layer = 3, w => w.Body.Layer = 0, true, true, true),
        ["destroyed at the end of the frame"] = (_ => { }, w => { EngineObject.Destroy(w.Body); w.Host.Step(); }, false, false, false),
        ["destroyed at once"] = (_ => { }, w => EngineObject.DestroyImmediate(w.Body), false, false, false),
        ["its root destroyed"] = (_ => { }, w => EngineObject.DestroyImmediate(w.A), false, false, false),
        ["its renderer removed"] = (_ => { }, w => EngineObject.DestroyImmediate(w.Renderer), false, true, true),
        ["its emitter removed"] = (_ => { }, w => EngineObject.DestroyImmediate(w.Emitter), true, false, true),
        ["the camera's layers changed"] = (_ => { }, w => w.Camera.CullingMask = 1 << 3, false, true, true),
        ["the camera drawn from another root"] = (_ => { }, w => w.Camera.DrawRoot = w.B.Transform, false, false, false),
        ["the camera drawn from its root"] = (w => w.Camera.DrawRoot = w.B.Transform, w => w.Camera.DrawRoot = w.A.Transform, true, true, true),
    };

    /// <summary>
    /// Theory data carries the key alone and the test looks the delegates up in Cases, so a new
    /// entry there runs without further wiring.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void TheListsFollowEachChangeOfTheTree(string name)
    {
        (Action<World> before, Action<World> change, bool renderer, bool emitter, bool trail) = Cases[name];
        using var w = new World();
        before(w);
        w.Lists.Refresh(w.Camera);
        // Nothing changed since the first read, so false here shows that the true further down
        // comes from the change.
        Assert.False(w.Lists.Refresh(w.Camera));

        change(w);

        // True does not mean that the contents differ: moving Body to be a root leaves all three
        // components listed and must still return true.
        Assert.True(w.Lists.Refresh(w.Camera));
        Assert.Equal(renderer, w.Lists.Renderers.Contains(w.Renderer));
        Assert.Equal(emitter, w.Lists.Emitters.Contains(w.Emitter));
        Assert.Equal(trail, w.Lists.Trails.Contains(w.Trail));
    }

    [Fact]
    public void ObjectsMadeCopiedOrReorderedJoinTheListsInTheTreesOrder()
    {
        using var w = new World();
        w.Lists.Refresh(w.Camera);
        var made = new GameObject("Made");
        Renderer3D late = made.AddComponent<Renderer3D>();
        Assert.True(w.Lists.Refresh(w.Camera));
        Assert.Equal(new[] { w.Renderer, late }, w.Lists.Renderers);

        GameObject copy = EngineObject.Instantiate(w.Body, w.B.Transform);
        Assert.True(w.Lists.Refresh(w.Camera));
        // The copy hangs under B, the second root, and so lands between Body under A and the later
        // root Made.
        Assert.Equal(new[] { w.Renderer, copy.GetComponent<Renderer3D>(), late }, w.Lists.Renderers);
        Assert.Equal(2, w.Lists.Emitters.Count);

        // the renderer is drawn in the tree's order, and equal depths go to the later one
        w.B.Transform.SetAsFirstSibling();
        // Membership is the same as before; the new order of the roots alone must make Refresh
        // return true.
        Assert.True(w.Lists.Refresh(w.Camera));
        Assert.Equal(new[] { copy.GetComponent<Renderer3D>(), w.Renderer, late }, w.Lists.Renderers);
    }

    [Fact]
    public void FramesThatOnlyMoveOrSwitchRenderersWalkNothing()
    {
        using var w = new World();
        w.Lists.Refresh(w.Camera);
        for (int frame = 0; frame < 5; frame++)
        {
            w.Body.Transform.Position = new System.Numerics.Vector3(frame, 0, 0);
            // Enabled is off in frames 1 and 3 and Culled is set in 0 and 3, so the five frames
            // pass through all four combinations.
            w.Renderer.Enabled = frame % 2 == 0;
            w.Renderer.Culled = frame % 3 == 0;
            w.Emitter.Play();
            w.Host.Step();
            // switching an object to the state it already has is no change either
            w.Body.SetActive(true);
            w.Body.Layer = 0;
            Assert.False(w.Lists.Refresh(w.Camera), $"frame {frame}");
        }
        Assert.Equal(new[] { w.Renderer }, w.Lists.Renderers);
    }
}
