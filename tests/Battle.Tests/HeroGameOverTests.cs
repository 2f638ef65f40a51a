using System.Linq;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Fixtures;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The hero views hear the battle's result record: a won adventure walks the heroes out.</summary>
public sealed class HeroGameOverTests
{
    [Fact]
    public void AWonAdventureWalksTheHeroOutToTheRight()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false);
        played.HandOver();
        QTNGameUnitBase local = GameObject.FindObjectsOfType<QTNGameUnitBase>().Single(h => h.isLocalPlayer);
        float before = local.Transform.Position.X;

        EventDispatcher.Broadcast(BusKeys.EV_QtnGameResult, new GameOverInfo { gameType = GameType.Adventure, winTeamID = 0 });
        for (int i = 0; i < 60; i++) played.World.Host.Step();

        // forty units in four seconds: about ten after one
        Assert.InRange(local.Transform.Position.X - before, 7f, 13f);
    }
}
