namespace Engine.Input;

/// <summary>Receives a press and release on the same object, unless a drag came between. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
