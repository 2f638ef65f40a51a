/*
 * Hooks shadow drawing into the render events of the camera on its own object. Awake finds the
 * camera, gives it the replacement shader and stores the two handlers; OnEnable and OnDisable add
 * and remove those same delegates, so Awake has to come first.
 */
using System;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Ui.Widgets;

/// <summary>A camera that draws flat shadows of the menu models onto the height of <see cref="ground"/>.</summary>
public sealed class UIShadowCamera : Behaviour
{
    public static readonly int ShadowReceiverY = Shader3D.PropertyToID("_ShadowReceiverY");
    public static readonly int ShadowColor = Shader3D.PropertyToID("_PlanarShadowColor");

    public Shader3D? shadowShader;
    public Transform? ground;
    public Color shadowColor = new(0f, 0f, 0f, 1f);
    public Camera3DView? _camera;

    Action? _pre;
    Action? _post;

    protected override void Awake()
    {
        _camera = GameObject.GetComponent<Camera3DView>();
        if (_camera is not null && shadowShader is not null)
        {
            _camera.SetReplacementShader(shadowShader, Shader3D.RenderTypeTag);
        }
        _pre = OnPreRender;
        _post = OnPostRender;
    }

    protected override void OnEnable()
    {
        if (_camera is not null)
        {
            _camera.PreRender += _pre;
            _camera.PostRender += _post;
        }
    }

    protected override void OnDisable()
    {
        if (_camera is not null)
        {
            _camera.PreRender -= _pre;
            _camera.PostRender -= _post;
        }
    }

    public void OnPreRender()
    {
        // Culling is global state, so OnPostRender must turn it back or whatever is drawn next
        // would be culled inside out.
        GL.InvertCulling = true;
        // Set before each render, so a moved ground takes effect at once; with no ground the
        // shadows lie at height 0.
        Shader3D.SetGlobalFloat(ShadowReceiverY, ground is not null ? ground.Position.Y : 0f);
        Shader3D.SetGlobalColor(ShadowColor, shadowColor);
    }

    public void OnPostRender() => GL.InvertCulling = false;
}
