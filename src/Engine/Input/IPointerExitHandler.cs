namespace Engine.Input;

/// <summary>Told when the pointer leaves its object and all its children. Events go to the nearest object, from the hit one upwards, with an enabled handler.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
