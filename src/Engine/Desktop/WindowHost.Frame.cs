using Engine.Core;
using Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

public sealed partial class WindowHost
{
    /// <summary>The window's part of a frame: its size, raylib's drawing and the swap.</summary>
    sealed class WindowSurface(WindowHost host) : IFrameSurface
    {
        public void MeasureScreen(EngineRuntime runtime)
        {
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
        }
    }
}
