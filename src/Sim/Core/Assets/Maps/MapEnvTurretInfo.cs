/*
 * Places a turret by an FPVector2 position, not a grid cell, and links it to a successor by id.
 */
using Kit.Numerics;

namespace Sim.Core.Assets.Maps;

public sealed class MapEnvTurretInfo
{
    public short teamID;
    public short id;
    public int confID;
    public FPVector2 pos;
    public bool isMain;
    public bool vanguard;
    public short successorTurrentID;
}
