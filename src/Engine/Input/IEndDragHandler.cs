namespace Engine.Input;

/// <summary>Told when a drag it took is released. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
