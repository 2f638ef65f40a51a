/*
 * Selects which StaticCollider field describes the outline: CircleRadius, BoxExtents or Asset.
 */
namespace Kit.Assets;

public enum StaticColliderShape
{
    None = 0,
    Circle = 1,
    Polygon = 2,
    Box = 3,
    StaticPolygon = 4,
}
