namespace Engine.Input;

/// <summary>Receives wheel movement over its object or a child. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
