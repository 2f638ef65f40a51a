/*
 * Places a door by position and radius; transIndex stays -1 unless set.
 */
using Kit.Numerics;

namespace Sim.Core.Assets.Maps;

public sealed class MapTransDoorConf
{
    public FPVector2 pos;
    public short transIndex = -1;
    public FP radius;
    public string? prefabName;
}
