using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>The headless host's world pass: no pixels, but the cameras and their hooks run as a window runs them.</summary>
sealed class HeadlessWorldRenderer : IWorldRenderer
{
    readonly EngineRuntime _runtime;
    readonly Action<Camera3DView, RenderTexture> _paintOnRead;
    // the painting of each camera's picture, made once: a battle's minimap asks for it every frame
    readonly Dictionary<(Camera3DView, RenderTexture), Action> _painters = new();

    public HeadlessWorldRenderer(EngineRuntime runtime)
    {
        _runtime = runtime;
        _paintOnRead = PaintOnRead;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        // no 3D pass here, but the camera still learns the screen it would draw on, for picking and projection
        if (Camera3DView.Main is { } camera)
        {
            camera.ScreenSize = new Vector2(screenWidth, screenHeight);
        }
        // off-screen cameras get a painted stand-in picture, so what a raw image shows can be checked headless;
        // the painting waits for a look at the pixels, since a battle's minimap would otherwise cost every frame
        CameraRendering.RenderTargets(_paintOnRead);
        // nothing is drawn, but the cameras' hooks run as a window runs them
        CameraRendering.RenderAll(static _ => { });
    }

    void PaintOnRead(Camera3DView camera, RenderTexture target)
    {
        // what projects through the camera needs its screen now; only the pixels wait
        camera.ScreenSize = new Vector2(target.Width, target.Height);
        if (!_painters.TryGetValue((camera, target), out Action? paint))
        {
            // cameras and targets come and go with battles; the few of the running one are made again
            if (_painters.Count >= 16)
            {
                _painters.Clear();
            }
            paint = Painter(camera, target);
            _painters.Add((camera, target), paint);
        }
        target.Texture.PaintOnRead(paint);
    }

    // apart from the look-up, since a lambda over the parameters would make its closure on every call, found or not
    Action Painter(Camera3DView camera, RenderTexture target) => () =>
    {
        using var entered = _runtime.Scope.Enter();
        SoftwareCameraPainter.Paint(camera, target);
    };
}
