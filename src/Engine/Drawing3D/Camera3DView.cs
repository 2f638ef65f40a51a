using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>A camera at its object's transform looking along the object's +Z.</summary>
public sealed class Camera3DView : Behaviour
{
    public static Camera3DView? Main { get; private set; }

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public int CullingMask { get; set; } = Layers.Everything;

    public bool IsMain { get; set; }

    /// <summary>Screen size the view maps to; the host fills it in each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    protected internal override void OnEnable()
    {
        if (IsMain || Main is null)
        {
            Main = this;
        }
    }

    protected internal override void OnDisable()
    {
        if (Main == this)
        {
            Main = null;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Transform.Rotation);

    /// <summary>The viewport point (0 to 1 from the bottom-left, z the depth along the view) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 d = world - Transform.Position;
        float x = Vector3.Dot(d, Right);
        float y = Vector3.Dot(d, Up);
        float z = Vector3.Dot(d, Forward);
        float aspect = ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;
        float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * MathF.Max(z, 1e-4f);
        float halfW = halfH * aspect;
        return new Vector3(0.5f + x / (2 * halfW), 0.5f + y / (2 * halfH), z);
    }

    /// <summary>Whether a world point is on screen, with <paramref name="margin"/> of the screen added on every side (negative shrinks).</summary>
    public bool IsVisible(Vector3 world, float margin = 0f)
    {
        Vector3 v = WorldToViewportPoint(world);
        return v.Z > 0 && v.X >= -margin && v.X <= 1 + margin && v.Y >= -margin && v.Y <= 1 + margin;
    }

    internal static void ResetMain() => Main = null;
}
