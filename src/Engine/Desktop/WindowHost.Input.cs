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
        (KeyCode.E, RK.E), (KeyCode.F, RK.F), (KeyCode.R, RK.R),
        (KeyCode.Alpha1, RK.One), (KeyCode.Alpha2, RK.Two), (KeyCode.Alpha3, RK.Three),
    };

    static readonly (KeyCode Ours, Raylib_cs.MouseButton Theirs)[] Buttons =
    {
        (KeyCode.Mouse0, Raylib_cs.MouseButton.Left), (KeyCode.Mouse1, Raylib_cs.MouseButton.Right), (KeyCode.Mouse2, Raylib_cs.MouseButton.Middle),
    };

    readonly System.Collections.Generic.HashSet<RK> _queuedPresses = new();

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
        if (wheel != Vector2.Zero)
        {
            input.Scroll(wheel);
        }
        // the press queue keeps a key pressed and released between two frames, which the held state has lost
        _queuedPresses.Clear();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            _queuedPresses.Add((RK)k);
        }
        foreach ((KeyCode ours, RK theirs) in Keys)
        {
            bool held = RL.IsKeyDown(theirs);
            if (_queuedPresses.Contains(theirs) || RL.IsKeyPressed(theirs) || RL.IsKeyPressedRepeat(theirs) && ours == KeyCode.Backspace)
            {
                input.KeyUp(ours);
                input.KeyDown(ours);
                if (!held)
                {
                    input.KeyUp(ours);
                }
            }
            else if (!held && input.GetKey(ours))
            {
                input.KeyUp(ours);
            }
        }
        // raylib's desktop backend keeps no queue of button events, so a button is as fine-grained as a frame
        foreach ((KeyCode ours, Raylib_cs.MouseButton theirs) in Buttons)
        {
            if (RL.IsMouseButtonDown(theirs))
            {
                input.KeyDown(ours);
            }
            else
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
