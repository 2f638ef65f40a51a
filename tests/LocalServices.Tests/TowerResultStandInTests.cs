using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The tower's results at the stand-in: each is kept as it came, up to a bound.</summary>
public sealed class TowerResultStandInTests
{
    [Fact]
    public void AnOfflineBattlesRunAndSweepAreKeptInOrder()
    {
        var script = new BattleResultScript();
        using var server = new LocalGameServer(new LocalGameServerOptions { Script = script.Answers });
        using var client = new RawGameClient(server.Port);

        client.Send(new CSTowerResult { towerType = 1, levelNum = 3 });
        client.Send(new CSTowerResult { towerType = 2, levelNum = 0 });
        // frames of one connection are handled in order, so the ping's answer comes after both results were taken
        client.Send(new CSPing());
        client.ReadUntil<SCPing>();

        Assert.Equal(new[] { (1, 3), (2, 0) }, script.TowerResults.Select(r => (r.towerType, r.levelNum)));
    }

    [Fact]
    public void TheResultsKeptAreTheLatestOnesUpToTheirBound()
    {
        var script = new BattleResultScript();
        for (int floor = 0; floor <= BattleResultScript.KeptReceived; floor++)
        {
            script.Answers.Answer(null!, new ReceivedMessage(MsgDef.CSTowerResult, System.Array.Empty<byte>(), false, new CSTowerResult { towerType = 1, levelNum = floor }, null));
        }
        Assert.Equal(Enumerable.Range(1, BattleResultScript.KeptReceived), script.TowerResults.Select(r => r.levelNum));
    }
}
