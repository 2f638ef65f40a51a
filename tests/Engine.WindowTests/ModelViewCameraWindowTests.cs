using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;
using Fixtures;
using Raylib_cs;
using Transform = Engine.Core.Transform;

namespace Engine.WindowTests;

/// <summary>Perspective cameras into pooled targets on the GPU: depth fine enough to part close surfaces, and each camera drawing only its own holder.</summary>
[Collection("Window")]
public sealed class ModelViewCameraWindowTests
{
    const int Width = 320, Height = 240;

    static Camera3DView Camera(Transform holder)
    {
        var go = new GameObject("ModelCamera");
        go.Transform.SetParent(holder, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.Orthographic = false;
        cam.FieldOfView = 20f;
        cam.BackgroundColor = new Engine.Core.Color(0f, 0f, 1f, 1f);
        cam.TargetTexture = RenderTexture.GetTemporary(128, 128, 24);
        cam.DrawRoot = holder;
        return cam;
    }

    static void Cube(Transform holder, Vector3 local, Vector4 colour)
    {
        var go = new GameObject("Cube");
        go.Transform.SetParent(holder, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(2f);
        r.SharedMaterial = new Material3D("cube", colour);
    }

    static Raylib_cs.Color Centre(Camera3DView cam)
    {
        Image picture = Raylib.LoadImageFromTexture((Raylib_cs.Texture2D)cam.TargetTexture!.Texture.Native!);
        try
        {
            return Raylib.GetImageColor(picture, 64, 64);
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }

    [SkippableFact]
    public void CloseSurfacesPartAndNoCameraSeesTheOtherHoldersCubes()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Model view camera test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            Transform first = new GameObject("CommonPool1").Transform, second = new GameObject("CommonPool2").Transform;
            first.Position = new Vector3(1024f, 1024f, 0f);
            second.Position = new Vector3(2048f, 1024f, 0f);
            Camera3DView a = Camera(first), b = Camera(second);
            // a twentieth of a unit apart, twenty units away, the nearer face drawn first: a 16-bit buffer at the
            // default near plane cannot tell them apart there, so the farther one would win the tie
            Cube(first, new Vector3(0f, 0f, -0.05f), new Vector4(1f, 0f, 0f, 1f));
            Cube(first, Vector3.Zero, new Vector4(0f, 1f, 0f, 1f));
            // the second holder's cube put where the first camera looks, as a stray model would stand
            var stray = new GameObject("Stray");
            stray.Transform.SetParent(second, worldPositionStays: false);
            stray.Transform.Position = first.Position + new Vector3(0f, 0f, -5f);
            Renderer3D r = stray.AddComponent<Renderer3D>();
            r.Shape = PrimitiveShape.Box;
            r.SharedMaterial = new Material3D("stray", new Vector4(1f, 1f, 1f, 1f));

            using var renderer = new RaylibWorldRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(Width, Height);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();

            Raylib_cs.Color seenA = Centre(a), seenB = Centre(b);
            Assert.True(seenA.R > 100 && seenA.G < 60 && seenA.B < 60, $"first {seenA.R},{seenA.G},{seenA.B}");
            Assert.True(seenB.B > 200 && seenB.R < 40, $"second {seenB.R},{seenB.G},{seenB.B}");
            RenderTexture.ReleaseTemporary(a.TargetTexture);
            RenderTexture.ReleaseTemporary(b.TargetTexture);
            Assert.Equal(0, RenderTexture.TemporaryCounts.Outstanding);
        });
    }
}
