/*
 * Draws a camera with a target texture through RaylibWorldRenderer and reads pixels back from the
 * GPU. One test looks at where the picture lands: in the target, not on the screen. The other
 * draws the same scene repeatedly and uses DrawnLastFrame to tell whether the camera was drawn or
 * its old picture kept. Both build their scene under a HeadlessHost but run on the window thread,
 * as the raylib calls need its graphics context.
 */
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
            // Five units in front of the marker with the same x and y, so the marker falls on the
            // middle of the picture.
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
            // Sends raylib's queued draws to the GPU; anything still in the batch would be missing
            // from the screen read next.
            Rlgl.DrawRenderBatchActive();
            // Has to come before EndDrawing, which swaps the buffers. The target texture is not
            // part of that swap and can be read after it.
            Image screen = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Image picture = Raylib.LoadImageFromTexture((Raylib_cs.Texture2D)cam.TargetTexture.Texture.Native!);
            // The images hold unmanaged memory, so they are released even when an assertion
            // throws.
            try
            {
                // The target is 128 by 128, so (64, 64) is its middle. Both points give the same
                // answer whichever way up the rows are stored, since the background fills all the
                // corners.
                Raylib_cs.Color centre = Raylib.GetImageColor(picture, 64, 64), corner = Raylib.GetImageColor(picture, 3, 3);
                Assert.True(centre.R > 100 && centre.G < 60, $"centre {centre.R},{centre.G},{centre.B}");
                Assert.True(corner.G > 200 && corner.R < 40, $"corner {corner.R},{corner.G},{corner.B}");
                Assert.True(cam.TargetTexture.Texture.FlipY);
                // A camera drawn to the screen by mistake would show here as red from the marker
                // or green from its background.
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

    /// <summary>
    /// The switch in the test matches these names, and the last one is handled by its default
    /// branch; a name added without a case would move the bone too.
    /// </summary>
    public static TheoryData<string> Changes => new() { "marker moved", "marker recoloured", "camera moved", "marker moved by its bone" };

    /// <summary>
    /// A picture nothing in has changed is not drawn again and keeps what it shows; each kind of change draws it anew.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void AStillPictureIsKeptAndAnyChangeDrawsItAgain(string change)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Still picture test", () =>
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
            var bone = new GameObject("Bone");
            // Keeps the bone's local pose, which puts it at the marker's own origin.
            bone.Transform.SetParent(marker.Transform, false);
            SkinnedRenderer3D r = marker.AddComponent<SkinnedRenderer3D>();
            r.Bones = [bone.Transform];
            Mesh3D cube = PrimitiveMeshes.Create(PrimitiveShape.Box, Vector3.One)!;
            // Takes the box's geometry and ties each vertex wholly to bone 0, the only entry in
            // Bones. There must be one weight per vertex, hence the repeat by Vertices.Length.
            // Moving the bone therefore moves the entire cube.
            r.SharedMesh = new Mesh3D("skinned cube")
            {
                Vertices = cube.Vertices,
                Triangles = cube.Triangles,
                BoneWeights = System.Linq.Enumerable.ToArray(System.Linq.Enumerable.Repeat(BoneWeight3D.One(0), cube.Vertices.Length)),
            };
            var material = new Material3D("marker", new Vector4(1f, 0f, 0f, 1f));
            r.SharedMaterial = material;

            using var renderer = new RaylibWorldRenderer();
            // Runs one frame and returns the middle pixel of the target. When the renderer skips
            // the camera, the pixel comes from the picture drawn earlier. DrawnLastFrame speaks of
            // the latest call only, so it is checked straight after each one.
            Raylib_cs.Color Centre()
            {
                Raylib.BeginDrawing();
                renderer.Draw(Width, Height);
                Rlgl.DrawRenderBatchActive();
                Raylib.EndDrawing();
                Image picture = Raylib.LoadImageFromTexture((Raylib_cs.Texture2D)cam.TargetTexture.Texture.Native!);
                try
                {
                    return Raylib.GetImageColor(picture, 64, 64);
                }
                finally
                {
                    Raylib.UnloadImage(picture);
                }
            }

            Raylib_cs.Color first = Centre();
            Assert.Equal(1, renderer.DrawnLastFrame);
            // Nothing has changed since the first draw, so the count falls from 1 to 0 and the
            // colour must be identical.
            Raylib_cs.Color kept = Centre();
            Assert.Equal(0, renderer.DrawnLastFrame);
            Assert.Equal((first.R, first.G, first.B), (kept.R, kept.G, kept.B));
            Assert.True(kept.R > 100 && kept.G < 60, $"kept {kept.R},{kept.G},{kept.B}");

            switch (change)
            {
                case "marker moved":
                    // The cube is one unit wide, so at x = 3 it covers 2.5 to 3.5 and no longer
                    // reaches the middle of the picture.
                    marker.Transform.Position = new Vector3(3f, -50f, 0f);
                    break;
                case "marker recoloured":
                    // Changes the material in place: the renderer still holds the same object and
                    // has to notice its new value.
                    material.Color = new Vector4(0f, 0f, 1f, 1f);
                    break;
                case "camera moved":
                    camObject.Transform.Position = new Vector3(3f, -50f, -5f);
                    break;
                default:
                    // The marker's own transform stays as it was, so the change can be found only
                    // through the bone.
                    bone.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
                    break;
            }
            Raylib_cs.Color after = Centre();
            Assert.Equal(1, renderer.DrawnLastFrame);
            // Low red serves all the changes: the middle is now either the green background or the
            // blue marker.
            Assert.True(after.R < 60, $"{change}: the old picture was kept, {after.R},{after.G},{after.B}");
        });
    }
}
