using System;
using Engine.Core;
using Engine.Input;

namespace Client.Ui.Widgets;

/// <summary>A click relay that reports its own object and keeps no selection.</summary>
public sealed class UIButtonNoSelect : Behaviour, IPointerClickHandler
{
    public Action<GameObject>? OnClick;

    public void OnPointerClick(PointerEventData e) => OnClick?.Invoke(GameObject);
}
