using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Particles;

namespace Engine.Drawing3D;

public sealed partial class RaylibWorldRenderer
{
    // what each off-screen camera's picture was last drawn from; a camera that is gone takes its entry with it
    readonly ConditionalWeakTable<Camera3DView, DrawnFrom> _drawnFrom = new();

    sealed class DrawnFrom
    {
        public ulong Signature;
        public bool Valid;
        public int Frames;
        // what the camera was found to hold when the frame was judged, before it drew
        public ulong Judged;
        public bool JudgedValid;
        public int JudgedIn;
        // when the picture was last drawn, on the runtime's unscaled clock, and the judgement that put its next draw off
        public double DrawnAt = double.NegativeInfinity;
        public int PutOffIn;
    }

    /// <summary>
    /// The shortest time between two pictures of a camera drawn off the screen while no camera draws on it: a model
    /// turning in a menu is drawn at its own rate, not at the screen's, and the frames between leave the screen as it is.
    /// </summary>
    /// <remarks>A little under two frames at 60, so that a frame's lateness does not put a picture off by a whole frame more.</remarks>
    const double OwnFrameSeconds = 1.0 / 30.0 - 0.004;

    // what each camera on the screen last drew
    readonly ConditionalWeakTable<Camera3DView, DrawnFrom> _drawnOnScreen = new();

    // whether this frame was judged before it drew, and whether the judgement still holds when each camera draws
    bool _judged, _judgedHolds;
    int _judgement;

