using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>What a pointer handler learns about the pointer: id, positions and the objects it is bound to.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>-1 for the left mouse button, 0 and up for touches.</summary>
    public int PointerId { get; }

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the topmost hit graphic), or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object under the pointer at the last event, a release included (before enter and exit are sent).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The camera that drew what took the press; null for canvases drawn over the screen.</summary>
    public Drawing3D.Camera3DView? PressEventCamera { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel movement for scroll events (positive is away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>A handler that sets this stops the event from reaching anything else.</summary>
    public bool Used { get; set; }
}
