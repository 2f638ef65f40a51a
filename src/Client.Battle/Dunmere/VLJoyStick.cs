using System;
using System.Numerics;
using Client.Core;

namespace Dunmere;

/// <summary>
/// The on-screen move stick. Points are canvas units in the stick's parent space (x right, y up); the base is
/// the stick's own position and the thumb's offset from it is the stick's value.
/// </summary>
public class VLJoyStick
{
    /// <summary>Pointer id of a stick no finger has touched yet.</summary>
    public const int NoPointer = -2;

    public float radius = 50f;
    public float sensitive = 0.1f;
    public Vector2 basePosition;
    public Vector2 thump;
    public Vector2 value;
    public bool dragging;
    public int draggingId = NoPointer;
    public Vector2 defaultPosition;
    public bool freeze;
    public bool enabled = true;

    public Action? onBeginDrag;
    public Action? onDragEnd;
    public Action<Vector2>? onDrag;

    public Vector2 GetValue() => value;

    public float GetMagnitude() => value.Length();

    public void SetFreeze(bool freezemove) => freeze = freezemove;

    public void OnPointerDown(int pointerId, Vector2 point)
    {
        if (dragging || !enabled)
        {
            return;
        }
        defaultPosition = basePosition;
        dragging = true;
        draggingId = pointerId;
        if (!freeze)
        {
            basePosition = point;
        }
        thump = ClampLength(thump, radius);
        value = thump;
        onBeginDrag?.Invoke();
    }

    public void OnDrag(int pointerId, Vector2 point)
    {
        if (!dragging || pointerId != draggingId || !enabled)
        {
            EventDispatcher.Broadcast(BusKeys.EV_OnMoveDrag, Vector3.Zero, radius);
            return;
        }
        Vector2 offset = point - basePosition;
        float d = offset.Length();
        if (d > radius)
        {
            if (freeze)
            {
                offset = offset / d * radius;
            }
            else
            {
                // The base trails the finger at the stick's radius instead of letting the thumb leave it.
                basePosition += offset * Math.Clamp(1f - radius / d, 0f, 1f);
                offset = point - basePosition;
            }
        }
        thump = offset;
        EventDispatcher.Broadcast(BusKeys.EV_OnMoveDrag, new Vector3(thump.X, thump.Y, 0f), radius);
        value = new Vector2(MathF.Abs(thump.X) < sensitive ? 0f : thump.X, MathF.Abs(thump.Y) < sensitive ? 0f : thump.Y);
    }

    public void OnEndDrag(int pointerId) => EventDispatcher.Broadcast(BusKeys.EV_OnMoveDrag, Vector3.Zero, radius);

    public void OnPointerUp(int pointerId)
    {
        if (!dragging || pointerId != draggingId)
        {
            return;
        }
        dragging = false;
        basePosition = defaultPosition;
        thump = Vector2.Zero;
        value = Vector2.Zero;
        onDragEnd?.Invoke();
    }

    /// <summary>Every frame: a held stick reports its value, so the move follows camera turns.</summary>
    public void Update()
    {
        if (dragging)
        {
            onDrag?.Invoke(value);
        }
    }

    static Vector2 ClampLength(Vector2 v, float max)
    {
        float l = v.Length();
        return l > max ? v / l * max : v;
    }
}

/// <summary>
/// The keyboard as a move source: the arrow keys and WASD. A held set of keys is reported at most ten times a
/// second as its smoothed axes climb, but a change of keys is reported the frame it happens: held back, a key
/// pressed soon after another was let go went unseen by the ticks polled meanwhile, and a short press not at all.
/// </summary>
public class VLKeyboard
{
    public const float ReportInterval = 0.1f;

    public Vector2 value;
    public Vector2 lastValue;
    public float lastUpdateTime = float.NegativeInfinity;
    Vector2 _lastRaw;

    public Action? onBeginDrag;
    public Action<Vector2>? onDrag;
    public Action? onDragEnd;

    /// <summary>Once per frame with the game time, the raw axes (−1, 0 or 1) and the smoothed axes.</summary>
    public void Update(float now, float rawHorizontal, float rawVertical, float horizontal, float vertical)
    {
        var raw = new Vector2(rawHorizontal, rawVertical);
        bool keysChanged = raw != _lastRaw;
        _lastRaw = raw;
        if (rawHorizontal != 0f || rawVertical != 0f)
        {
            var v = new Vector2(horizontal, vertical);
            lastValue = value;
            value = v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
            if (!keysChanged && now - lastUpdateTime < ReportInterval)
            {
                return;
            }
            lastUpdateTime = now;
            onDrag?.Invoke(v);
        }
        else
        {
            lastValue = value;
            value = Vector2.Zero;
            if (lastValue.LengthSquared() >= 1e-10f)
            {
                onDragEnd?.Invoke();
            }
        }
    }
}

public static class MobileUtilities
{
    /// <summary>False on the desktop build, which moves with the keyboard.</summary>
    public static bool IsOnMobile() => false;
}
