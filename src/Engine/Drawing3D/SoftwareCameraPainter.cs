using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Kit.Scopes;

namespace Engine.Drawing3D;

/// <summary>
/// The headless host's stand-in for drawing an off-screen camera: the target is cleared to the camera's colour and
/// each renderer of its culling mask is painted as a flat square of its material colour where the camera sees its
/// centre, so a test can tell what the camera saw without a GPU.
/// </summary>
public static class SoftwareCameraPainter
{
    static List<GameObject> Roots => StateScope.Current.Get<Scratch>().Roots;

    static List<Renderer3D> Found => StateScope.Current.Get<Scratch>().Found;

    public static void Paint(Camera3DView cam, RenderTexture target)
    {
        byte[] px = target.Texture.Rgba!;
        int w = target.Width, h = target.Height;
        Color clear = cam.BackgroundColor;
        Fill(px, w, 0, 0, w, h, clear.R8, clear.G8, clear.B8, clear.A8);
        cam.ScreenSize = new Vector2(w, h);
        Roots.Clear();
        Found.Clear();
        EngineRuntime.Current.Scenes.CopyRoots(Roots);
        foreach (GameObject root in Roots)
        {
            Collect(root, cam.CullingMask);
        }
        foreach (Renderer3D r in Found)
        {
            Vector3 v = cam.WorldToViewportPoint(r.Transform.Position);
            if (v.Z <= 0 || r.SharedMaterial is not { } m)
            {
                continue;
            }
            float worldHalf = MathF.Max(r.Size.X, MathF.Max(r.Size.Y, r.Size.Z)) * 0.5f * MathF.Max(r.Transform.LossyScale.X, 1e-3f);
            float viewHalf = cam.Orthographic ? cam.OrthographicSize : MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * v.Z;
            int half = Math.Max(1, (int)(worldHalf / MathF.Max(viewHalf, 1e-4f) * h * 0.5f));
            int cx = (int)(v.X * w), cy = (int)((1f - v.Y) * h);
            Vector4 c = m.DrawnColor(r.PropertyBlock);
            Fill(px, w, cx - half, cy - half, cx + half, cy + half, ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));
        }
        Roots.Clear();
        Found.Clear();
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static void Fill(byte[] px, int w, int x0, int y0, int x1, int y1, byte r, byte g, byte b, byte a)
    {
        int h = px.Length / 4 / w;
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(w, x1);
        y1 = Math.Min(h, y1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = a;
            }
        }
    }

    static void Collect(GameObject go, int mask)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if ((mask & (1 << go.Layer)) != 0)
        {
            foreach (Component c in go._components)
            {
                if (c is Renderer3D r && r.Enabled)
                {
                    Found.Add(r);
                }
            }
        }
        foreach (Transform child in go.Transform.Children)
        {
            Collect(child.GameObject, mask);
        }
    }

    sealed class Scratch
    {
        public readonly List<GameObject> Roots = new();
        public readonly List<Renderer3D> Found = new();
    }
}
