using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;
using Fixtures;
using Raylib_cs;

namespace Engine.WindowTests;

/// <summary>An off-screen camera draws into its own GPU target, which its texture then shows; the screen is left alone.</summary>
[Collection("Window")]
public sealed class OffscreenCameraWindowTests
{
    const int Width = 320, Height = 240;

    [SkippableFact]
    public void TheTargetHoldsTheMarkerOverTheClearColourAndTheScreenStaysBlack()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Off-screen camera test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            var camObject = new GameObject("PictureCamera");
            camObject.Transform.Position = new Vector3(0f, -50f, -5f);
            Camera3DView cam = camObject.AddComponent<Camera3DView>();
            cam.OrthographicSize = 2f;
            cam.BackgroundColor = new Engine.Core.Color(0f, 1f, 0f, 1f);
            cam.TargetTexture = new RenderTexture(128, 128, 1);
            var marker = new GameObject("Marker");
            marker.Transform.Position = new Vector3(0f, -50f, 0f);
            Renderer3D r = marker.AddComponent<Renderer3D>();
            r.SharedMaterial = new Material3D("marker", new Vector4(1f, 0f, 0f, 1f));

            using var renderer = new RaylibWorldRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(Width, Height);
            Rlgl.DrawRenderBatchActive();
            Image screen = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Image picture = Raylib.LoadImageFromTexture((Raylib_cs.Texture2D)cam.TargetTexture.Texture.Native!);
            try
            {
                Raylib_cs.Color centre = Raylib.GetImageColor(picture, 64, 64), corner = Raylib.GetImageColor(picture, 3, 3);
                Assert.True(centre.R > 100 && centre.G < 60, $"centre {centre.R},{centre.G},{centre.B}");
                Assert.True(corner.G > 200 && corner.R < 40, $"corner {corner.R},{corner.G},{corner.B}");
                Assert.True(cam.TargetTexture.Texture.FlipY);
                Raylib_cs.Color middle = Raylib.GetImageColor(screen, Width / 2, Height / 2);
                Assert.True(middle.R < 20 && middle.G < 20, $"screen {middle.R},{middle.G},{middle.B}");
            }
            finally
            {
                Raylib.UnloadImage(screen);
                Raylib.UnloadImage(picture);
            }
        });
    }
}
