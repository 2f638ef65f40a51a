using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>The showdown gain table: power collected from units and what each gain step gives.</summary>
public sealed class GainInfo
{
    public sealed class PowerInfo
    {
        public EntityTypes entityType;
        public int power;
    }

    public List<PowerInfo>? powerInfos;
    public int gainRatio;
    public FP hpInc;
    public FP damageInc;

    /// <summary>Gain steps for collected power, truncated toward zero; 0 without a ratio.</summary>
    public int GetGainCount(int power)
    {
        if (gainRatio == 0) return 0;
        // int.MinValue / -1 traps in .NET; the wrapped quotient is what 32-bit division gives elsewhere.
        if (gainRatio == -1) return unchecked(-power);
        return power / gainRatio;
    }
}
