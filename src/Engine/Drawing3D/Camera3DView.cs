using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Kit.Scopes;

namespace Engine.Drawing3D;

/// <summary>A camera at its object's transform looking along the object's +Z.</summary>
/// <remarks>
/// The transform's +X is drawn to the right of the screen and +Y up; the renderer maps raylib's space onto that,
/// so everything that converts between screen and world goes through this view's axes and nothing else.
/// </remarks>
public sealed partial class Camera3DView : Behaviour
{
    static List<Camera3DView> EnabledCameras => S.EnabledCameras;

    static State S => StateScope.Current.Get<State>();

    public static Camera3DView? Main
    {
        get => S.Main;
        private set => S.Main = value;
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera3DView> AllCameras => EnabledCameras;

    /// <summary>Cameras draw from low to high depth, each over the picture of the ones before.</summary>
    public float Depth { get; set; }

    /// <summary>Drawn instead of each object's own shader for objects whose shader's <see cref="ReplacementTag"/> matches; null draws normally.</summary>
    public Shader3D? ReplacementShader { get; private set; }

    public string ReplacementTag { get; private set; } = string.Empty;

    /// <summary>Called just before this camera draws; the place to set globals and culling.</summary>
    public event Action? PreRender;

    /// <summary>Called just after this camera drew.</summary>
    public event Action? PostRender;

    public void SetReplacementShader(Shader3D shader, string replacementTag)
    {
        ReplacementShader = shader;
        ReplacementTag = replacementTag ?? string.Empty;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = string.Empty;
    }

    /// <summary>
    /// Whether a material's shader is drawn by this camera's replacement: with no tag every shader is; otherwise the
    /// material's shader must carry the tag with the replacement's value for it.
    /// </summary>
    public bool Replaces(Shader3D materialShader)
    {
        if (ReplacementShader is null)
        {
            return false;
        }
        if (ReplacementTag.Length == 0)
        {
            return true;
        }
        string own = materialShader.GetTag(ReplacementTag);
        return own.Length > 0 && own == ReplacementShader.GetTag(ReplacementTag);
    }

    /// <summary>
    /// Draws this camera into its <see cref="TargetTexture"/> now, with its hooks around the draw; a camera switched
    /// off draws only so. False when it has no live target or no window or host is drawing a frame.
    /// </summary>
    public bool Render() => CameraRendering.RenderNow(this);

    internal void RaisePreRender() => PreRender?.Invoke();

    internal void RaisePostRender() => PostRender?.Invoke();

    /// <summary>Whether code runs around this camera's draws: what it does there cannot be told from the scene.</summary>
    internal bool HasRenderHooks => PreRender is not null || PostRender is not null;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>
    /// When set, the camera draws only what hangs under this transform (itself included), so views that stand apart
    /// in one scene never show each other's objects whatever their lens reaches; null draws every scene root.
    /// </summary>
    /// <remarks>A root that has been destroyed draws nothing rather than falling back to the whole scene.</remarks>
    public Transform? DrawRoot { get; set; }

    /// <summary>The colour an off-screen camera clears its target to before it draws.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>
    /// Where this camera draws instead of the screen; such a camera is never the main one, and it draws before the
    /// screen's cameras so a raw image shows this frame's picture.
    /// </summary>
    public Engine.Rendering.RenderTexture? TargetTexture
    {
        get => _target;
        set
        {
            _target = value;
            if (value is not null && Main == this)
            {
                Main = EnabledCameras.Find(static c => c.TargetTexture is null);
            }
        }
    }

    Engine.Rendering.RenderTexture? _target;

    public bool IsMain { get; set; }

    /// <summary>Screen size the view maps to; the host fills it in each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    protected internal override void OnEnable()
    {
        EnabledCameras.Add(this);
        if ((IsMain || Main is null) && TargetTexture is null)
        {
            Main = this;
        }
    }

    protected internal override void OnDisable()
    {
        EnabledCameras.Remove(this);
        if (Main == this)
        {
            Main = null;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Transform.Rotation);

    /// <summary>The viewport point (0 to 1 from the bottom-left, z the depth along the view) of a world point.</summary>
    /// <remarks>
    /// A point behind the camera (z below 0) keeps its negative depth; in perspective it is projected through the eye
    /// as a lens would, so it lands mirrored about the centre. Callers that point at such a point tell it by the sign.
    /// </remarks>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        if (HasCustomMatrices)
        {
            Vector4 eye = Column(WorldToCameraMatrix, new Vector4(world, 1f));
            Vector4 clip = Column(ProjectionMatrix, eye);
            float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
            return new Vector3(0.5f + clip.X / w * 0.5f, 0.5f + clip.Y / w * 0.5f, -eye.Z);
        }
        Vector3 d = world - Transform.Position;
        float x = Vector3.Dot(d, Right);
        float y = Vector3.Dot(d, Up);
        float z = Vector3.Dot(d, Forward);
        float aspect = ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;
        float depth = z < 0f ? MathF.Min(z, -1e-4f) : MathF.Max(z, 1e-4f);
        float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * depth;
        float halfW = halfH * aspect;
        return new Vector3(0.5f + x / (2 * halfW), 0.5f + y / (2 * halfH), z);
    }

    /// <summary>
    /// The screen point of a world point: x and y in pixels of <see cref="ScreenSize"/> from the bottom-left corner,
    /// z the depth along the view, below 0 behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * ScreenSize.X, v.Y * ScreenSize.Y, v.Z);
    }

