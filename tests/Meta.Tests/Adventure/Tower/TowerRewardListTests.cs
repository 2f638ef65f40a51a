using System.Linq;
using Client.Boot;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Adventure.Tower;

/// <summary>The tower's reward rows are there whenever its panel shows: on the first visit, and when the lobby comes back after a battle.</summary>
public sealed class TowerRewardListTests
{
    static int ShownRows(Intro_Enter_Adventure tower) =>
        tower.towerAwardPanle!.GetComponentsInChildren<UITowerAward>().Count(r => r.GameObject.ActiveInHierarchy && !r.IsDestroyed);

    [Fact]
    public void TheRewardRowsShowOnTheFirstVisitAndAgainWhenTheLobbyComesBackAfterABattle()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance?.dHuman is not null && PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null, "the lobby");
        chain.Host.Step(30);
        Intro_enter page = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!;
        chain.Host.Click(Heroes.Bag.BoxJourneyTests.Descendant(page.Transform, Intro_Enter_ToAdventure.AdventureButtonName));
        chain.StepUntil(() => Intro_Enter_Adventure.instance is { awardFinish: true }, "the tower panel's rows");
        Assert.Equal(Game.ConfTowerMap.array.Count, ShownRows(Intro_Enter_Adventure.instance!));

        // the lobby scene comes up again, as it does after a battle, in its adventure view
        chain.Host.Runtime.Scenes.LoadScene(BootSceneNames.Intro);
        chain.StepUntil(() => Intro_Enter_Adventure.instance is { awardFinish: true } t && t.GameObject.ActiveInHierarchy, "the tower panel again");
        chain.Host.Step(30);
        Assert.Equal(Game.ConfTowerMap.array.Count, ShownRows(Intro_Enter_Adventure.instance!));
    }
}
