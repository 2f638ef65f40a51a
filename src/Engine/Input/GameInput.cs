/*
 * Answers static key, mouse and axis queries by forwarding them to the input state of the current
 * runtime, and keeps no state of its own.
 */
using Engine.Core;

namespace Engine.Input;

/// <summary>Keyboard and mouse state of the running host.</summary>
public static class GameInput
{
    /// <summary>
    /// Looked up on every call, not cached: a process may hold several hosts, and a stored state
    /// would keep answering for one after another became current.
    /// </summary>
    static InputState S => EngineRuntime.Current.Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool GetKeyOrTap(KeyCode key) => S.GetKeyOrTap(key);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static System.Numerics.Vector2 MouseScrollDelta => S.MouseScrollDelta;

    public static float GetAxis(string axis) => S.GetAxis(axis);

    public static float GetAxisRaw(string axis) => S.GetAxisRaw(axis);

    public static System.Numerics.Vector2 MousePosition => S.MousePosition;
}
