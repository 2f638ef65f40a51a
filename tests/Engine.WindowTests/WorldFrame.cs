using Engine.Drawing3D;
using Raylib_cs;

namespace Engine.WindowTests;

/// <summary>One frame of the world drawn on black by a fresh renderer, read back from the window.</summary>
static class WorldFrame
{
    /// <summary>The picture; the caller unloads it.</summary>
    public static Image Grab(int width, int height)
    {
        using var renderer = new RaylibWorldRenderer();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(width, height);
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return img;
    }
}
