using Client.Lobby;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Social.Arena;

/// <summary>Double trophies bought from the lobby's arena block of a new character on the stand-ins.</summary>
public sealed class DoubleTrophyLiveTests
{
    const long StartDiamonds = 1000;

    [Fact]
    public void TwoDoubleTrophiesAreBoughtForTwiceThePriceAndTheCountComesBack()
    {
        using var chain = new BootChain();
        // Both settings are made before StartToLobby, since the account and its opening balance
        // come into being during that run.
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<AccountFamily>().StartDiamonds = StartDiamonds;
        chain.StartToLobby();
        // The page can exist before its block is found under it, so the wait covers both; the
        // lookup below relies on this.
        chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)?.Transform.Find(Intro_ArenaInfo.BlockName) is not null, "the lobby page");
        Transform block = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!.Transform.Find(Intro_ArenaInfo.BlockName)!;
        chain.Host.Step();
        // the client's constant and the stand-in's price must agree, or the dialog shows one price and the server takes another
        Assert.Equal(RankFamily.DoubleScorePrice, UI_BuyDialog_DoubleTrophy.Price());

        chain.Host.Click(block.Find("BuyDoubleTrophies")!.GameObject);
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_BuyDialog_DoubleTrophy>(UI_BuyDialog_DoubleTrophy.panelName) is not null, "the dialog");
        chain.Host.Step();
        GameObject frame = PanelManager.Instance.GetPanel<UI_BuyDialog_DoubleTrophy>(UI_BuyDialog_DoubleTrophy.panelName)!.Transform.Find("Bg/Frame")!.GameObject;
        chain.Host.Click(frame.Transform.Find("AddBtn")!.GameObject);
        chain.Host.Step();
        chain.Host.Click(frame.Transform.Find("Confirm")!.GameObject);

        // The count and the balance are awaited separately, so the test does not depend on which
        // one reaches the client first.
        chain.StepUntil(() => UserManager.instance!.doubleScoreCount == 2, "the double trophies held");
        chain.StepUntil(() => UserManager.instance!.dHuman!.diamond == StartDiamonds - 2 * RankFamily.DoubleScorePrice, "the balance after the purchase");
        Assert.Null(PanelManager.Instance.GetPanel<UI_BuyDialog_DoubleTrophy>(UI_BuyDialog_DoubleTrophy.panelName));
    }
}
