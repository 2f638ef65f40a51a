using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Raylib_cs;

namespace App.UiDemo;

/// <summary>Runs the engine in the raylib window: real time, mouse input as pointer events, the UI drawn each frame.</summary>
public sealed class WindowHost
{
    readonly RaylibUiRenderer renderer = new();
    bool mouseDown;

    /// <param name="clock">Real time by default; a window test passes a fake clock to step exact frames.</param>
    public WindowHost(int width, int height, IClock? clock = null)
    {
        Runtime = new EngineRuntime(clock ?? new SystemClock(), renderer.Measurer, width, height);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Everything of one frame except the buffer swap: input, updates, drawing.</summary>
    public void Frame(Raylib_cs.Color background)
    {
        FeedMouse();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            Runtime.Input.KeyDown(Engine.Input.KeyCode.Escape);
        }
        Runtime.BeginFrame();
        Raylib.ClearBackground(background);
        Runtime.Ui.Render(renderer);
        renderer.SetClip(null);
        Runtime.EndFrame();
    }

    void FeedMouse()
    {
        Vector2 m = Raylib.GetMousePosition();
        // the UI's screen space has y up
        var p = new Vector2(m.X, Runtime.ScreenHeight - m.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !mouseDown)
        {
            Runtime.Pointer.Down(p);
        }
        else if (!down && mouseDown)
        {
            Runtime.Pointer.Up(p);
        }
        else
        {
            Runtime.Pointer.Move(p);
        }
        mouseDown = down;
    }

    public void Shutdown() => Runtime.Shutdown();
}
