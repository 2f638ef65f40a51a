/*
 * Checks the 3D renderer against the camera's own projection. Each case builds a camera and two
 * small markers, red and blue, in a headless host on the window thread, and grabs one frame as an
 * image. The image is then searched for each colour, and the centre of the pixels found is
 * compared with the point the camera computes for the marker. Host, window and pixel scan share
 * one size, so viewport fractions scale straight to pixels.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Fixtures;
using Raylib_cs;

namespace Engine.WindowTests;

/// <summary>What the 3D renderer puts on the screen lands where the camera view says it does.</summary>
[Collection("Window")]
public sealed class WorldDrawingWindowTests
{
    const int Width = 640, Height = 360;

    [SkippableTheory]
    [InlineData(0f, 12f, -12f, true)]
    [InlineData(0f, 12f, -12f, false)]
    [InlineData(0f, 20f, 0f, true)]
    [InlineData(0f, 12f, 12f, true)]
    public void MarkersAreDrawnWhereTheViewProjectsThem(float x, float y, float z, bool orthographic)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine 3D drawing test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            var camObject = new GameObject("Camera");
            Camera3DView cam = camObject.AddComponent<Camera3DView>();
            cam.IsMain = true;
            cam.Orthographic = orthographic;
            cam.OrthographicSize = 6f;
            camObject.Transform.Position = new Vector3(x, y, z);
            // LookAt turns the camera from where it stands, so the position has to be set first.
            camObject.Transform.LookAt(Vector3.Zero);
            // one marker along ground x, one along ground z, each its own pure colour
            Vector3 east = new(3, 0, 0), north = new(0, 0, 3);
            Marker(east, new Vector4(1, 0, 0, 1));
            Marker(north, new Vector4(0, 0, 1, 1));

            Image img = WorldFrame.Grab(Width, Height);
            try
            {
                AssertDrawnAt(img, cam, east, red: true);
                AssertDrawnAt(img, cam, north, red: false);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        });
    }

    static void Marker(Vector3 at, Vector4 colour)
    {
        var go = new GameObject("Marker");
        go.Transform.Position = at;
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Size = new Vector3(0.6f, 0.6f, 0.6f);
        r.SharedMaterial = new Material3D("marker", colour);
    }

    /// <summary>The middle of the marker's pixels is within a few pixels of where the view projects its centre.</summary>
    static void AssertDrawnAt(Image img, Camera3DView cam, Vector3 world, bool red)
    {
        Vector2 sum = Vector2.Zero;
        int n = 0;
        for (int py = 0; py < Height; py += 2)
        {
            for (int px = 0; px < Width; px += 2)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(img, px, py);
                // A pixel counts when its own channel is above 80 and the stronger of the other
                // two is below 40. A shaded red of (120, 0, 0) passes for red; the black
                // background and the blue marker do not.
                int main = red ? c.R : c.B, other = red ? Math.Max(c.G, c.B) : Math.Max(c.R, c.G);
                if (main > 80 && other < 40)
                {
                    sum += new Vector2(px, py);
                    n++;
                }
            }
        }
        // This also keeps the division below from running with n at zero.
        Assert.True(n > 10, $"the {(red ? "red" : "blue")} marker at {world} is not on the screen");
        Vector2 drawn = sum / n;
        Vector3 v = cam.WorldToViewportPoint(world);
        // Viewport y grows upwards and image rows grow downwards, hence 1 - v.Y: (0.5, 0.75)
        // becomes pixel (320, 90).
        var expected = new Vector2(v.X * Width, (1 - v.Y) * Height);
        Assert.True(Vector2.Distance(drawn, expected) < 12f, $"the marker at {world} is drawn at {drawn}, the view puts it at {expected}");
    }
}
