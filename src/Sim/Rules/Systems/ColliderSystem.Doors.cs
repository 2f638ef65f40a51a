using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// Doors: the door pass of the collision tick (open, hold, close, and the leaves' swing or slide) and
/// the solid contact of a unit with a leaf, which opens the door or holds it open.
/// </summary>
public sealed unsafe partial class ColliderSystem
{
    /// <summary>How far past its anchor a sliding leaf goes, before half the door's width is added.</summary>
    public static readonly FP StretchBeyond = FP._0_33;

    /// <summary>The door pass: every door's phase, then its leaves.</summary>
    public static void UpdateDoors(Frame f)
    {
        FP dt = f.DeltaTime;
        ColliderDoorIterator doors = f.GetAllColliderDoors(false);
        while (doors.Next())
        {
            ColliderDoor* door = doors.Current;
            if (!AdvancePhase(f, door, dt)) continue;
            if (door->Fields.doorType == DoorType.Surgey) PlaceLeaves(f, door);
        }
    }

    /// <summary>False when the door's leaves stay where they are this tick.</summary>
    private static bool AdvancePhase(Frame f, ColliderDoor* door, FP dt)
    {
        ref ColliderDoorFields d = ref door->Fields;
        switch (d.action)
        {
            case DoorAction.Open:
                d.currTakeTime += dt;
                if (d.currTakeTime >= d.takeTime)
                {
                    d.currTakeTime = d.takeTime;
                    d.action = DoorAction.Hold;
                }
                return true;
            case DoorAction.Hold:
                d.currTakeTime += dt;
                if (d.currTakeTime - d.takeTime < d.HoldTime) return false;
                d.currTakeTime = d.takeTime;
                d.action = DoorAction.Close;
                RaiseDoorChange(f, door);
                return true;
            case DoorAction.Close:
                if (d.currTakeTime == FP._0) return false;
                d.currTakeTime = FPMath.Max(d.currTakeTime - dt, FP._0);
                return true;
            default:
                return true;
        }
    }

    /// <summary>
    /// How far open, 0 to 1. A door that takes no time to open has no in-between: it is fully open while
    /// opening or held and shut once it closes.
    /// </summary>
    public static FP OpenRatio(FP currTakeTime, FP takeTime, DoorAction action)
    {
        if (takeTime > FP._0) return currTakeTime / takeTime;
        return action == DoorAction.Close ? FP._0 : FP._1;
    }

    private static void PlaceLeaves(Frame f, ColliderDoor* door)
    {
        ref ColliderDoorFields d = ref door->Fields;
        FP ratio = OpenRatio(d.currTakeTime, d.takeTime, d.action);
        Collider* left = f.GetCollider(door->ColliderGroup.left);
        Collider* right = f.GetCollider(door->ColliderGroup.right);
        if (d.openType == DoorOpenType.Stretch)
        {
            FP beyond = StretchBeyond + d.width / 2;
            if (left != null) Slide(left, beyond, ratio);
            if (right != null) Slide(right, beyond, ratio);
            return;
        }
        if (d.openType != DoorOpenType.Push) return;
        // The swing side comes from the left leaf; both leaves of a doorway share its line, so the right one stands in when the left is gone.
        Collider* side = left != null ? left : right;
        if (side == null) return;
        int s = d.toward == DoorToward.Hor
            ? (side->Fields.param2.Y >= d.openPos.Y ? 1 : -1)
            : (d.openPos.X < side->Fields.param2.X ? -1 : 1);
        if (left != null) Swing(left, ratio * s * -FP.PiOver2);
        if (right != null) Swing(right, ratio * s * FP.PiOver2);
    }

    private static void Slide(Collider* leaf, FP beyond, FP ratio)
    {
        FPVector2 closed = leaf->Fields.param2;
        FPVector2 anchor = leaf->Fields.param;
        leaf->Transform2D.Position = FPVector2.Lerp(closed, anchor + (anchor - closed).Normalized * beyond, ratio);
    }

    private static void Swing(Collider* leaf, FP angle)
    {
        FPVector2 hinge = leaf->Fields.param;
        FPVector2 p = Rotate.RotateWithPoint(hinge, leaf->Fields.param2, angle);
        FPVector2 n = (p - hinge).Normalized;
        leaf->Transform2D.Position = p;
        leaf->Transform2D.Rotation = FPMath.Atan2(n.Y, n.X);
    }

    private static void RaiseDoorChange(Frame f, ColliderDoor* door)
    {
        if (f.GetCollider(door->ColliderGroup.left) != null) f.Events.DoorChange(door->ColliderGroup.left);
        if (f.GetCollider(door->ColliderGroup.right) != null) f.Events.DoorChange(door->ColliderGroup.right);
    }

    /// <summary>The solid contact of a unit with a door leaf: a closed door opens away from the unit, any other is held open.</summary>
    public static void DoorOnCollisionDynamic(Frame f, DynamicCollisionInfo info)
    {
        if (!EXFUNCS.HasEntityType(info, EntityTypes.Collider, out Entity* leafEntity, out Entity* other)) return;
        if (other == null || other->Type != EntityTypes.Qtn_GameUnitBase) return;
        var leaf = (Collider*)leafEntity;
        if (leaf->Fields.owner.Type != EntityTypes.ColliderDoor) return;
        ColliderDoor* door = f.GetColliderDoor(leaf->Fields.owner);
        if (door == null) return;
        if (door->Fields.action == DoorAction.Close && door->Fields.currTakeTime == FP._0)
        {
            door->Fields.openPos = ((Qtn_GameUnitBase*)other)->Transform2D.Position;
            RaiseDoorChange(f, door);
        }
        door->Fields.action = DoorAction.Open;
    }
}
