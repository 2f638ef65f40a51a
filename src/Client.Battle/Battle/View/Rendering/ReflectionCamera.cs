using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;

namespace Client.Battle.View.Rendering;

/// <summary>
/// Planar water reflection for the camera on its object: a hidden mirror camera draws a chosen list of renderers,
/// mirrored in the ground plane, into a square texture the water reads as "_ReflectTex".
/// </summary>
/// <remarks>
/// The mirror camera has an empty culling mask and draws only its draw list, so what is reflected is exactly
/// <see cref="renderers"/>, which the map view refills each frame through <see cref="onPrepareRenderers"/>.
/// </remarks>
public sealed class ReflectionCamera : Behaviour
{
    public static readonly int ReflectTexId = Shader3D.PropertyToID("_ReflectTex");
    public static readonly int Color1Id = Shader3D.PropertyToID("_Color1");

    /// <summary>The ground plane the water lies in: through the origin, facing up.</summary>
    static readonly Vector3 PlanePoint = Vector3.Zero, PlaneNormal = Vector3.UnitY;

    public Color backgroundColor = Color.Black;
    public int textureSize = 512;
    public float clipPlaneOffset = 0.07f;
    public List<Renderer3D?>? renderers = new();
    public Action<ReflectionCamera>? onPrepareRenderers;
    public Material3D? waterMaterial;

    RenderTexture? _reflectionTexture;
    // the texture holds only the background since the last pass, which drew nothing
    bool _blank;
    int _oldReflectionTextureSize;
    Camera3DView? _camera;
    Camera3DView? _reflectionCamera;
    CommandBuffer? _commandBuffer;
    Camera3DView? _hooked;

    /// <summary>The mirror camera while the reflection is on.</summary>
    public Camera3DView? MirrorCamera => _reflectionCamera;

    /// <summary>The texture the mirror draws into while the reflection is on.</summary>
    public RenderTexture? ReflectionTexture => _reflectionTexture;

    /// <summary>The mirror's draw list as last rebuilt.</summary>
    public CommandBuffer? DrawList => _commandBuffer;

