using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Engine.Input;
using RK = Raylib_cs.KeyboardKey;
using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

public sealed partial class WindowHost
{
    static readonly ImmutableArray<(KeyCode Ours, RK Theirs)> Keys =
    [
        (KeyCode.LeftArrow, RK.Left), (KeyCode.RightArrow, RK.Right), (KeyCode.UpArrow, RK.Up), (KeyCode.DownArrow, RK.Down),
        (KeyCode.A, RK.A), (KeyCode.D, RK.D), (KeyCode.W, RK.W), (KeyCode.S, RK.S),
        (KeyCode.Space, RK.Space), (KeyCode.Return, RK.Enter), (KeyCode.Escape, RK.Escape), (KeyCode.Backspace, RK.Backspace),
        (KeyCode.Delete, RK.Delete), (KeyCode.Tab, RK.Tab), (KeyCode.Home, RK.Home), (KeyCode.End, RK.End),
        (KeyCode.LeftShift, RK.LeftShift), (KeyCode.LeftControl, RK.LeftControl),
        (KeyCode.E, RK.E), (KeyCode.F, RK.F), (KeyCode.R, RK.R),
        (KeyCode.Alpha1, RK.One), (KeyCode.Alpha2, RK.Two), (KeyCode.Alpha3, RK.Three),
    ];

    static readonly ImmutableArray<(KeyCode Ours, Raylib_cs.MouseButton Theirs)> Buttons =
    [
        (KeyCode.Mouse0, Raylib_cs.MouseButton.Left), (KeyCode.Mouse1, Raylib_cs.MouseButton.Right), (KeyCode.Mouse2, Raylib_cs.MouseButton.Middle),
    ];

    // X numbers the buttons left 1, middle 2, right 3
    static readonly ImmutableArray<int> RawButton = ImmutableArray.Create(1, 3, 2);

    readonly System.Collections.Generic.HashSet<RK> _queuedPresses = new();

    /// <summary>The real mouse and keyboard, read once a frame unless the host takes synthetic input only.</summary>
    sealed class WindowInput(WindowHost host) : Engine.Hosting.IInputSource
    {
        public void Read(Engine.Core.EngineRuntime runtime)
        {
            if (host.SyntheticInputOnly)
            {
                return;
            }
            if (!host._rawButtonsTried)
            {
                host._rawButtonsTried = true;
                host._rawButtons = XRawButtons.Open();
            }
            host.ReadInput();
        }
    }

    int RawPresses(int button) => _rawButtons?.Presses(button) ?? 0;

    int RawReleases(int button) => _rawButtons?.Releases(button) ?? 0;

    /// <summary>Whole press-release cycles the display counted in a frame beyond the one change of state raylib shows.</summary>
    /// <remarks>
    /// The raw count and raylib's state come over two connections, so one may run a frame ahead of the other: a press
    /// counted raw but not yet seen as held is no lost cycle, and neither is a state change whose raw event is late.
    /// </remarks>
    internal static int LostCycles(bool wasDown, bool isDown, int presses, int releases)
    {
        if (isDown && !wasDown) presses--;
        if (!isDown && wasDown) releases--;
        return System.Math.Max(0, System.Math.Min(presses, releases));
    }

    internal enum PointerStep
    {
        Move,
        Down,
        Up,
    }

    /// <summary>
    /// The pointer actions of one frame, from where the pointer was at the last frame and the left button's state then
    /// and now, with the whole press-release cycles the frame lost.
    /// </summary>
    /// <remarks>
    /// A press and its release that both fell between two frames, with the pointer moving while the button was held
    /// (<paramref name="dragged"/>, as the display saw it), were a drag: the press went down where the pointer had been,
    /// so the drag moves a list instead of clicking whatever lies where it ended. A move and then a click in one frame
    /// stays a click where the pointer came to.
    /// </remarks>
    internal static List<(PointerStep Step, Vector2 At)> PointerSteps(Vector2 from, Vector2 at, bool wasDown, bool isDown, int lost, bool dragged)
    {
        var steps = new List<(PointerStep, Vector2)>();
        bool moved = at != from;
        if (dragged && moved && lost > 0 && !wasDown && !isDown)
        {
            steps.Add((PointerStep.Down, from));
            steps.Add((PointerStep.Move, at));
            steps.Add((PointerStep.Up, at));
            lost--;
        }
        else if (moved)
        {
            steps.Add((PointerStep.Move, at));
        }
        for (int i = lost; i > 0; i--)
        {
            if (wasDown)
            {
                steps.Add((PointerStep.Up, at));
                steps.Add((PointerStep.Down, at));
            }
            else
            {
                steps.Add((PointerStep.Down, at));
                steps.Add((PointerStep.Up, at));
            }
        }
        if (isDown && !wasDown)
        {
            steps.Add((PointerStep.Down, at));
        }
        else if (!isDown && wasDown)
        {
            steps.Add((PointerStep.Up, at));
        }
        return steps;
    }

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
        _awake.Frame(Hosting.Screen.KeepsAwake);
        // raylib keeps a button's state, not its events; the display's raw count gives back a tap made between two frames
        _rawButtons?.Drain(RL.IsCursorOnScreen());
        bool down = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        int lost = LostCycles(_mouseDown, down, RawPresses(1), RawReleases(1));
        bool dragged = (_rawButtons?.DraggedReleases(1) ?? 0) > 0;
        foreach ((PointerStep step, Vector2 where) in PointerSteps(_lastMouse, at, _mouseDown, down, lost, dragged))
        {
            switch (step)
            {
                case PointerStep.Move:
                    pointer.Move(where);
                    break;
                case PointerStep.Down:
                    pointer.Down(where);
                    break;
                default:
                    pointer.Up(where);
                    break;
            }
        }
        _lastMouse = at;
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
        // a button tapped between two frames counts once, as a key does
        for (int b = 0; b < Buttons.Length; b++)
        {
            (KeyCode ours, Raylib_cs.MouseButton theirs) = Buttons[b];
            bool held = RL.IsMouseButtonDown(theirs);
            bool was = input.GetKey(ours);
            if (LostCycles(was, held, RawPresses(RawButton[b]), RawReleases(RawButton[b])) > 0)
            {
                input.KeyUp(ours);
                input.KeyDown(ours);
            }
            if (held)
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
