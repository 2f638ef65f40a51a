/*
 * Describes one door placed on a map; MapEnvironmentAsset throws on loading when its takeTime is
 * not above 0.
 */
using Kit.Numerics;

namespace Sim.Core.Assets.Maps;

public sealed class MapEnvDoorInfo
{
    public DoorToward doorToward;
    public DoorOpenType openType;
    public FP width;
    public FP thickness;
    public FPVector2 pos;
    public FP takeTime;
    public DoorPrefab doorPrefab;
    public DoorType doorType;
    public FP holdTime;
}
