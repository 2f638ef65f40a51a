using System;
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Client.Meta.Heroes;

/// <summary>The drag area over a model view: a drag turns the model, a tap without a drag runs the click callback.</summary>
public sealed class UIModelRotate : Behaviour, IDragHandler, IBeginDragHandler, IEndDragHandler, IPointerClickHandler
{
    public UI3DModelCtrl? modelCtrl;
    public Action? m_action;

    /// <summary>Whether the gesture under way is a drag; its click is not a tap.</summary>
    public bool isDrag;

    public void Set(UI3DModelCtrl? ctrl) => modelCtrl = ctrl;

    public void SetClick(Action? callback) => m_action = callback;

    public void SetModel(UI3DModelCtrl ctrl, Action tap)
    {
        Set(ctrl);
        SetClick(tap);
    }

    // one degree per pixel, about the model's own vertical axis, against the pointer's way
    public void OnDrag(PointerEventData eventData)
    {
        isDrag = true;
        modelCtrl?.Rotate(new Vector3(0f, -eventData.Delta.X, 0f));
    }

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnEndDrag(PointerEventData eventData) => isDrag = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isDrag) m_action?.Invoke();
    }
}