    protected override void Awake()
    {
        _camera = GetComponent<Camera3DView>();
        renderers ??= new List<Renderer3D?>();
        if (waterMaterial is not null)
        {
            Vector4 c = waterMaterial.GetVector(Color1Id);
            backgroundColor = new Color(c.X, c.Y, c.Z, 0f);
        }
    }

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera3DView>();
        if (_camera == null)
        {
            return;
        }
        if (_reflectionTexture is null || _oldReflectionTextureSize != textureSize)
        {
            RenderTexture.ReleaseTemporary(_reflectionTexture);
            _reflectionTexture = RenderTexture.GetTemporary(textureSize, textureSize, 16);
            _oldReflectionTextureSize = textureSize;
            _blank = false;
        }
        var mirror = new GameObject("Mirror Refl Camera id" + GetHashCode() + " for " + _camera.GetHashCode());
        mirror.Transform.SetParent(Transform, false);
        _reflectionCamera = mirror.AddComponent<Camera3DView>();
        // drawn only on request, from the watched camera's hook
        _reflectionCamera.Enabled = false;
        _commandBuffer = new CommandBuffer("Mirror Reflection");
        _reflectionCamera.AddCommandBuffer(CameraEvent.AfterEverything, _commandBuffer);
        _reflectionCamera.NearClipPlane = _camera.NearClipPlane;
        _reflectionCamera.FarClipPlane = _camera.FarClipPlane;
        _reflectionCamera.Orthographic = _camera.Orthographic;
        _reflectionCamera.FieldOfView = _camera.FieldOfView;
        _reflectionCamera.ScreenSize = _camera.ScreenSize;
        _reflectionCamera.OrthographicSize = _camera.OrthographicSize;
        _reflectionCamera.BackgroundColor = backgroundColor;
        _reflectionCamera.CullingMask = 0;
        _reflectionCamera.AllowHdr = false;
        _reflectionCamera.AllowMsaa = false;
        Shader3D.SetGlobalTexture(ReflectTexId, _reflectionTexture.Texture);
        _camera.PreRender += OnCameraPreRender;
        _hooked = _camera;
    }

    protected override void OnDisable()
    {
        _hooked?.PreRender -= OnCameraPreRender;
        _hooked = null;
        if (_reflectionTexture is not null)
        {
            // back to the pool: switched on again at the same size, the reflection gets this texture back
            RenderTexture.ReleaseTemporary(_reflectionTexture);
            _reflectionTexture = null;
            Shader3D.SetGlobalTexture(ReflectTexId, null);
        }
        renderers?.Clear();
        if (_reflectionCamera is not null)
        {
            DestroyImmediate(_reflectionCamera.GameObject);
            _reflectionCamera = null;
        }
        _commandBuffer = null;
    }

    /// <summary>The ground plane as (n, d), moved up along its normal by <paramref name="clipPlaneOffset"/>.</summary>
    public static Vector4 ReflectionPlane(float clipPlaneOffset) =>
        new(PlaneNormal, -Vector3.Dot(PlaneNormal, PlanePoint) - clipPlaneOffset);

    /// <summary>The reflection in a plane (n, d), for column vectors: identity minus 2 n nᵀ, moved by −2 d n.</summary>
    public static Matrix4x4 ReflectionMatrix(Vector4 plane)
    {
        float x = plane.X, y = plane.Y, z = plane.Z, d = plane.W;
        return new Matrix4x4(
            1f - 2f * x * x, -2f * x * y, -2f * x * z, -2f * d * x,
            -2f * y * x, 1f - 2f * y * y, -2f * y * z, -2f * d * y,
            -2f * z * x, -2f * z * y, 1f - 2f * z * z, -2f * d * z,
            0f, 0f, 0f, 1f);
    }

    /// <summary>The plane through <paramref name="point"/> with <paramref name="normal"/> in the eye space of <paramref name="worldToCamera"/>, as (n', −p'·n').</summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 point, Vector3 normal, float sideSign)
    {
        Vector4 p = Camera3DView.Column(worldToCamera, new Vector4(point, 1f));
        Vector4 n4 = Camera3DView.Column(worldToCamera, new Vector4(normal, 0f));
        Vector3 n = Vector3.Normalize(new Vector3(n4.X, n4.Y, n4.Z)) * sideSign;
        return new Vector4(n, -Vector3.Dot(new Vector3(p.X, p.Y, p.Z), n));
    }

    void OnCameraPreRender()
    {
        if (_camera == null || _reflectionCamera == null || _reflectionTexture is null || _commandBuffer is null)
        {
            return;
        }
        Vector4 plane = ReflectionPlane(clipPlaneOffset);
        Matrix4x4 reflection = ReflectionMatrix(plane);
        Matrix4x4 worldToMirror = _camera.WorldToCameraMatrix * reflection;
        _reflectionCamera.WorldToCameraMatrix = worldToMirror;
        // what lies under the water is cut away by the near plane itself, not drawn mirrored above it
        Vector4 clipPlane = CameraSpacePlane(worldToMirror, PlanePoint + PlaneNormal * clipPlaneOffset, PlaneNormal, 1f);
        _reflectionCamera.ProjectionMatrix = Camera3DView.ObliqueProjection(_camera.ProjectionMatrix, clipPlane);
        _reflectionCamera.TargetTexture = _reflectionTexture;
        Vector4 at = Camera3DView.Column(reflection, new Vector4(_camera.Transform.Position, 1f));
        _reflectionCamera.Transform.Position = new Vector3(at.X, at.Y, at.Z);
        _reflectionCamera.Transform.Rotation = Look.YawRotation(Look.Yaw(_camera.Transform.Rotation));

        onPrepareRenderers?.Invoke(this);

        _commandBuffer.Clear();
        int drawn = 0;
        if (renderers is not null)
        {
            foreach (Renderer3D? r in renderers)
            {
                if (r == null)
                {
                    continue;
                }
                Material3D[] materials = r.SharedMaterials;
                for (int i = 0; i < materials.Length; i++)
                {
                    if (materials[i] is { } m)
                    {
                        _commandBuffer.DrawRenderer(r, m, i);
                        drawn++;
                    }
                }
            }
        }
        // a mirror with nothing in it is its background colour: cleared once, it needs no pass until something shows
        if (drawn == 0 && _blank)
        {
            return;
        }
        _blank = drawn == 0;
        bool culling = GL.InvertCulling;
        GL.InvertCulling = true;
        try
        {
            _reflectionCamera.Render();
        }
        finally
        {
            GL.InvertCulling = culling;
        }
    }
}
