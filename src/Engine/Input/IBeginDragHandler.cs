namespace Engine.Input;

/// <summary>Told when a press on its object has moved past the drag threshold. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
