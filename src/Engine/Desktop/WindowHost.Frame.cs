using System;
using System.Diagnostics;
using System.Threading;
using Engine.Core;
using Engine.Hosting;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Desktop;

public sealed partial class WindowHost
{
    /// <summary>The window's part of a frame: its size, raylib's drawing and the swap.</summary>
    sealed class WindowSurface(WindowHost host) : IFrameSurface
    {
        public void MeasureScreen(EngineRuntime runtime)
        {
            host._frameStarted = Stopwatch.GetTimestamp();
            runtime.ScreenWidth = RL.GetScreenWidth();
            runtime.ScreenHeight = RL.GetScreenHeight();
        }

        public void BeginDrawing(Color clear)
        {
            RL.BeginDrawing();
            RL.ClearBackground(RaylibRenderer.ToRaylib(clear));
        }

        public void EndDrawing()
        {
            // the batch is flushed and counted here; left to the swap, its last draws would go uncounted
            host._calls.EndFrame();
            RL.EndDrawing();
            host._fonts.EndFrame();
            // a screen under a camera never keeps its picture: the kept one, a screen's size in colour and depth, goes
            // back once a battle has run a while, and the next kept frame makes it anew, drawn whole
            if (host._hasKept && ++host._keptIdle > KeptIdleFrames)
            {
                RL.UnloadRenderTexture(host._kept);
                host._hasKept = false;
            }
        }

        /// <summary>Frames drawn whole, without the kept picture, before it is given back.</summary>
        const int KeptIdleFrames = 120;

        public bool KeepsPicture => true;

        public void BeginKept(Color clear, Rect? part)
        {
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            if (!host._hasKept || host._kept.Texture.Width != w || host._kept.Texture.Height != h)
            {
                if (host._hasKept)
                {
                    RL.UnloadRenderTexture(host._kept);
                }
                host._kept = RL.LoadRenderTexture(w, h);
                host._hasKept = true;
            }
            host._keptIdle = 0;
            host._calls.Flush();
            RL.BeginTextureMode(host._kept);
            if (part is { } p)
            {
                RL.BeginScissorMode((int)p.X, (int)p.Y, (int)p.Width, (int)p.Height);
                RL.ClearBackground(RaylibRenderer.ToRaylib(clear));
                RL.EndScissorMode();
            }
            else
            {
                RL.ClearBackground(RaylibRenderer.ToRaylib(clear));
            }
        }

        public void EndKept()
        {
            host._calls.Flush();
            RL.EndTextureMode();
            int w = host._kept.Texture.Width, h = host._kept.Texture.Height;
            // a copy, not a blend: the kept picture's alpha is what its blends left, and the screen takes its colours as they are
            Rlgl.DisableColorBlend();
            RL.DrawTexturePro(host._kept.Texture, new Raylib_cs.Rectangle(0, 0, w, -h), new Raylib_cs.Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            host._calls.Flush();
            Rlgl.EnableColorBlend();
        }

        public void KeepPicture()
        {
            // the swap would have read the devices' events; with no swap they are read here
            RL.PollInputEvents();
            long left = host._framePeriod - (Stopwatch.GetTimestamp() - host._frameStarted);
            if (host._framePeriod > 0 && left > 0)
            {
                // the rest of the frame is given back to the machine: the next frame's updates come at the cap as drawn ones would
                Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(left * 1000.0 / Stopwatch.Frequency)));
            }
        }
    }
}
