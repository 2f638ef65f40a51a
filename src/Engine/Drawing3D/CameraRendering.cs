using System;
using System.Collections.Generic;
using Kit.Scopes;

namespace Engine.Drawing3D;

/// <summary>The order cameras draw in and the hooks around each: the main camera, then every camera with a replacement shader, by depth.</summary>
public static class CameraRendering
{
    static List<Camera3DView> Order => StateScope.Current.Get<Scratch>().Order;

    static List<Camera3DView> Targets => StateScope.Current.Get<Scratch>().Targets;

    /// <summary>Draws every enabled camera that has a live target texture, by depth, with its hooks around the draw.</summary>
    public static void RenderTargets(Action<Camera3DView, Engine.Rendering.RenderTexture> draw)
    {
        Targets.Clear();
        foreach (Camera3DView c in Camera3DView.AllCameras)
        {
            if (c.IsActiveAndEnabled && c.TargetTexture is { Released: false })
            {
                Targets.Add(c);
            }
        }
        Targets.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (Camera3DView c in Targets)
        {
            Engine.Rendering.RenderTexture target = c.TargetTexture!;
            c.RaisePreRender();
            try
            {
                draw(c, target);
                target.RenderedFrames++;
            }
            finally
            {
                c.RaisePostRender();
            }
        }
        Targets.Clear();
    }

    /// <summary>Runs each drawing camera's pre-render hooks, <paramref name="draw"/>, then its post-render hooks.</summary>
    public static void RenderAll(Action<Camera3DView> draw)
    {
        Order.Clear();
        foreach (Camera3DView c in Camera3DView.AllCameras)
        {
            if (c.IsActiveAndEnabled && c.TargetTexture is null && (c == Camera3DView.Main || c.ReplacementShader is not null))
            {
                Order.Add(c);
            }
        }
        // the main camera first among equals: the passes after it draw over its picture
        Order.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : (a == Camera3DView.Main ? -1 : b == Camera3DView.Main ? 1 : 0));
        foreach (Camera3DView c in Order)
        {
            c.RaisePreRender();
            try
            {
                draw(c);
            }
            finally
            {
                c.RaisePostRender();
            }
        }
        Order.Clear();
    }

    sealed class Scratch
    {
        public readonly List<Camera3DView> Order = new();
        public readonly List<Camera3DView> Targets = new();
    }
}
