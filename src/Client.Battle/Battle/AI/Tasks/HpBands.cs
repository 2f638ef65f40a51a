using System.Collections.Generic;

namespace Client.Battle.AI.Tasks;

/// <summary>The HP bands of the searches; every bound is strict, so a rate equal to a bound is dropped.</summary>
public static class HpBands
{
    public static bool Keeps(float rate, float strong, float common, float weak, List<QTNFindEntityLifeConditional> listed)
    {
        bool s = listed.Contains(QTNFindEntityLifeConditional.HPStrong);
        bool c = listed.Contains(QTNFindEntityLifeConditional.HPCommonly);
        bool w = listed.Contains(QTNFindEntityLifeConditional.HPWeak);
        if (s && !c && !(rate > strong)) return false;
        if (c && !w && !(rate > common)) return false;
        if (c && !s && !(rate < strong)) return false;
        if (w && !c && !(rate < weak)) return false;
        return true;
    }

    /// <summary>The same bands in 16.16: the rate is raw hp shifted up 16 over raw max, the bounds converted to fixed point.</summary>
    public static bool KeepsFixed(long hpRaw, long maxRaw, float strong, float common, float weak, List<QTNFindEntityLifeConditional> listed)
    {
        long rate = maxRaw == 0 ? 0 : (hpRaw << 16) / maxRaw;
        bool s = listed.Contains(QTNFindEntityLifeConditional.HPStrong);
        bool c = listed.Contains(QTNFindEntityLifeConditional.HPCommonly);
        bool w = listed.Contains(QTNFindEntityLifeConditional.HPWeak);
        long sr = Raw(strong), cr = Raw(common), wr = Raw(weak);
        if (s && !c && rate <= sr) return false;
        if (c && !w && rate <= cr) return false;
        if (c && !s && rate >= sr) return false;
        if (w && !c && rate >= wr) return false;
        return true;
    }

    static long Raw(float v) => (long)(v * 65536f);
}
