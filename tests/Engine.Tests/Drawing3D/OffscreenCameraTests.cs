/*
 * Draws boxes with an orthographic camera into a small texture and reads single pixels back, then
 * checks how owning a target affects which camera is the main one. Offscreen and Box build the
 * scene, a host step draws it, and Pixel reads the target, including its alpha.
 */
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Drawing3D;

/// <summary>A camera with a target texture: never the main camera, drawn into its target each frame, by the headless stand-in here.</summary>
public sealed class OffscreenCameraTests
{
    /// <summary>
    /// An orthographic size of 2 shows 4 units over 64 pixels, so one unit is 16 pixels and the
    /// world origin falls on pixel 32.
    /// </summary>
    static Camera3DView Offscreen(int mask, Color clear)
    {
        var go = new GameObject("PictureCamera");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.OrthographicSize = 2f;
        cam.CullingMask = mask;
        cam.BackgroundColor = clear;
        cam.TargetTexture = new RenderTexture(64, 64, 1);
        return cam;
    }

    static void Box(Vector3 at, int layer, Vector4 colour)
    {
        var go = new GameObject("Box") { Layer = layer };
        go.Transform.Position = at;
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.SharedMaterial = new Material3D("box", colour);
    }

    static (byte R, byte G, byte B, byte A) Pixel(RenderTexture t, int x, int y)
    {
        byte[] px = t.Texture.Rgba!;
        int i = (y * t.Width + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void ItPaintsTheRenderersOfItsMaskOverItsClearColour()
    {
        using var host = new HeadlessHost();
        int model = Layers.NameToLayer("PlayerModel");
        // The clear colour has an alpha of 0 and the boxes one of 1, so alpha too tells painted
        // pixels from untouched ones.
        Camera3DView cam = Offscreen(1 << model, new Color(1f, 1f, 1f, 0f));
        Box(Vector3.Zero, model, new Vector4(1f, 0f, 0f, 1f));
        // beside the red box but on a layer the camera does not draw
        Box(new Vector3(1.5f, 0f, 0f), 0, new Vector4(0f, 0f, 1f, 1f));

        host.Step();

        RenderTexture t = cam.TargetTexture!;
        Assert.Equal((255, 0, 0, 255), Pixel(t, 32, 32));
        Assert.Equal((255, 255, 255, 0), Pixel(t, 2, 2));
        // The blue box stands 1.5 units right of the middle, at 32 + 1.5 × 16 = 56, so this pixel
        // would be blue if the mask were ignored.
        Assert.Equal((255, 255, 255, 0), Pixel(t, 56, 32));
        Assert.Equal(1, t.RenderedFrames);
    }

    [Fact]
    public void ItIsNeverTheMainCameraAndAReleasedTargetIsDrawnNoMore()
    {
        using var host = new HeadlessHost();
        Camera3DView cam = Offscreen(Layers.Everything, Color.Black);
        Assert.Null(Camera3DView.Main);
        var main = new GameObject("Main").AddComponent<Camera3DView>();
        Assert.Same(main, Camera3DView.Main);

        int screenDraws = 0;
        // The off-screen camera would add 100 and another one 1, so a sum of 1 means a single
        // call, made for the main camera.
        CameraRendering.RenderAll(c => screenDraws += c == cam ? 100 : 1);
        Assert.Equal(1, screenDraws);

        // Released before the first step, so even one draw into it would lift the count from 0.
        cam.TargetTexture!.Release();
        host.Step(2);
        Assert.Equal(0, cam.TargetTexture.RenderedFrames);
    }

    [Fact]
    public void SettingATargetHandsTheMainRoleOn()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<Camera3DView>();
        var second = new GameObject("Second").AddComponent<Camera3DView>();
        Assert.Same(first, Camera3DView.Main);

        // The first camera held the main role until now; gaining a target gives it up at once,
        // without a step in between.
        first.TargetTexture = new RenderTexture(8, 8, 0);

        Assert.Same(second, Camera3DView.Main);
    }
}
