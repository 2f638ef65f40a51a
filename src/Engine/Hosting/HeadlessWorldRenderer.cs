using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>The headless host's world pass: no pixels, but the cameras and their hooks run as a window runs them.</summary>
sealed class HeadlessWorldRenderer(EngineRuntime runtime) : IWorldRenderer
{
    public void Draw(int screenWidth, int screenHeight)
    {
        // no 3D pass here, but the camera still learns the screen it would draw on, for picking and projection
        if (Camera3DView.Main is { } camera)
        {
            camera.ScreenSize = new Vector2(screenWidth, screenHeight);
        }
        // off-screen cameras get a painted stand-in picture, so what a raw image shows can be checked headless;
        // the painting waits for a look at the pixels, since a battle's minimap would otherwise cost every frame
        CameraRendering.RenderTargets(PaintOnRead);
        // nothing is drawn, but the cameras' hooks run as a window runs them
        CameraRendering.RenderAll(static _ => { });
    }

    void PaintOnRead(Camera3DView camera, RenderTexture target)
    {
        // what projects through the camera needs its screen now; only the pixels wait
        camera.ScreenSize = new Vector2(target.Width, target.Height);
        target.Texture.PaintOnRead(() =>
        {
            using var entered = runtime.Scope.Enter();
            SoftwareCameraPainter.Paint(camera, target);
        });
    }
}
