using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>The least a frame can be in the open window: a clear and the swap, what a drawn frame's rate is read against.</summary>
public static class BareFrame
{
    public static void Draw()
    {
        MainThread.Check();
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndDrawing();
    }
}
