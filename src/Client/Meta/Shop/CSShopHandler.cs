using Client.Meta.Shop;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The key-box request of the mode screen; the shop screens build their own requests.</summary>
public static class CSShopHandler
{
    /// <summary>Opens a key box; the double reward is counted on sending, since the box's rewards arrive before its answer.</summary>
    public static void CSShopOpenBox(int type)
    {
        Net.Send!(new CSShopOpenBox { boxType = type });
        DoubleAwardMgr.instance.add();
    }
}