    /// <summary>
    /// Whether every camera would draw exactly what it drew last: each off-screen one as <see cref="StillDrawn"/>
    /// tells, and each on the screen from the same scene as the frame shown. A camera with hooks around its draws
    /// never holds still, as what they do cannot be seen here.
    /// </summary>
    public bool HoldsStill(int screenWidth, int screenHeight, bool pictureSame, Predicate<Engine.Rendering.Texture2D> shown, List<Engine.Rendering.Texture2D> redrawn, out bool onScreen)
    {
        _judged = true;
        _judgement++;
        onScreen = false;
        bool still = true;
        bool hooks = false;
        IReadOnlyList<Camera3DView> all = Camera3DView.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            Camera3DView c = all[i];
            hooks |= c.IsActiveAndEnabled && c.HasRenderHooks;
            onScreen |= c.IsActiveAndEnabled && c.TargetTexture is null && (c == Camera3DView.Main || c.ReplacementShader is not null);
        }
        if (onScreen && !pictureSame)
        {
            // the whole screen is drawn again whatever the cameras hold: a battle frame pays no walk of its scene for this
            return false;
        }
        double now = EngineRuntime.Current.Time.UnscaledTimePrecise;
        // a hook may move what another camera sees between this judgement and that camera's draw
        _judgedHolds = !hooks;
        for (int i = 0; i < all.Count; i++)
        {
            Camera3DView c = all[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c.TargetTexture is { } target)
            {
                if (!target.Released && !TargetHoldsStill(c, target))
                {
                    DrawnFrom drawn = _drawnFrom.GetValue(c, static _ => new DrawnFrom());
                    // put off one frame at a time: a clock that stands still (or a screenshot's) never leaves it undrawn
                    // a picture nothing shows (a model view under a screen opened over it) is not drawn until it shows again
                    bool unseen = !onScreen && !shown(target.Texture);
                    if (unseen || !onScreen && drawn.Valid && now - drawn.DrawnAt < OwnFrameSeconds && drawn.PutOffIn != _judgement - 1)
                    {
                        drawn.PutOffIn = _judgement;
                        continue;
                    }
                    redrawn.Add(target.Texture);
                    still = false;
                }
            }
            else if (c == Camera3DView.Main || c.ReplacementShader is not null)
            {
                // every screen camera is judged, still or not, so that once drawn the next frame has it to compare with
                DrawnFrom drawn = _drawnOnScreen.GetValue(c, static _ => new DrawnFrom());
                drawn.Judged = Signature(c, null, screenWidth, screenHeight, out drawn.JudgedValid);
                drawn.JudgedValid &= !c.HasRenderHooks;
                drawn.JudgedIn = _judgement;
                still = still && drawn.JudgedValid && drawn.Valid && drawn.Judged == drawn.Signature;
            }
        }
        return still;
    }

    bool TargetHoldsStill(Camera3DView cam, Engine.Rendering.RenderTexture target)
    {
        DrawnFrom drawn = _drawnFrom.GetValue(cam, static _ => new DrawnFrom());
        drawn.Judged = Signature(cam, target, target.Width, target.Height, out drawn.JudgedValid);
        drawn.JudgedIn = _judgement;
        return !cam.HasRenderHooks && _targets.ContainsKey(target) && drawn.Valid && drawn.JudgedValid
            && target.RenderedFrames == drawn.Frames + 1 && drawn.Judged == drawn.Signature;
    }

    /// <summary>Keeps what a screen camera drew this frame, as it was judged; unjudged, nothing is known of it.</summary>
    void DrewOnScreen(Camera3DView cam)
    {
        DrawnFrom drawn = _drawnOnScreen.GetValue(cam, static _ => new DrawnFrom());
        drawn.Signature = drawn.Judged;
        drawn.Valid = _judged && _judgedHolds && drawn.JudgedIn == _judgement && drawn.JudgedValid;
    }

    /// <summary>
    /// Whether the camera would draw into its target exactly what the target already holds: the same renderers at
    /// the same places with the same meshes, bones and plain materials, seen by the camera from the same place. A
    /// model view standing still then costs the rasteriser nothing. Anything whose picture moves on its own or that
    /// this cannot see into (particles, trails, sprites, a shader of its own, per-renderer values, a draw list, a
    /// pass) counts as changed every frame.
    /// </summary>
    bool StillDrawn(Camera3DView cam, Engine.Rendering.RenderTexture target)
    {
        DrawnFrom drawn = _drawnFrom.GetValue(cam, static _ => new DrawnFrom());
        if (_judged && drawn.PutOffIn == _judgement)
        {
            // the picture it holds stays, and what it was drawn from too, so that the change is still seen next frame
            drawn.Frames = target.RenderedFrames;
            return true;
        }
        // judged this frame with nothing run since that could move the scene: the walk is not made twice
        bool readable = drawn.JudgedValid;
        ulong signature = _judged && _judgedHolds && drawn.JudgedIn == _judgement ? drawn.Judged : Signature(cam, target, target.Width, target.Height, out readable);
        // a target another camera drew into since holds that camera's picture, not this one's
        bool still = readable && drawn.Valid && drawn.Signature == signature && target.RenderedFrames == drawn.Frames + 1;
        drawn.Signature = signature;
        drawn.Valid = readable;
        drawn.Frames = target.RenderedFrames;
        return still;
    }

    /// <summary>Gathers what the camera sees into the draw lists, emptied first.</summary>
    /// <remarks>
    /// The scene is walked only when its tree changed since the camera's last walk, or the camera's layers or
    /// root did; otherwise the lists of that walk serve again, filtered by what switches without leaving the tree.
    /// </remarks>
    void CollectSeen(Camera3DView cam)
    {
        _all.Clear();
        _sprites.Clear();
        CameraSceneLists seen = _seen.GetValue(cam, static _ => new CameraSceneLists());
        seen.Refresh(cam);
        _seenNow = seen;
        foreach (Renderer3D r in seen.Renderers)
        {
            if (r.Enabled && !r.Culled)
            {
                _all.Add(r);
            }
        }
        foreach (Component c in seen.Sprites)
        {
            _sprites.Take(c);
        }
    }

    // each camera's walk of the scene, kept while the tree holds; a camera that is gone takes its lists with it
    readonly ConditionalWeakTable<Camera3DView, CameraSceneLists> _seen = new();

    // the lists of the camera being drawn, for its particle and trail passes
    CameraSceneLists? _seenNow;

    ulong Signature(Camera3DView cam, Engine.Rendering.RenderTexture? target, int width, int height, out bool readable)
    {
        readable = false;
        if (cam.ReplacementShader is not null || cam.ScreenPass is not null
            || cam.GetCommandBuffers(CameraEvent.AfterForwardAlpha).Count > 0 || cam.GetCommandBuffers(CameraEvent.AfterEverything).Count > 0)
        {
            return 0;
        }
        CollectSeen(cam);
        bool plain = _sprites.Count == 0 && !Moving();
        _sprites.Clear();
        if (!plain)
        {
            _all.Clear();
            return 0;
        }
        ulong h = 14695981039346656037UL;
        h = Mix(h, target is null ? 0 : RuntimeHelpers.GetHashCode(target));
        h = Mix(h, width);
        h = Mix(h, height);
        h = Mix(h, cam.Transform.LocalToWorldMatrix);
        h = Mix(h, cam.HasCustomMatrices ? cam.WorldToCameraMatrix * cam.ProjectionMatrix : Matrix4x4.Identity);
        h = Mix(h, new Vector4(cam.Orthographic ? 1f : 0f, cam.OrthographicSize, cam.FieldOfView, cam.NearClipPlane));
        h = Mix(h, new Vector4(cam.FarClipPlane, cam.CullingMask, 0f, 0f));
        Color bg = cam.BackgroundColor;
        h = Mix(h, new Vector4(bg.R, bg.G, bg.B, bg.A));
        foreach (Renderer3D r in _all)
        {
            if (r.PropertyBlock is not null)
            {
                _all.Clear();
                return 0;
            }
            h = Mix(h, RuntimeHelpers.GetHashCode(r));
            h = Mix(h, r.Transform.LocalToWorldMatrix);
            h = Mix(h, new Vector4(r.Size, (float)r.Shape));
            h = Mix(h, new Vector4(r.TopRender ? 1f : 0f, r.ReceiveShadows ? 1f : 0f, 0f, 0f));
            if (r.SharedMesh is { } mesh)
            {
                h = Mix(h, RuntimeHelpers.GetHashCode(mesh));
                h = Mix(h, mesh.Version);
            }
            if (r is SkinnedRenderer3D { IsSkinned: true } skinned)
            {
                foreach (Transform? bone in skinned.Bones)
                {
                    h = bone is null ? Mix(h, 0) : Mix(h, bone.LocalToWorldMatrix);
                }
            }
            foreach (Material3D? m in r.SharedMaterials)
            {
                if (m is null)
                {
                    h = Mix(h, 0);
                    continue;
                }
                // a shader of its own may read the clock or any global; only the plain one is known to hold still
                if (!ReferenceEquals(m.Shader, Shader3D.Standard))
                {
                    _all.Clear();
                    return 0;
                }
                h = Mix(h, RuntimeHelpers.GetHashCode(m));
                h = Mix(h, m.Color);
                h = Mix(h, new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y));
                h = Mix(h, m.IsKeywordEnabled(Material3D.ScreenDoorKeyword) ? 1 : 0);
                // a texture that is another camera's picture changes whenever that camera draws
                if (m.MainTexture is { FlipY: true })
                {
                    _all.Clear();
                    return 0;
                }
                h = Mix(h, m.MainTexture is null ? 0 : RuntimeHelpers.GetHashCode(m.MainTexture));
            }
        }
        _all.Clear();
        readable = true;
        return h;
    }

    // particles alive or a trail drawn under the camera's roots: their picture changes without any transform moving
    bool Moving()
    {
        bool moving = false;
        foreach (ParticleEmitter e in _seenNow!.Emitters)
        {
            moving |= e.Particles.Count > 0;
        }
        foreach (TrailRenderer t in _seenNow.Trails)
        {
            moving |= t.Enabled && t.Points.Count > 0;
        }
        return moving;
    }

    static ulong Mix(ulong h, int v) => (h ^ (uint)v) * 1099511628211UL;

    static ulong Mix(ulong h, Vector4 v)
    {
        h = Mix(h, BitConverter.SingleToInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToInt32Bits(v.Y));
        h = Mix(h, BitConverter.SingleToInt32Bits(v.Z));
        return Mix(h, BitConverter.SingleToInt32Bits(v.W));
    }

    static ulong Mix(ulong h, Matrix4x4 m)
    {
        h = Mix(h, new Vector4(m.M11, m.M12, m.M13, m.M14));
        h = Mix(h, new Vector4(m.M21, m.M22, m.M23, m.M24));
        h = Mix(h, new Vector4(m.M31, m.M32, m.M33, m.M34));
        return Mix(h, new Vector4(m.M41, m.M42, m.M43, m.M44));
    }
}
