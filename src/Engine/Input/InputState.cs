using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>Keyboard state and typed text of the current frame, filled by the host's input pass.</summary>
public sealed class InputState
{
    // how fast the smoothed axes move towards the keys' value, in units per second
    const float AxisSensitivity = 3f;

    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> pressedThisFrame = new();
    readonly HashSet<KeyCode> releasedThisFrame = new();
    readonly HashSet<KeyCode> pressedPending = new();
    readonly HashSet<KeyCode> releasedPending = new();
    readonly StringBuilder typedPending = new();
    float horizontal;
    float vertical;

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The mouse position in screen pixels, y up.</summary>
    public Vector2 MousePosition { get; set; }

    public void KeyDown(KeyCode key)
    {
        if (held.Add(key))
        {
            pressedPending.Add(key);
        }
    }

    public void KeyUp(KeyCode key)
    {
        if (held.Remove(key))
        {
            releasedPending.Add(key);
        }
    }

    public void Type(string text) => typedPending.Append(text);

    public bool GetKey(KeyCode key) => held.Contains(key);

    public bool GetKeyDown(KeyCode key) => pressedThisFrame.Contains(key);

    public bool GetKeyUp(KeyCode key) => releasedThisFrame.Contains(key);

    /// <summary>-1, 0 or 1 from the arrow and WASD keys of the axis "Horizontal" or "Vertical".</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Raw(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D),
        "Vertical" => Raw(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W),
        _ => throw new ArgumentException($"No input axis named '{axis}'.", nameof(axis)),
    };

    /// <summary>The axis moving smoothly towards <see cref="GetAxisRaw"/>, snapping to 0 when the direction flips.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => throw new ArgumentException($"No input axis named '{axis}'.", nameof(axis)),
    };

    internal void BeginFrame(float unscaledDelta)
    {
        pressedThisFrame.Clear();
        pressedThisFrame.UnionWith(pressedPending);
        pressedPending.Clear();
        releasedThisFrame.Clear();
        releasedThisFrame.UnionWith(releasedPending);
        releasedPending.Clear();
        TypedText = typedPending.ToString();
        typedPending.Clear();
        horizontal = Smooth(horizontal, GetAxisRaw("Horizontal"), unscaledDelta);
        vertical = Smooth(vertical, GetAxisRaw("Vertical"), unscaledDelta);
    }

    static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f)
        {
            current = 0f;
        }
        float step = AxisSensitivity * dt;
        return current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }

    float Raw(KeyCode negA, KeyCode negB, KeyCode posA, KeyCode posB)
    {
        float v = 0f;
        if (held.Contains(negA) || held.Contains(negB))
        {
            v -= 1f;
        }
        if (held.Contains(posA) || held.Contains(posB))
        {
            v += 1f;
        }
        return v;
    }
}
