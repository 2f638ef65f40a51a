using System;
using System.Collections.Generic;
using Engine.Core;
using Kit.Scopes;

namespace Engine.Drawing3D;

/// <summary>The order cameras draw in and the hooks around each: the main camera, then every camera with a replacement shader, by depth.</summary>
public static class CameraRendering
{
    static List<Camera3DView> Order => StateScope.Current.Get<Scratch>().Order;

    static List<Camera3DView> Targets => StateScope.Current.Get<Scratch>().Targets;

    /// <summary>Draws every enabled camera that has a live target texture, by depth, with its hooks around the draw.</summary>
    /// <remarks>
    /// <paramref name="draw"/> also serves <see cref="Camera3DView.Render"/> until this frame's cameras have drawn. A
    /// camera that <paramref name="skip"/> picks is not drawn this frame, nor are its hooks run: its target keeps the
    /// picture it has.
    /// </remarks>
    public static void RenderTargets(Action<Camera3DView, Engine.Rendering.RenderTexture> draw, Func<Camera3DView, bool>? skip = null)
    {
        StateScope.Current.Get<Scratch>().Drawer = draw;
        Targets.Clear();
        // indexed: the read-only list's enumerator would be boxed every frame
        IReadOnlyList<Camera3DView> all = Camera3DView.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            Camera3DView c = all[i];
            if (c.IsActiveAndEnabled && c.TargetTexture is { Released: false } && (skip is null || !skip(c)))
            {
                Targets.Add(c);
            }
        }
        Targets.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (Camera3DView c in Targets)
        {
            Draw(c, draw);
        }
        Targets.Clear();
    }

    /// <summary>
    /// Draws one camera into its target now, enabled or not; false when it has no live target, when no window or
    /// host is drawing a frame, or when the camera is already drawing (a hook asking for its own camera again).
    /// </summary>
    internal static bool RenderNow(Camera3DView camera)
    {
        Scratch scratch = StateScope.Current.Get<Scratch>();
        if (scratch.Drawer is not { } draw || camera.TargetTexture is not { Released: false } || scratch.Drawing.Contains(camera))
        {
            return false;
        }
        Draw(camera, draw);
        return true;
    }

    static void Draw(Camera3DView c, Action<Camera3DView, Engine.Rendering.RenderTexture> draw)
    {
        List<Camera3DView> drawing = StateScope.Current.Get<Scratch>().Drawing;
        drawing.Add(c);
        try
        {
            c.RaisePreRender();
            // a hook may switch the target or give it back: what is drawn into is what the camera holds now
            if (c.TargetTexture is { Released: false } target)
            {
                draw(c, target);
                target.RenderedFrames++;
            }
        }
        finally
        {
            c.RaisePostRender();
            drawing.Remove(c);
        }
    }

    /// <summary>Runs each drawing camera's pre-render hooks, <paramref name="draw"/>, then its post-render hooks.</summary>
    public static void RenderAll(Action<Camera3DView> draw)
    {
        Order.Clear();
        IReadOnlyList<Camera3DView> all = Camera3DView.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            Camera3DView c = all[i];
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
        // the drawer belongs to this frame's window or host, which may be gone by the next
        StateScope.Current.Get<Scratch>().Drawer = null;
    }

    /// <summary>The roots a camera walks: its own <see cref="Camera3DView.DrawRoot"/> when it has one, else every scene root.</summary>
    internal static void CopyDrawnRoots(Camera3DView camera, List<GameObject> into)
    {
        if (camera.DrawRoot is not { } root)
        {
            EngineRuntime.Current.Scenes.CopyRoots(into);
        }
        else if (root)
        {
            into.Add(root.GameObject);
        }
    }

    sealed class Scratch
    {
        public Action<Camera3DView, Engine.Rendering.RenderTexture>? Drawer;
        public readonly List<Camera3DView> Drawing = new();
        public readonly List<Camera3DView> Order = new();
        public readonly List<Camera3DView> Targets = new();
    }
}
