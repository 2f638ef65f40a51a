namespace Engine.Input;

/// <summary>Receives a press on its object or a child. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
