using Kit.Numerics;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;

namespace Sim.Modes.Showdown.Config;

/// <summary>What the battle-royale modes share: the closing poison air and the power gains.</summary>
public abstract class MapShowDownBase : MapConfAsset
{
    public struct AirConf
    {
        public FP checkSpaceTime;
        public FP mapRadius;
        public FP genAirTimeSpace;
        public int genAirRangeSpace;
        public FP airDamage;
        public FP airSize;
        public FP startGenAirTime;
    }

    public AirConf airConf;
    public GainInfo? GainConf;
}
