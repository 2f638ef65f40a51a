/*
 * Names a shape kind in one byte; a zeroed value reads as None.
 */
namespace Kit.Physics;

public enum ShapeType : byte
{
    None = 0,
    Circle = 1,
    Box = 2,
    Polygon = 3,
    Sphere = 4,
}
