using System.Numerics;
using Engine.Input;
using RK = Raylib_cs.KeyboardKey;
using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

public sealed partial class WindowHost
{
    static readonly (KeyCode Ours, RK Theirs)[] Keys =
    {
        (KeyCode.LeftArrow, RK.Left), (KeyCode.RightArrow, RK.Right), (KeyCode.UpArrow, RK.Up), (KeyCode.DownArrow, RK.Down),
        (KeyCode.A, RK.A), (KeyCode.D, RK.D), (KeyCode.W, RK.W), (KeyCode.S, RK.S),
        (KeyCode.Space, RK.Space), (KeyCode.Return, RK.Enter), (KeyCode.Escape, RK.Escape), (KeyCode.Backspace, RK.Backspace),
        (KeyCode.Delete, RK.Delete), (KeyCode.Tab, RK.Tab), (KeyCode.Home, RK.Home), (KeyCode.End, RK.End),
        (KeyCode.LeftShift, RK.LeftShift), (KeyCode.LeftControl, RK.LeftControl),
    };

    /// <summary>Turns this frame's raylib input into engine input: pointer actions (y flipped to point up), keys, typed text, focus.</summary>
    /// <remarks>
    /// raylib's desktop backend has no multi-touch; a touch screen reaches it as the mouse, so touches arrive
    /// here as the mouse pointer (id -1). Pointer ids from 0 up are for hosts that do have touches.
    /// </remarks>
    void ReadInput()
    {
        int h = RL.GetScreenHeight();
        Vector2 raw = RL.GetMousePosition();
        var at = new Vector2(raw.X, h - raw.Y);
        PointerDispatcher pointer = Runtime.Pointer;
        if (at != _lastMouse)
        {
            pointer.Move(at);
            _lastMouse = at;
        }
        bool down = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (down && !_mouseDown)
        {
            pointer.Down(at);
        }
        else if (!down && _mouseDown)
        {
            pointer.Up(at);
        }
        _mouseDown = down;
        Vector2 wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            pointer.Scroll(at, wheel);
        }

        InputState input = Runtime.Input;
        foreach ((KeyCode ours, RK theirs) in Keys)
        {
            if (RL.IsKeyPressed(theirs) || RL.IsKeyPressedRepeat(theirs) && ours == KeyCode.Backspace)
            {
                input.KeyUp(ours);
                input.KeyDown(ours);
            }
            else if (RL.IsKeyReleased(theirs))
            {
                input.KeyUp(ours);
            }
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            input.Type(char.ConvertFromUtf32(c));
        }
        Runtime.SetFocus(RL.IsWindowFocused());
        Runtime.SetPaused(RL.IsWindowMinimized());
    }
}
