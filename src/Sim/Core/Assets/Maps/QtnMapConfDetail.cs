using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Core.Assets.Maps;

/// <summary>The map size and where each seat is born.</summary>
public sealed class QtnMapConfDetail
{
    public sealed class BornInfo
    {
        public FPVector2 pos;
        public FPVector3 forward;
        public int index;
    }

    public FPVector2 mapSize;
    public List<BornInfo>? bornInfos;

    /// <summary>The seat's born position on the ground plane; zero for a seat without one.</summary>
    public FPVector3 GetPos(int seat)
    {
        BornInfo? born = Find(seat);
        return born is null ? FPVector3.Zero : new FPVector3(born.pos.X, FP._0, born.pos.Y);
    }

    public FPVector3 GetForward(int seat) => Find(seat)?.forward ?? FPVector3.Zero;

    private BornInfo? Find(int seat)
    {
        if (bornInfos is null) return null;
        foreach (BornInfo born in bornInfos)
            if (born.index == seat) return born;
        return null;
    }
}
