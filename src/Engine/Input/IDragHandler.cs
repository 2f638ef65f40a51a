namespace Engine.Input;

/// <summary>Receives each movement of a drag it took. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
