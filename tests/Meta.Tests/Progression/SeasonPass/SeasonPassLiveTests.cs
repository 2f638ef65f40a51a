/*
 * Drives the season pass screen inside a booted client with an in-process game server, from the
 * lobby button to a taken reward. The test buys four levels through the confirm dialog, checks
 * where the track scrolled, then takes the level 1 reward and checks the messages the server
 * received. Steps that need an answer wait with StepUntil on SeasonManager's state, so the asserts
 * after them read settled values.
 */
using System.Linq;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.SeasonPass;

/// <summary>The season pass screen on the stand-ins: levels bought with diamonds, a level reward taken from the track.</summary>
public sealed class SeasonPassLiveTests
{
    const int Bought = 4;

    [Fact]
    public void TheScreenTakesALevelRewardAndScrollsToTheNext()
    {
        using var chain = new BootChain();
        // Both account settings must be in place before the boot reaches the lobby; the diamonds
        // pay for the purchases in the loop.
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<AccountFamily>().StartDiamonds = 1000;
        chain.StartToLobby();
        chain.Host.StepSeconds(1);
        // opened as the lobby's season button opens it
        Client.Lobby.EnterSeasonRewardButton button = Engine.Core.GameObject.FindObjectsOfType<Client.Lobby.EnterSeasonRewardButton>()[0];
        chain.Host.Click(button.GameObject);
        UI_SeasonReward screen = PanelManager.Instance.GetPanel<UI_SeasonReward>(UI_SeasonReward.PanelName)!;
        UISeasonAwardRank track = SeasonPassWorld.Track_(screen);
        chain.StepUntil(() => SeasonManager.Instance.Data is not null, "the season panel message");
        chain.Host.Step(2);

        for (int level = 1; level <= Bought; level++)
        {
            chain.Host.Click(screen.Transform.Find("Header/BuyNextLevel")!.GameObject);
            // A missing dialog fails here with the open panels of three layers listed, which tells
            // more than a null reference on the next line would.
            UI_ConfirmPurchase confirm = PanelManager.Instance.GetPanel<UI_ConfirmPurchase>(UI_ConfirmPurchase.panelName)
                ?? throw new Xunit.Sdk.XunitException("no dialog; open: " + string.Join(",", PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_sceneUI)) + " / " + string.Join(",", PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_scenePanel)) + " / " + string.Join(",", PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_tip)));
            chain.Host.Step();
            chain.Host.Click(confirm.Transform.Find("Bg/Frame/Buy")!.GameObject);
            // The lambda gets its own copy, since a for loop's variable is shared by all its
            // iterations.
            int reached = level;
            chain.StepUntil(() => SeasonManager.Instance.SeasonLevel == reached, "season level " + reached);
        }
        // Leaves time for the scroll to finish before the content's position is read.
        chain.Host.StepSeconds(0.7);
        Engine.Ui.RectTransform content = track.scrollController!.scrollRect!.Content!;
        // bought levels bring the current level into view
        Assert.Equal(-20f - UISeasonAwardRank.ColumnWidth * (Bought - 1), content.AnchoredPosition.X, 1);
        Assert.Equal(Client.Meta.Quests.UIGradeRewardInfo.RewardStatus.NotCollected, track.rewardItems[1].normalReward.status);

        // the player scrolls back to the first level
        track.scrollController.scrollRect.NormalizedPosition = System.Numerics.Vector2.Zero;
        // Cell finds only columns in view, so the track needs these frames to show level 1 again
        // after the jump.
        chain.Host.Step(2);
        chain.Host.Click(SeasonPassWorld.Cell(track, 1, false).GameObject);
        chain.StepUntil(() => SeasonManager.Instance.ReceivedLevel == 1, "the level 1 reward taken");
        chain.Host.StepSeconds(0.7);

        Assert.Single(chain.Received<CSReceiveSeasonReward>(), m => m.sn == 1 && !m.vip);
        Assert.Equal(Client.Meta.Quests.UIGradeRewardInfo.RewardStatus.Collected, track.rewardItems[1].normalReward.status);
        // Level 2 is now the first reward to take, and a target level n rests at -20 minus n - 1
        // columns, so one column here.
        Assert.Equal(-20f - UISeasonAwardRank.ColumnWidth, content.AnchoredPosition.X, 1);
        // The header shows the level being worked towards: 4 reached reads as 5.
        Assert.Equal((Bought + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.levelNum!.Value);
        Assert.Equal(Bought, chain.Received<CSQuickOpenSeasonNextReward>().Select(m => m.nextLevel).Distinct().Count());
    }
}
