using System.Collections.Generic;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>Revives an offline battle buys from the stand-in, which no account stands behind: its own purse pays them.</summary>
public sealed class OfflineReviveStandInTests
{
    /// <summary>The answers to one revive, read up to the revive information that closes each.</summary>
    static List<msg_base> Buy(RawGameClient client)
    {
        client.Send(new CSBuyLife());
        var got = new List<msg_base>();
        do got.Add(client.Read());
        while (got[^1] is not SCRebornInfo);
        return got;
    }

    [Theory]
    // a new character's purse pays the coin revive, then the diamond ones
    [InlineData(Humans.StartGold, Humans.StartDiamond, 3, 3, Humans.StartGold - 100, Humans.StartDiamond - 40)]
    // short of coins, the first revive is refused and nothing is taken, so none after it is sold either
    [InlineData(99L, Humans.StartDiamond, 2, 0, 99L, Humans.StartDiamond)]
    // the coin revive paid, the diamonds run short at the third
    [InlineData(100L, 30L, 3, 2, 0L, 10L)]
    public void EachReviveIsPaidFromThePurseAtTheNextPriceOrRefusedWithNothingTaken(long gold, long diamond, int asked, int sold, long goldLeft, long diamondLeft)
    {
        var script = new BattleResultScript { OfflineGold = gold, OfflineDiamond = diamond };
        using var server = new LocalGameServer(new LocalGameServerOptions { Script = script.Answers });
        using var client = new RawGameClient(server.Port);

        for (int i = 0; i < asked; i++)
        {
            List<msg_base> got = Buy(client);
            bool paid = i < sold;
            Assert.Equal(paid ? new[] { MsgDef.SCBuyLife, MsgDef.SCRebornInfo } : new[] { MsgDef.SCRebornInfo }, got.ConvertAll(m => m._msgid()));
            var info = (SCRebornInfo)got[^1];
            Assert.Equal(paid ? i + 1 : sold, info.rebornCount);
            if (!paid) Assert.False(info.canReborn);
        }

        Assert.Equal((sold, goldLeft, diamondLeft), (script.OfflineRevives, script.OfflineGold, script.OfflineDiamond));
    }
}
