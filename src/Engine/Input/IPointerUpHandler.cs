namespace Engine.Input;

/// <summary>Receives the release of a press it took, wherever the pointer is. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
