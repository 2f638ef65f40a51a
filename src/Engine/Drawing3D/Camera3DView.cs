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

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Nearest distance drawn, for the projection built from the view's own values.</summary>
    public float NearClipPlane { get; set; } = 0.01f;

    /// <summary>Farthest distance drawn, for the projection built from the view's own values.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;

    /// <summary>Whether the camera asks for a high-range picture; targets here are 8 bits a channel either way.</summary>
    public bool AllowHdr { get; set; }

    /// <summary>Whether the camera asks for a multisampled picture; targets here are single-sampled either way.</summary>
    public bool AllowMsaa { get; set; }

    Matrix4x4? _worldToCamera, _projection;

    /// <summary>
    /// World to eye space: x right, y up, looking down −z, as the GL has it; column vectors, so a point is
    /// <c>M × p</c> and the fields are named row then column. Set from code it stays until
    /// <see cref="ResetWorldToCameraMatrix"/>, and the transform no longer moves the picture.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => _worldToCamera ?? OwnWorldToCamera();
        set => _worldToCamera = value;
    }

    /// <summary>
    /// Eye space to clip space in the GL's convention (depth −1 to 1, column vectors); set from code it stays until
    /// <see cref="ResetProjectionMatrix"/>, and the view's field of view, size and clip planes no longer shape it.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? OwnProjection();
        set => _projection = value;
    }

    /// <summary>Whether either matrix was set from code.</summary>
    public bool HasCustomMatrices => _worldToCamera is not null || _projection is not null;

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    public void ResetProjectionMatrix() => _projection = null;

    Matrix4x4 OwnWorldToCamera()
    {
        Vector3 p = Transform.Position, r = Right, u = Up, f = Forward;
        return new Matrix4x4(
            r.X, r.Y, r.Z, -Vector3.Dot(r, p),
            u.X, u.Y, u.Z, -Vector3.Dot(u, p),
            -f.X, -f.Y, -f.Z, Vector3.Dot(f, p),
            0f, 0f, 0f, 1f);
    }

    Matrix4x4 OwnProjection()
    {
        float near = NearClipPlane, far = FarClipPlane;
        if (Orthographic)
        {
            float top = OrthographicSize, right = top * Aspect;
            return new Matrix4x4(
                1f / right, 0f, 0f, 0f,
                0f, 1f / top, 0f, 0f,
                0f, 0f, -2f / (far - near), -(far + near) / (far - near),
                0f, 0f, 0f, 1f);
        }
        float k = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            k / Aspect, 0f, 0f, 0f,
            0f, k, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    /// <summary>
    /// <paramref name="projection"/> with its near plane moved onto <paramref name="clipPlane"/> (a plane in eye space,
    /// (a, b, c, d) with a x + b y + c z + d = 0, facing what is kept); the far plane tilts with it, so depth
    /// precision is spent only on what lies beyond the plane.
    /// </summary>
    public static Matrix4x4 ObliqueProjection(Matrix4x4 projection, Vector4 clipPlane)
    {
        if (!Matrix4x4.Invert(projection, out Matrix4x4 inverse))
        {
            return projection;
        }
        // the far corner of the view volume opposite the plane, which must stay on the far plane
        Vector4 q = Column(inverse, new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f));
        float dot = Vector4.Dot(clipPlane, q);
        if (MathF.Abs(dot) < 1e-12f)
        {
            return projection;
        }
        Vector4 c = clipPlane * (2f / dot);
        Matrix4x4 m = projection;
        m.M31 = c.X - m.M41;
        m.M32 = c.Y - m.M42;
        m.M33 = c.Z - m.M43;
        m.M34 = c.W - m.M44;
        return m;
    }

    /// <summary>A matrix of this view's convention (column vectors) applied to a vector.</summary>
    public static Vector4 Column(Matrix4x4 m, Vector4 v) => Vector4.Transform(v, Matrix4x4.Transpose(m));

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

    /// <summary>The ground point (y 0) seen at a viewport point; null when the view through it never meets the ground.</summary>
    public Vector3? ViewportPointToGround(Vector2 viewport)
    {
        (Vector3 origin, Vector3 direction) = ViewportPointToRay(viewport);
        if (MathF.Abs(direction.Y) < 1e-6f)
        {
            return null;
        }
        float t = -origin.Y / direction.Y;
        return t < 0 ? null : origin + direction * t;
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
