/*
 * Checks the count of pending double awards that the DoubleAwardMgr singleton keeps: a purchase or
 * a box opening raises doubleNum, and CheckVaild takes one off and returns whether there was one
 * to take. A HandlerWorld is set up for each case and disposed after it, and the count starts at
 * zero.
 */
using System;
using Client.Meta.Shop;
using Client.Net.Handlers;
using Fixtures;
using Protocol;

namespace Meta.Tests.Shop.Timers;

/// <summary>The pending double awards: what adds one, and taking one.</summary>
public sealed class DoubleAwardTests : IDisposable
{
    readonly HandlerWorld _w = new();

    static DoubleAwardMgr M => DoubleAwardMgr.instance;

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(2200005, 1)]
    [InlineData(7, 0)]
    [InlineData(2200006, 0)]
    public void OnlyAPurchaseOfTheDoubleAwardGoodsCountsOne(int goods, int expected)
    {
        M.CheckGoods(new CSShopBuyFragmentGoods { goodsId = goods, count = 1 });
        Assert.Equal(expected, M.doubleNum);
    }

    [Fact]
    public void EachPendingAwardIsTakenOnceAndTakingWithNonePendingChangesNothing()
    {
        Assert.False(M.CheckVaild());
        Assert.Equal(0, M.doubleNum);

        // Two sources feed the same counter, so it reaches 2 and pays out twice.
        CSShopHandler.CSShopOpenBox(1);
        M.CheckGoods(new CSShopBuyFragmentGoods { goodsId = DoubleAwardMgr.DoubleAwardGoods });
        Assert.Equal(2, M.doubleNum);

        Assert.True(M.CheckVaild());
        Assert.True(M.CheckVaild());
        Assert.False(M.CheckVaild());
        Assert.Equal(0, M.doubleNum);
    }
}
