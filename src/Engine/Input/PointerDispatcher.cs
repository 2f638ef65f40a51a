using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>Turns raw pointer actions into pointer events on the UI: enter, exit, down, up, click and drags.</summary>
/// <remarks>
/// Hosts and tests queue actions; the frame loop delivers them once per frame, before the updates, in the
/// order queued, hit-testing each against the UI as it is at that moment.
/// </remarks>
public sealed class PointerDispatcher
{
    public const int MousePointerId = -1;

    readonly EngineRuntime _runtime;
    readonly Queue<PointerAction> _queue = new();
    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly HashSet<int> _onDevGui = new();

    internal PointerDispatcher(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Screen pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public void Down(Vector2 position, int pointerId = MousePointerId) => _queue.Enqueue(new(PointerActionKind.Down, pointerId, position, default));

    public void Move(Vector2 position, int pointerId = MousePointerId) => _queue.Enqueue(new(PointerActionKind.Move, pointerId, position, default));

    public void Up(Vector2 position, int pointerId = MousePointerId) => _queue.Enqueue(new(PointerActionKind.Up, pointerId, position, default));

    public void Scroll(Vector2 position, Vector2 delta) => _queue.Enqueue(new(PointerActionKind.Scroll, MousePointerId, position, delta));

    /// <summary>The object that took the latest press (null when it hit nothing that takes presses).</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>Counts presses, so a widget can tell whether one happened since it looked.</summary>
    public int PressCount { get; private set; }

    /// <summary>Whether a pointer is pressed, or (for ids of touches) currently known.</summary>
    public bool IsPressed(int pointerId) => _pointers.TryGetValue(pointerId, out PointerEventData? e) && e.PointerPress is not null;

    internal void Process()
    {
        while (_queue.Count > 0)
        {
            PointerAction a = _queue.Dequeue();
            PointerEventData e = Data(a.PointerId);
            e.Delta = a.Position - e.Position;
            e.Position = a.Position;
            e.Used = false;
            if (a.PointerId == MousePointerId)
            {
                _runtime.Input.MousePosition = a.Position;
            }
            if (ToDevGui(a))
            {
                continue;
            }
            GameObject? hit = _runtime.Ui.Raycast(a.Position);
            e.PointerCurrentRaycast = hit;
            switch (a.Kind)
            {
                case PointerActionKind.Down:
                    EnterExit(e, hit);
                    Press(e, hit);
                    break;
                case PointerActionKind.Move:
                    EnterExit(e, hit);
                    DragStep(e);
                    break;
                case PointerActionKind.Up:
                    DragStep(e);
                    Release(e, hit);
                    EnterExit(e, hit);
                    if (a.PointerId != MousePointerId)
                    {
                        EnterExit(e, null);
                        _pointers.Remove(a.PointerId);
                    }
                    break;
                case PointerActionKind.Scroll:
                    EnterExit(e, hit);
                    e.ScrollDelta = a.Delta;
                    Send<IScrollHandler>(Handler<IScrollHandler>(hit), h => h.OnScroll(e));
                    e.ScrollDelta = default;
                    break;
            }
        }
    }

    /// <summary>A press on the developer GUI belongs to it until released, and the canvases under it never see it.</summary>
    bool ToDevGui(PointerAction a)
    {
        if (a.Kind == PointerActionKind.Down && _runtime.DevGui.Takes(a.Position))
        {
            _onDevGui.Add(a.PointerId);
            _runtime.DevGui.PointerDown(a.PointerId, a.Position);
            return true;
        }
        if (!_onDevGui.Contains(a.PointerId))
        {
            return false;
        }
        if (a.Kind == PointerActionKind.Up)
        {
            _onDevGui.Remove(a.PointerId);
            _runtime.DevGui.PointerUp(a.PointerId, a.Position);
        }
        return true;
    }

    PointerEventData Data(int id)
    {
        if (!_pointers.TryGetValue(id, out PointerEventData? e))
        {
            e = new PointerEventData(id);
            _pointers[id] = e;
        }
        return e;
    }

    void Press(PointerEventData e, GameObject? hit)
    {
        e.PressPosition = e.Position;
        // every canvas is drawn over the screen, so no camera stands between a press and the canvas
        e.PressEventCamera = null;
        e.EligibleForClick = true;
        e.Dragging = false;
        GameObject? down = Handler<IPointerDownHandler>(hit);
        GameObject? click = Handler<IPointerClickHandler>(hit);
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(e));
        // the press belongs to the down handler, or failing that the click handler
        e.PointerPress = down ?? click;
        Selected = e.PointerPress;
        PressCount++;
        e.PointerDrag = Handler<IDragHandler>(hit);
    }

    void DragStep(PointerEventData e)
    {
        if (e.PointerPress is null && e.PointerDrag is null)
        {
            return;
        }
        if (e.PointerDrag is { } drag && !e.Dragging && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            Send<IBeginDragHandler>(drag, h => h.OnBeginDrag(e));
            e.Dragging = true;
            // a drag ends any chance of a click: a scrolled list must not press the button it started on
            if (e.PointerPress is { } press && press != drag)
            {
                Send<IPointerUpHandler>(press, h => h.OnPointerUp(e));
                e.PointerPress = null;
            }
            e.EligibleForClick = false;
        }
        if (e.Dragging && e.PointerDrag is { } dragging && e.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(dragging, h => h.OnDrag(e));
        }
    }

    void Release(PointerEventData e, GameObject? hit)
    {
        GameObject? press = e.PointerPress;
        if (press is not null)
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(e));
            if (e.EligibleForClick && Handler<IPointerClickHandler>(hit) == press)
            {
                Send<IPointerClickHandler>(press, h => h.OnPointerClick(e));
            }
        }
        if (e.Dragging && e.PointerDrag is { } drag)
        {
            Send<IEndDragHandler>(drag, h => h.OnEndDrag(e));
        }
        e.PointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
        e.EligibleForClick = false;
    }

    void EnterExit(PointerEventData e, GameObject? hit)
    {
        GameObject? old = e.PointerEnter;
        if (old == hit)
        {
            return;
        }
        var oldChain = Chain(old);
        var newChain = Chain(hit);
        e.PointerEnter = hit;
        foreach (GameObject go in oldChain)
        {
            if (!newChain.Contains(go))
            {
                Send<IPointerExitHandler>(go, h => h.OnPointerExit(e));
            }
        }
        foreach (GameObject go in newChain)
        {
            if (!oldChain.Contains(go))
            {
                Send<IPointerEnterHandler>(go, h => h.OnPointerEnter(e));
            }
        }
    }

    static List<GameObject> Chain(GameObject? go)
    {
        var list = new List<GameObject>();
        if (go is null || go.IsDestroyed)
        {
            return list;
        }
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            list.Add(t.GameObject);
        }
        return list;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with a working handler of type T.</summary>
    public static GameObject? Handler<T>(GameObject? go) where T : class
    {
        if (go is null || go.IsDestroyed)
        {
            return null;
        }
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject._components)
            {
                if (c is T && Works(c))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    static bool Works(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    static void Send<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        foreach (Component c in go._components.ToArray())
        {
            if (c is T handler && Works(c))
            {
                call(handler);
            }
        }
    }

    enum PointerActionKind
    {
        Down,
        Move,
        Up,
        Scroll,
    }

    readonly record struct PointerAction(PointerActionKind Kind, int PointerId, Vector2 Position, Vector2 Delta);
}
