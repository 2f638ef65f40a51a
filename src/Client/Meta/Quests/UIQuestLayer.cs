using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Client.Meta.Quests;

/// <summary>Nudges its object up or down by a fixed step while the pointer drags up or down over it.</summary>
public sealed class UIQuestLayer : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float speed = 0.5f;
    public bool BeginDrag = true;
    public Vector2 BeginPoint;
    public Vector2 LastDragPoint;

    public void OnBeginDrag(PointerEventData e)
    {
        BeginPoint = e.Position;
        BeginDrag = true;
    }

    // each event compares with the previous one, so reversing mid-drag reverses the nudge at once
    public void OnDrag(PointerEventData e)
    {
        Vector2 reference = BeginDrag ? BeginPoint : LastDragPoint;
        float step = reference.Y < e.Position.Y ? speed : -speed;
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        Transform.Position += up * step;
        LastDragPoint = e.Position;
        BeginDrag = false;
    }

    public void OnEndDrag(PointerEventData e)
    {
    }
}
