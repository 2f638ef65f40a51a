using System;
using Engine.Core;
using Engine.Input;

namespace Client.Meta.Heroes;

/// <summary>The drag area over a lobby model; a tap runs its tap action.</summary>
public sealed class UIModelRotate : Behaviour, IPointerClickHandler
{
    public UI3DModelCtrl? modelCtrl;
    public Action? onTap;

    public void SetModel(UI3DModelCtrl ctrl, Action tap)
    {
        modelCtrl = ctrl;
        onTap = tap;
    }

    public void OnPointerClick(PointerEventData eventData) => onTap?.Invoke();
}
