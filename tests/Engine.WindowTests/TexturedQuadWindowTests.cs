using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Fixtures;
using Raylib_cs;

namespace Engine.WindowTests;

/// <summary>A textured quad shows its material's main texture where the texture's offset puts it.</summary>
[Collection("Window")]
public sealed class TexturedQuadWindowTests
{
    const int Width = 640, Height = 360;

    [SkippableTheory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void HalfATurnOfOffsetSwapsTheHalvesOfTheTexture(float offset, bool redWest)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine textured quad test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            var camObject = new GameObject("Camera");
            Camera3DView cam = camObject.AddComponent<Camera3DView>();
            cam.IsMain = true;
            camObject.Transform.Position = new Vector3(0f, 12f, -12f);
            camObject.Transform.LookAt(Vector3.Zero);
            // four texels along u, red, red, blue, blue, so that filtering keeps each half's middle pure
            byte[] rgba = { 255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255 };
            var go = new GameObject("Quad");
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);
            Renderer3D r = go.AddComponent<Renderer3D>();
            r.Shape = PrimitiveShape.Quad;
            r.Size = new Vector3(8f, 4f, 1f);
            r.SharedMaterial = new Material3D("quad", Vector4.One) { MainTexture = new Engine.Rendering.Texture2D("halves", 4, 1, rgba), MainTextureOffset = new Vector2(offset, 0f) };

            Image img = WorldFrame.Grab(Width, Height);
            try
            {
                Assert.Equal(redWest, IsRed(img, cam, new Vector3(-2f, 0f, 0f)));
                Assert.Equal(!redWest, IsRed(img, cam, new Vector3(2f, 0f, 0f)));
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        });
    }

    static bool IsRed(Image img, Camera3DView cam, Vector3 world)
    {
        Vector3 v = cam.WorldToViewportPoint(world);
        Raylib_cs.Color c = Raylib.GetImageColor(img, (int)(v.X * Width), (int)((1 - v.Y) * Height));
        Assert.True(c.R > 120 || c.B > 120, $"nothing of the quad is drawn at {world}: {c.R},{c.G},{c.B}");
        return c.R > c.B;
    }
}
