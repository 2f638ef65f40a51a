/*
 * Paints a camera's view into a render texture's byte array on the CPU. Paint clears the pixels,
 * has Collect walk the drawn roots for renderers and sprites, fills one square per renderer from
 * far to near, and then hands over to PaintSprites. Sprites come last, so they cover squares
 * whatever their depth. The working lists sit in one Scratch per state scope and are reused by
 * each call, so a second Paint must not start in the same scope while one is running.
 */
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
/// centre, nearer squares over farther ones, so a test can tell what the camera saw without a GPU.
/// </summary>
public static class SoftwareCameraPainter
{
    static List<GameObject> Roots => StateScope.Current.Get<Scratch>().Roots;

    static List<Renderer3D> Found => StateScope.Current.Get<Scratch>().Found;

    public static void Paint(Camera3DView cam, RenderTexture target)
    {
        // The target's texture must hold CPU pixels: four bytes each in R, G, B, A order, row 0 at
        // the top.
        byte[] px = target.Texture.Rgba!;
        int w = target.Width, h = target.Height;
        Color clear = cam.BackgroundColor;
        Fill(px, w, 0, 0, w, h, clear.R8, clear.G8, clear.B8, clear.A8);
        // Set before anything is projected; the camera still has this size after the call.
        cam.ScreenSize = new Vector2(w, h);
        Scratch scratch = StateScope.Current.Get<Scratch>();
        // Emptied here as well as at the end, so leftovers of a call that threw are not painted.
        Roots.Clear();
        Found.Clear();
        scratch.Sprites.Clear();
        CameraRendering.CopyDrawnRoots(cam, Roots);
        foreach (GameObject root in Roots)
        {
            Collect(root, cam.CullingMask, scratch);
        }
        List<(Renderer3D R, Vector3 V, int Order)> seen = scratch.Seen;
        seen.Clear();
        foreach (Renderer3D r in Found)
        {
            Vector3 v = cam.WorldToViewportPoint(r.Transform.Position);
            if (v.Z > 0 && r.SharedMaterial is not null)
            {
                // The count is read before the add, so entries are numbered 0, 1, 2. List.Sort is
                // not stable, and this number settles equal depths.
                seen.Add((r, v, seen.Count));
            }
        }
        // the stand-in for a depth buffer: the farthest first, so what is nearer covers it; equals keep scene order
        seen.Sort(static (a, b) => a.V.Z != b.V.Z ? b.V.Z.CompareTo(a.V.Z) : a.Order.CompareTo(b.Order));
        foreach ((Renderer3D r, Vector3 v, _) in seen)
        {
            Material3D m = r.SharedMaterial!;
            // Half the longest side, scaled by the X scale alone; the floor keeps a zero or
            // negative scale from giving a size of zero or less.
            float worldHalf = MathF.Max(r.Size.X, MathF.Max(r.Size.Y, r.Size.Z)) * 0.5f * MathF.Max(r.Transform.LossyScale.X, 1e-3f);
            // Half the view's height in world units at this depth. PI / 360 halves the angle and
            // turns it into radians: 90 degrees at depth 5 gives tan(45°) * 5 = 5.
            float viewHalf = cam.Orthographic ? cam.OrthographicSize : MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * v.Z;
            // The share of the half view, times half the rows: 0.5 / 5 * 200 * 0.5 = 10, a square
            // 20 pixels wide. The minimum of 1 keeps a tiny or distant renderer visible.
            int half = Math.Max(1, (int)(worldHalf / MathF.Max(viewHalf, 1e-4f) * h * 0.5f));
            // Viewport y grows upwards while rows count downwards, hence the flip.
            int cx = (int)(v.X * w), cy = (int)((1f - v.Y) * h);
            Vector4 c = m.DrawnColor(r.PropertyBlock);
            Fill(px, w, cx - half, cy - half, cx + half, cy + half, ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));
        }
        seen.Clear();
        PaintSprites(cam, px, w, h);
        Roots.Clear();
        Found.Clear();
    }

    /// <summary>Each sprite over its screen box, in draw order: texels where the texture has pixels, else its colour; a masked one only inside its disc.</summary>
    static void PaintSprites(Camera3DView cam, byte[] px, int w, int h)
    {
        WorldSprites sprites = StateScope.Current.Get<Scratch>().Sprites;
        sprites.Sort();
        for (int n = 0; n < sprites.Count; n++)
        {
            WorldSprite s = sprites[n];
            (Vector3 ll, Vector3 lr, Vector3 ur, Vector3 ul) = s.Corners();
            Vector3 a = cam.WorldToViewportPoint(ll), b = cam.WorldToViewportPoint(lr), c = cam.WorldToViewportPoint(ur), d = cam.WorldToViewportPoint(ul);
            if (a.Z <= 0)
            {
                continue;
            }
            // All four corners are compared because a turned or mirrored sprite can have any of
            // them outermost.
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) * w, maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) * w;
            float minY = (1f - MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y))) * h, maxY = (1f - MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y))) * h;
            WorldSpriteMask? mask = sprites.MaskOf(s);
            Matrix4x4.Invert(s.Transform.LocalToWorldMatrix, out Matrix4x4 inv);
            Matrix4x4 maskInv = Matrix4x4.Identity;
            if (mask is not null)
            {
                Matrix4x4.Invert(mask.Transform.LocalToWorldMatrix, out maskInv);
            }
            int x0 = Math.Max(0, (int)minX), x1 = Math.Min(w, (int)MathF.Ceiling(maxX));
            int y0 = Math.Max(0, (int)minY), y1 = Math.Min(h, (int)MathF.Ceiling(maxY));
            // the plane's point under a pixel moves by the same step from pixel to pixel (exactly so for an
            // orthographic view): three rays give the whole box, not one ray a pixel
            if (x0 >= x1 || y0 >= y1 || !Hit(cam, s.Transform, x0, y0, w, h, out Vector3 p00) || !Hit(cam, s.Transform, x0 + 1, y0, w, h, out Vector3 p10) || !Hit(cam, s.Transform, x0, y0 + 1, w, h, out Vector3 p01))
            {
                continue;
            }
            Vector3 stepX = p10 - p00, stepY = p01 - p00;
            // the sprite's and the mask's own points are affine in the pixel too, so each row and column only adds
            Vector3 l00 = Vector3.Transform(p00, inv), lx = Vector3.TransformNormal(stepX, inv), ly = Vector3.TransformNormal(stepY, inv);
            Vector3 m00 = Vector3.Transform(p00, maskInv), mx = Vector3.TransformNormal(stepX, maskInv), my = Vector3.TransformNormal(stepY, maskInv);
            float rx = mask is null ? 0f : mask.Size.X * 0.5f, ry = mask is null ? 0f : mask.Size.Y * 0.5f;
            // A mask without area hides its sprite entirely; leaving here also keeps zero out of
            // the divisions below.
            if (mask is not null && (rx <= 0 || ry <= 0))
            {
                continue;
            }
            // Inverse squared radii for the ellipse test. A 4 by 2 mask has radii 2 and 1, so (1,
            // 0.5) gives 0.25 + 0.25 and is inside, while (2, 1) gives 2 and is outside.
            float irx2 = mask is null ? 0f : 1f / (rx * rx), iry2 = mask is null ? 0f : 1f / (ry * ry);
            float isx = 1f / s.Size.X, isy = 1f / s.Size.Y;
            Color tint = s.Color;
            byte[]? rgba = s.Sprite is { Texture.Rgba: { } pixels } ? pixels : null;
            for (int y = y0; y < y1; y++)
            {
                Vector3 row = l00 + ly * (y - y0), maskRow = m00 + my * (y - y0);
                for (int x = x0; x < x1; x++)
                {
                    Vector3 local = row + lx * (x - x0);
                    // Local zero is the sprite's centre, so 0.5 along a width of 2 gives u = 0.75.
                    float u = local.X * isx + 0.5f, v = local.Y * isy + 0.5f;
                    // The screen box is larger than a turned sprite; this trims its corners.
                    if (u < 0 || u > 1 || v < 0 || v > 1)
                    {
                        continue;
                    }
                    if (mask is not null)
                    {
                        Vector3 m = maskRow + mx * (x - x0);
                        if (m.X * m.X * irx2 + m.Y * m.Y * iry2 > 1f)
                        {
                            continue;
                        }
                    }
                    // Flipping mirrors only the texture lookup; the outline and the mask stay put.
                    Vector4 texel = rgba is null ? Vector4.One : Texel(s.Sprite!, rgba, s.FlipX ? 1f - u : u, s.FlipY ? 1f - v : v);
                    float alpha = texel.W * tint.A;
                    // A cutout, not a blend: 0.8 * 0.6 = 0.48 leaves the pixel as it was, and from
                    // 0.5 up it is overwritten as opaque.
                    if (alpha < 0.5f)
                    {
                        continue;
                    }
                    int i = (y * w + x) * 4;
                    px[i] = ToByte(texel.X * tint.R);
                    px[i + 1] = ToByte(texel.Y * tint.G);
                    px[i + 2] = ToByte(texel.Z * tint.B);
                    px[i + 3] = 255;
                }
            }
        }
        sprites.Clear();
    }

    /// <summary>
    /// Casts through the pixel's centre: pixel (0, 0) of a 100 by 50 target is viewport (0.005,
    /// 0.99).
    /// </summary>
    static bool Hit(Camera3DView cam, Transform t, int x, int y, int w, int h, out Vector3 hit)
    {
        (Vector3 origin, Vector3 direction) = cam.ViewportPointToRay(new Vector2((x + 0.5f) / w, 1f - (y + 0.5f) / h));
        return OnPlane(origin, direction, t, out hit);
    }

    /// <summary>
    /// Meets the ray with the transform's local x-y plane, failing when the two are nearly
    /// parallel. The normal need not be unit length, as its length cancels in k.
    /// </summary>
    static bool OnPlane(Vector3 origin, Vector3 direction, Transform t, out Vector3 hit)
    {
        var normal = Vector3.TransformNormal(Vector3.UnitZ, t.LocalToWorldMatrix);
        float den = Vector3.Dot(normal, direction);
        hit = default;
        if (MathF.Abs(den) < 1e-6f)
        {
            return false;
        }
        float k = Vector3.Dot(t.Position - origin, normal) / den;
        hit = origin + direction * k;
        return true;
    }

    /// <summary>The sprite's texel at (u, v) from its lower left.</summary>
    static Vector4 Texel(Sprite sprite, byte[] rgba, float u, float v)
    {
        Texture2D tex = sprite.Texture!;
        Rect r = sprite.PixelRect;
        // At u = 1 a 16-texel-wide sprite filling its texture would read column 16; the clamp
        // makes it 15.
        int x = Math.Clamp((int)(r.X + u * r.Width), 0, tex.Width - 1);
        int y = Math.Clamp((int)(r.Y + (1f - v) * r.Height), 0, tex.Height - 1);
        int i = (y * tex.Width + x) * 4;
        const float k = 1f / 255f;
        return new Vector4(rgba[i] * k, rgba[i + 1] * k, rgba[i + 2] * k, rgba[i + 3] * k);
    }

    /// <summary>
    /// Clamped after scaling, so a tint above 1 saturates: 1.2 becomes 306, then 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Overwrites without blending. The end column and row are excluded, and the rectangle is
    /// clipped, so callers may pass one partly or wholly outside.
    /// </summary>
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

    /// <summary>
    /// An inactive object ends the descent for its whole subtree, whereas a layer outside the mask
    /// skips only that object's own components.
    /// </summary>
    static void Collect(GameObject go, int mask, Scratch into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if ((mask & (1 << go.Layer)) != 0)
        {
            foreach (Component c in go._components)
            {
                if (c is Renderer3D r && r.Enabled && !r.Culled)
                {
                    into.Found.Add(r);
                }
                else
                {
                    // Whatever is not a drawable renderer is offered here, disabled and culled
                    // renderers included.
                    into.Sprites.Take(c);
                }
            }
        }
        foreach (Transform child in go.Transform.Children)
        {
            Collect(child.GameObject, mask, into);
        }
    }

    sealed class Scratch
    {
        public readonly List<GameObject> Roots = new();
        public readonly List<Renderer3D> Found = new();
        public readonly List<(Renderer3D R, Vector3 V, int Order)> Seen = new();
        public readonly WorldSprites Sprites = new();
    }
}
