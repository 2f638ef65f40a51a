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

    readonly HashSet<KeyCode> _held = new();
    readonly HashSet<KeyCode> _pressedThisFrame = new();
    readonly HashSet<KeyCode> _releasedThisFrame = new();
    readonly HashSet<KeyCode> _pressedPending = new();
    readonly HashSet<KeyCode> _releasedPending = new();
    readonly StringBuilder _typedPending = new();
    Vector2 _scrollPending;
    float _horizontal;
    float _vertical;

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The mouse position in screen pixels, y up.</summary>
    public Vector2 MousePosition { get; set; }

    public void KeyDown(KeyCode key)
    {
        if (_held.Add(key))
        {
            _pressedPending.Add(key);
        }
    }

    public void KeyUp(KeyCode key)
    {
        if (_held.Remove(key))
        {
            _releasedPending.Add(key);
        }
    }

    public void Type(string text) => _typedPending.Append(text);

    /// <summary>Adds wheel movement; the frame's total is <see cref="MouseScrollDelta"/>.</summary>
    public void Scroll(Vector2 delta) => _scrollPending += delta;

    /// <summary>The wheel's movement since the last frame (y: away from the player is positive).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public bool GetKey(KeyCode key) => _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => _pressedThisFrame.Contains(key);

    public bool GetKeyUp(KeyCode key) => _releasedThisFrame.Contains(key);

    /// <summary>Held now, or pressed since the last frame: a tap released before the frame began still reads as down once.</summary>
    public bool GetKeyOrTap(KeyCode key) => _held.Contains(key) || _pressedThisFrame.Contains(key);

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle).</summary>
    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    public static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0, 1 and 2."),
    };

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
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => throw new ArgumentException($"No input axis named '{axis}'.", nameof(axis)),
    };

    internal void BeginFrame(float unscaledDelta)
    {
        _pressedThisFrame.Clear();
        _pressedThisFrame.UnionWith(_pressedPending);
        _pressedPending.Clear();
        _releasedThisFrame.Clear();
        _releasedThisFrame.UnionWith(_releasedPending);
        _releasedPending.Clear();
        TypedText = _typedPending.ToString();
        _typedPending.Clear();
        MouseScrollDelta = _scrollPending;
        _scrollPending = Vector2.Zero;
        _horizontal = Smooth(_horizontal, GetAxisRaw("Horizontal"), unscaledDelta);
        _vertical = Smooth(_vertical, GetAxisRaw("Vertical"), unscaledDelta);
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
        if (_held.Contains(negA) || _held.Contains(negB))
        {
            v -= 1f;
        }
        if (_held.Contains(posA) || _held.Contains(posB))
        {
            v += 1f;
        }
        return v;
    }
}
