using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Client.Battle.View.Rendering;

/// <summary>
/// Planar shadows without the engine's shadow pass: this camera draws the casters flattened onto the ground into a
/// half-resolution picture of the screen, and a ground quad drawn after the ground camera's blended pass lays that
/// picture over the ground in the shadow colour. The quad is cut down to the cells the casters can shade, so the
/// overlay costs what the shadows cover rather than the whole arena.
/// </summary>
public sealed class ShadowCamera : Behaviour
{
    public static readonly int ShadowReceiverY = Shader3D.PropertyToID("_ShadowReceiverY");
    public static readonly int PlanarShadowColor = Shader3D.PropertyToID("_PlanarShadowColor");
    public static readonly int ScreenShadowColor = Shader3D.PropertyToID("_ScreenShadowColor");
    public static readonly int ScreenShadowTex = Shader3D.PropertyToID("_ScreenShadowTex");

    /// <summary>Drawn instead of the casters' own shaders, picked by their "RenderType".</summary>
    public Shader3D? shadowShader;

    /// <summary>The ground quad's material; its colour is the shadow colour. A private copy replaces it when created.</summary>
    public Material3D? shadowScreenMaterial;

    /// <summary>The camera that draws the ground.</summary>
    public Camera3DView? groundCamera;

    /// <summary>Half extents in x and z of the ground quad.</summary>
    public Vector2 groundSize = new(55f, 36f);

    /// <summary>Height of the plane the shadows fall on.</summary>
    public float shadowPlaneY;

    public Camera3DView? _camera;

    /// <summary>The screen size the shadow picture was made for.</summary>
    public (int Width, int Height) _screenSize;

    public CommandBuffer _commandBuffer = new("ShadowCamera");

    public Mesh3D? _mesh;

    ShadowFootprint? _footprint;
    Camera3DView? _hooked;

    protected override void Awake()
    {
        _camera = GetComponent<Camera3DView>();
        if (_camera is not null && shadowShader is not null)
        {
            _camera.SetReplacementShader(shadowShader, Shader3D.RenderTypeTag);
        }
        _footprint = new ShadowFootprint(groundSize);
        _mesh = _footprint.Mesh;
        if (shadowScreenMaterial is not null)
        {
            shadowScreenMaterial = new Material3D(shadowScreenMaterial);
        }
        RefreshRenderTarget();
    }

    /// <summary>The quad under the whole arena, just below the ground, wound so that it faces up.</summary>
    public static Mesh3D GroundQuad(Vector2 size)
    {
        float gx = size.X, gz = size.Y;
        return new Mesh3D("ShadowGround")
        {
            Vertices = [new(-gx, -0.05f, -gz), new(gx, -0.05f, -gz), new(gx, -0.05f, gz), new(-gx, -0.05f, gz)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>The picture follows the screen at half its size; at the lowest quality there is none and the shadow colour is clear.</summary>
    public void RefreshRenderTarget()
    {
        if (QualitySettingMgr.EngineQualityLevel == 0)
        {
            _camera?.Enabled = false;
            Shader3D.SetGlobalTexture(ScreenShadowTex, null);
            Shader3D.SetGlobalColor(ScreenShadowColor, new Color(0f, 0f, 0f, 0f));
            return;
        }
        if (_camera is null)
        {
            return;
        }
        int width = Screen.Width, height = Screen.Height;
        var texture = RenderTexture.GetTemporary(width / 2, height / 2, 0);
        RenderTexture? old = _camera.TargetTexture;
        _camera.TargetTexture = texture;
        _screenSize = (width, height);
        Shader3D.SetGlobalTexture(ScreenShadowTex, texture.Texture);
        if (shadowScreenMaterial is not null)
        {
            Vector4 c = shadowScreenMaterial.Color;
            Shader3D.SetGlobalColor(ScreenShadowColor, new Color(c.X, c.Y, c.Z, c.W));
            shadowScreenMaterial.MainTexture = texture.Texture;
        }
        if (old is not null && old != texture)
        {
            RenderTexture.ReleaseTemporary(old);
        }
        _commandBuffer.Clear();
        if (_mesh is not null && shadowScreenMaterial is not null)
        {
            _commandBuffer.DrawMesh(_mesh, Matrix4x4.Identity, shadowScreenMaterial);
        }
    }

    protected override void Update()
    {
        if ((Screen.Width, Screen.Height) != _screenSize)
        {
            RefreshRenderTarget();
        }
    }

    protected override void OnEnable()
    {
        if (QualitySettingMgr.EngineQualityLevel == 0)
        {
            return;
        }
        Shader3D.SetGlobalFloat(ShadowReceiverY, shadowPlaneY);
        Shader3D.SetGlobalColor(PlanarShadowColor, new Color(1f, 1f, 1f, 1f));
        groundCamera?.AddCommandBuffer(CameraEvent.AfterForwardAlpha, _commandBuffer);
        if (groundCamera is not null)
        {
            groundCamera.PreRender += FitOverlay;
            _hooked = groundCamera;
        }
    }

    // at the lowest quality the quad was never attached, so there is nothing to take off
    protected override void OnDisable()
    {
        groundCamera?.RemoveCommandBuffer(CameraEvent.AfterForwardAlpha, _commandBuffer);
        _hooked?.PreRender -= FitOverlay;
        _hooked = null;
    }

    // the shadow picture is drawn before the ground camera, so what it drew this frame is known here
    void FitOverlay()
    {
        if (_camera is not null && _footprint is not null)
        {
            _footprint.Rebuild(_camera.ReplacedBounds, shadowPlaneY);
        }
    }

    protected override void OnDestroy()
    {
        _mesh = null;
        _footprint = null;
        shadowScreenMaterial = null;
        if (_camera?.TargetTexture is { } texture)
        {
            _camera.TargetTexture = null;
            RenderTexture.ReleaseTemporary(texture);
            Shader3D.SetGlobalTexture(ScreenShadowTex, null);
        }
    }
}
