/*
 * Draws four emitters in a row, two sharing a red picture, one with a green picture and one with
 * none, and checks the order of colours across the screen. Frame draws and grabs the screen, and
 * Colours turns that image into a string such as "red green red blue". The second emitter is then
 * switched off and on through its parent, with the host stepped before each new frame so that the
 * particles catch up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Fixtures;
using Raylib_cs;

namespace Engine.WindowTests;

/// <summary>Particles of many emitters, some sharing a picture, drawn by one renderer over several frames.</summary>
[Collection("Window")]
public sealed class ParticleWindowTests
{
    const int Width = 640, Height = 360;

    [SkippableFact]
    public void EachEmitterShowsItsOwnPictureAndAnEmitterSwitchedOffAndOnAgainShowsAgain()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine particle test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            var camObject = new GameObject("Camera");
            Camera3DView cam = camObject.AddComponent<Camera3DView>();
            cam.IsMain = true;
            cam.Orthographic = true;
            cam.OrthographicSize = 5f;
            camObject.Transform.Position = new Vector3(0, 20, 0);
            camObject.Transform.LookAt(Vector3.Zero);
            // The emitters below refer to the pictures by these keys.
            host.Runtime.Resources.Add("Fx/Red", Picture("red", 255, 0, 0));
            host.Runtime.Resources.Add("Fx/Green", Picture("green", 0, 255, 0));
            // two pictures met in turn, so a run per picture has to keep each emitter's own; a plain one among them
            (Vector3 At, string? Picture)[] emitters =
            {
                (new Vector3(-6, 0, 0), "Fx/Red"),
                (new Vector3(-2, 0, 0), "Fx/Green"),
                (new Vector3(2, 0, 0), "Fx/Red"),
                (new Vector3(6, 0, 0), null),
            };
            var holders = new GameObject[emitters.Length];
            for (int i = 0; i < emitters.Length; i++)
            {
                // A parent at the origin for each emitter, so that the emitter can be switched off
                // from above instead of directly.
                holders[i] = new GameObject("Holder " + i);
                var go = new GameObject("Emitter " + i);
                go.Transform.SetParent(holders[i].Transform);
                go.Transform.Position = emitters[i].At;
                ParticleEmitter e = go.AddComponent<ParticleEmitter>();
                e.TextureName = emitters[i].Picture;
                // With no picture, the start colour is the only source of blue; the others start
                // white and take their colour from the picture.
                e.StartColor = emitters[i].Picture is null ? new Engine.Core.Color(0, 0, 1, 1) : Engine.Core.Color.White;
                // Without speed the particles stay where they are born. At 1.5 wide, with emitters
                // 4 apart, they leave black columns between the colours.
                e.StartSpeed = 0f;
                e.Size = 1.5f;
                // Far longer than the few steps run here, so no particle dies of age during the
                // test.
                e.Lifetime = 30f;
                e.Loop = true;
                e.Rate = 120f;
                e.MaxCount = 4;
            }
            host.Step(3);

            using var renderer = new RaylibWorldRenderer();
            Image first = Frame(renderer);
            // Set beforehand so that the finally block can unload all three even if an early check
            // fails; unloading an empty image does nothing.
            Image dark = default, again = default;
            try
            {
                // read left to right across the screen, so that the check holds whatever the window's own size
                Assert.Equal("red green red blue", Colours(first));
                // Only the green run may go. The two reds are still counted apart, because black
                // lies between them.
                holders[1].SetActive(false);
                host.Step();
                dark = Frame(renderer);
                Assert.Equal("red red blue", Colours(dark));
                holders[1].SetActive(true);
                host.Step(3);
                again = Frame(renderer);
                Assert.Equal("red green red blue", Colours(again));
            }
            finally
            {
                Raylib.UnloadImage(first);
                Raylib.UnloadImage(dark);
                Raylib.UnloadImage(again);
            }
        });
    }

    static Sprite Picture(string name, byte r, byte g, byte b)
    {
        // Four bytes a pixel, 256 in all, filled with one opaque colour.
        var rgba = new byte[8 * 8 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
        return new Sprite(name, new Engine.Rendering.Texture2D(name, 8, 8, rgba), new Rect(0, 0, 8, 8));
    }

    static Image Frame(RaylibWorldRenderer renderer)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(Width, Height);
        Rlgl.DrawRenderBatchActive();
        // Read after the batch is flushed and before EndDrawing swaps the buffers. The caller owns
        // the image and must unload it.
        Image img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return img;
    }

    /// <summary>The runs of pure colour met from left to right, each column named by its brightest channel.</summary>
    static string Colours(Image img)
    {
        var runs = new System.Collections.Generic.List<string>();
        string? last = null;
        for (int x = 0; x < img.Width; x++)
        {
            string? here = null;
            // Goes down every second row and stops at the first pixel that passes, so one such
            // pixel names the whole column.
            for (int y = 0; y < img.Height && here is null; y += 2)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(img, x, y);
                // One channel must be above 150 and the other two below 80; black and mixed
                // colours give null.
                here = c.R > 150 && c.G < 80 && c.B < 80 ? "red" : c.G > 150 && c.R < 80 && c.B < 80 ? "green" : c.B > 150 && c.R < 80 && c.G < 80 ? "blue" : null;
            }
            if (here is not null && here != last)
            {
                runs.Add(here);
            }
            // Also set to null by an empty column, so the same colour after a gap starts a new
            // run: red, black, red gives "red red".
            last = here;
        }
        return string.Join(" ", runs);
    }
}
