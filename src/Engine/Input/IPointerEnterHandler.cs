namespace Engine.Input;

/// <summary>Told when the pointer comes over its object or a child. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
