using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>Counts the box rewards that may still be doubled; the doubling itself comes with the reward screens.</summary>
[AccountState]
public sealed class DoubleAwardMgr
{
    /// <summary>The goods whose purchase earns a double reward.</summary>
    public const int DoubleAwardGoods = 2200005;

    public static DoubleAwardMgr instance => ClientSession.Current.Get<DoubleAwardMgr>();

    /// <summary>Pending double rewards.</summary>
    public int doubleNum { get; private set; }

    public void add() => doubleNum++;

    /// <summary>Counts a double reward for a sent purchase of the double-award goods.</summary>
    public void CheckGoods(CSShopBuyFragmentGoods buyFragmentGoods)
    {
        if (buyFragmentGoods.goodsId == DoubleAwardGoods) add();
    }

    /// <summary>Takes one pending double reward; false, changing nothing, when none is pending.</summary>
    public bool CheckVaild()
    {
        if (doubleNum < 1) return false;
        doubleNum--;
        return true;
    }
}
