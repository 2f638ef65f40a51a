/*
 * Checks how the message-sending tool turns an id and string parameters into requests. The
 * network's send delegate is replaced by a list, the component is configured on an object, and
 * _send is raised after an idle frame. What then arrives in the list is compared with the expected
 * counts and fields.
 */
using System.Collections.Generic;
using Client.Platform.Debug;
using Engine.Core;
using Fixtures;
using Protocol;

namespace Meta.Tests.Platform.TestTools;

public sealed class MsgSendTests
{
    /// <summary>
    /// The last parameter is the number of sends. For a purchase, two parameters mean goods and
    /// count with the diamond currency, while three put the currency in the middle: "1001", "2",
    /// "4" buys four times with currency 2. A missing or unreadable count sends nothing, as does an
    /// id the tool does not handle.
    /// </summary>
    public static TheoryData<int, string[], int, int, int> Cases => new()
    {
        // id, parameters, buys, currency, boxes
        { MsgDef.CSShopBuyCommonGoods, new[] { "1001", "3" }, 3, MSG_Send.DiamondCurrency, 0 },
        { MsgDef.CSShopBuyCommonGoods, new[] { "1001", "2", "4" }, 4, 2, 0 },
        { MsgDef.CSShopBuyCommonGoods, new[] { "1001" }, 0, 0, 0 },
        { MsgDef.CSShopBuyCommonGoods, new[] { "1001", "x" }, 0, 0, 0 },
        { MsgDef.CSShopOpenBox, new[] { "7", "2" }, 0, 0, 2 },
        { MsgDef.CSShopOpenBox, new[] { "7" }, 0, 0, 0 },
        { MsgDef.CSShopOpenBox, new[] { "7", "" }, 0, 0, 0 },
        { 9999, new[] { "1", "1" }, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneTickSendsItsRequestsOnce(int id, string[] parameters, int buys, int currency, int boxes)
    {
        using var w = new ClientWorld();
        var sent = new List<msg_base>();
        Client.Net.Net.Send = sent.Add;
        var sender = new GameObject("sender").AddComponent<MSG_Send>();
        sender._msgID = id;
        sender._params = parameters;
        w.Host.Step();
        Assert.Empty(sent);

        sender._send = true;
        // Five frames pass, yet the counts stay those of one tick, because the tool lowers _send
        // after acting on it.
        w.Host.Step(5);

        Assert.False(sender._send);
        List<msg_base> bought = sent.FindAll(m => m is CSShopBuyCommonGoods);
        Assert.Equal(buys, bought.Count);
        // With no purchases the body does not run, so bought[0] is not touched and the expected
        // currency plays no part.
        Assert.All(bought, m =>
        {
            // one request, sent as many times as asked
            Assert.Same(bought[0], m);
            Assert.Equal(1001, ((CSShopBuyCommonGoods)m).goodsId);
            Assert.Equal(currency, ((CSShopBuyCommonGoods)m).currencyType);
        });
        List<msg_base> opened = sent.FindAll(m => m is CSShopOpenBox);
        Assert.Equal(boxes, opened.Count);
        Assert.All(opened, m => Assert.Equal(7, ((CSShopOpenBox)m).boxType));
    }
}
