using Kit.Assets;
using Kit.Numerics;
using Kit.Physics;

namespace Sim.Core.Assets.Maps;

/// <summary>A map element such as spike weed or a moving pulley, named "MapElement_" + its id.</summary>
public sealed class MapElmentConf : AssetObject
{
    public const string Prefix = "MapElement_";

    public enum ElmentType
    {
        Spikeweed = 1,
    }

    public enum PulleyDir
    {
        Hor = 0,
        Ver = 1,
    }

    public ElmentType elmentType;
    public string? prefabName;
    public FP damage;
    public FP triggerTimeSpace;
    public FPVector2 colliderExtents;
    public FP colliderRadius;
    public bool block;
    public PulleyDir pulleyDir;
    public FP pulleyRang;
    public FP moveSpeed;
    public int defaultMoveDir = 1;

    public static MapElmentConf? Get(int sn) => AssetHelper.GetAsset<MapElmentConf>(sn);

    /// <summary>A box when the designer gave box extents, else a circle of <see cref="colliderRadius"/>.</summary>
    public ShapeType DynamicShapeType =>
        colliderExtents.X * colliderExtents.X + colliderExtents.Y * colliderExtents.Y > FP._0 ? ShapeType.Box : ShapeType.Circle;
}
