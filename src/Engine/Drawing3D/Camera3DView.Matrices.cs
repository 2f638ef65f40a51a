using System;
using System.Numerics;

namespace Engine.Drawing3D;

public sealed partial class Camera3DView
{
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
}
