/*
 * Runs a drag by cloning the component's own object under a canvas, moving the clone with the
 * pointer and destroying it at the end. OnBeginDrag makes the clone, OnDrag moves it through
 * SetDraggedPosition, and OnEndDrag removes it before reporting the drop. Each live clone is also
 * listed in the session, so ClearDragableObject can destroy those of every instance at once.
 * Nothing starts until canvas is set.
 */
using System;
using System.Collections.Generic;
using Client.Session;
using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>Lets the user drag a copy of an element across a canvas and reports what it was dropped on.</summary>
public class Dragable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    sealed class Copies
    {
        public readonly LinkedList<GameObject> List = new();
    }

    /// <summary>Every drag copy alive; an interrupted drag leaves its copy here for <see cref="ClearDragableObject"/>.</summary>
    public static LinkedList<GameObject> DragObjList => ClientSession.Current.Get<Copies>().List;

    /// <summary>
    /// Size of the copy; it applies only when both are above zero, so 80 by -1 keeps the element's
    /// own size.
    /// </summary>
    public int Width = -1;
    public int Height = -1;
    public bool DragOnSurfaces = true;
    public bool IsDragable = true;
    public Action<Dragable>? OnStartDragAction;
    public Action<Dragable, GameObject?>? OnDropedAction;
    public GameObject? _draggingIcon;
    public RectTransform? _draggingPlane;
    public GameObject? canvas;

    public static void ClearDragableObject()
    {
        foreach (GameObject go in DragObjList)
        {
            if (go)
            {
                Destroy(go);
            }
        }
        // Emptied after the loop, since removing nodes while enumerating a LinkedList throws.
        DragObjList.Clear();
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (_draggingIcon)
        {
            SetDraggedPosition(e);
        }
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsDragable || !canvas)
        {
            return;
        }
        ResetDragState();
        // A copy still held here belongs to a drag that never finished, so it goes before a new
        // one replaces it.
        if (_draggingIcon)
        {
            DragObjList.Remove(_draggingIcon!);
            Destroy(_draggingIcon);
        }
        GameObject copy = Instantiate(GameObject);
        RectTransform own = RectTransform!;
        RectTransform copyRt = copy.RectTransform!;
        copy.Transform.SetParent(canvas!.Transform, false);
        copy.Transform.SetAsLastSibling();
        // With both anchors on one point, SizeDelta is the actual size rather than an offset from
        // the parent's.
        copyRt.AnchorMin = copyRt.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        copyRt.SizeDelta = own.Size;
        if (copy.GetComponent<Image>() is { } image)
        {
            // The copy's image lies under the pointer and would otherwise be hit instead of the
            // drop target.
            image.RaycastTarget = false;
        }
        DragObjList.AddLast(copy);
        if (Width > 0 && Height > 0)
        {
            copyRt.SizeDelta = new System.Numerics.Vector2(Width, Height);
        }
        _draggingIcon = copy;
        _draggingPlane = DragOnSurfaces ? own : canvas.RectTransform;
        SetDraggedPosition(e);
        OnStartDragAction?.Invoke(this);
    }

    void SetDraggedPosition(PointerEventData e)
    {
        if (!IsDragable || _draggingIcon is not { } icon)
        {
            return;
        }
        // The copy takes the position and rotation of the surface under the pointer; over none,
        // the last plane stays in use.
        if (DragOnSurfaces && e.PointerEnter?.RectTransform is { } surface && surface.GameObject != icon)
        {
            _draggingPlane = surface;
        }
        if (_draggingPlane is { } plane
            && RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, e.Position, e.PressEventCamera, out System.Numerics.Vector3 world))
        {
            icon.Transform.Position = world;
            icon.Transform.Rotation = plane.Rotation;
        }
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (!IsDragable || !_draggingIcon)
        {
            return;
        }
        DragObjList.Remove(_draggingIcon!);
        Destroy(_draggingIcon);
        _draggingIcon = null;
        // Runs after the copy is gone and the field cleared; the target is null when the pointer
        // is over nothing.
        OnDropedAction?.Invoke(this, e.PointerCurrentRaycast);
    }

    public virtual void ResetDragState()
    {
    }
}
