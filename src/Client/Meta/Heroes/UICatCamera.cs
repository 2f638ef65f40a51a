using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>A fixed camera that draws a cat into its own texture for a raw image, once all three are set.</summary>
public sealed class UICatCamera : Behaviour
{
    public Camera3DView? camera;
    public RawImage? displayImage;
    public RenderTexture? sourceImage;

    protected override void OnEnable()
    {
        if (camera is null || displayImage is null || sourceImage is null) return;
        camera.TargetTexture = sourceImage;
        displayImage.Texture = sourceImage.Texture;
    }
}