    /// <summary>
    /// Where the view through a viewport point (0 to 1 from the bottom-left) starts and which way it runs: the exact
    /// inverse of <see cref="WorldToViewportPoint"/>, so picking on the ground lands where the point is drawn.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        float aspect = ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;
        float sx = (viewport.X - 0.5f) * 2, sy = (viewport.Y - 0.5f) * 2;
        Vector3 position = Transform.Position;
        if (Orthographic)
        {
            float halfH = OrthographicSize;
            return (position + Right * (sx * halfH * aspect) + Up * (sy * halfH), Forward);
        }
        float slope = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return (position, Vector3.Normalize(Forward + Right * (sx * slope * aspect) + Up * (sy * slope)));
    }

    /// <summary>The view through a screen point (pixels of <see cref="ScreenSize"/> from the bottom-left), as <see cref="ViewportPointToRay"/>.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        float w = ScreenSize.X <= 0 ? 1f : ScreenSize.X, h = ScreenSize.Y <= 0 ? 1f : ScreenSize.Y;
        return ViewportPointToRay(new Vector2(screen.X / w, screen.Y / h));
    }

    /// <summary>As <see cref="ScreenPointToRay(Vector2)"/>; the depth of a screen point does not bend the ray, so z is not read.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ground point (y 0) seen at a viewport point; null when the view through it never meets the ground.</summary>
    public Vector3? ViewportPointToGround(Vector2 viewport) => IntersectPlane(ViewportPointToRay(viewport), Vector3.UnitY, Vector3.Zero);

    /// <summary>
    /// Where a ray meets the plane through <paramref name="planePoint"/> with normal <paramref name="planeNormal"/>
    /// (either side facing); null when the ray runs along the plane or the plane lies behind its origin.
    /// </summary>
    public static Vector3? IntersectPlane((Vector3 Origin, Vector3 Direction) ray, Vector3 planeNormal, Vector3 planePoint)
    {
        float den = Vector3.Dot(planeNormal, ray.Direction);
        if (MathF.Abs(den) < 1e-6f)
        {
            return null;
        }
        float t = Vector3.Dot(planePoint - ray.Origin, planeNormal) / den;
        return t < 0 ? null : ray.Origin + ray.Direction * t;
    }

    /// <summary>Whether a world point is on screen, with <paramref name="margin"/> of the screen added on every side (negative shrinks).</summary>
    public bool IsVisible(Vector3 world, float margin = 0f)
    {
        Vector3 v = WorldToViewportPoint(world);
        return v.Z > 0 && v.X >= -margin && v.X <= 1 + margin && v.Y >= -margin && v.Y <= 1 + margin;
    }

    sealed class State
    {
        public readonly List<Camera3DView> EnabledCameras = new();
        public Camera3DView? Main;
    }
}
