namespace Engine.Ui.Events;

/// <summary>The pointer events an <see cref="EventTrigger"/> entry can answer.</summary>
/// <remarks>Drags and the wheel are left out on purpose: a trigger taking them would stop the scroll view above it.</remarks>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
}
