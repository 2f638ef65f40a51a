using System.Linq;
using Client.Boot;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression;

/// <summary>
/// A battle's drop of a piece the player does not hold is shown once, as the battle's reward and as the new piece;
/// the same drop after the next battle, now held, is shown nowhere.
/// </summary>
public sealed class BattleDropJourneyTests
{
    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static int Shown(BootChain chain, string panel)
    {
        lock (chain.Lines) return chain.Lines.Count(l => l.Text == "Show Panel" + panel);
    }

    static (int Awards, int NewPiece) PlayAndWalkBack(BootChain chain, string scene)
    {
        (int awards, int piece) = (Shown(chain, UI_AwardPanel.panelName), Shown(chain, UI_EquipmentPopUp.panelName));
        int results = chain.Received<CSEndGameRandom>().Count;
        OfflineGemWin.Play(chain, scene);
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Count > results, "the result at the server");
        chain.StepUntil(() =>
        {
            SettlementPresses.PressShownContinue(chain.Host);
            return chain.ActiveScene == BootSceneNames.Intro && Page() is not null && PanelManager.OnlyMainScreen();
        }, "the lobby alone again through the settlement");
        // the lobby's own pop-ups, which would repeat what the battle showed, come in the first seconds
        chain.Host.StepSeconds(3);
        return (Shown(chain, UI_AwardPanel.panelName) - awards, Shown(chain, UI_EquipmentPopUp.panelName) - piece);
    }

    /// <summary>As <see cref="PlayAndWalkBack"/>, but every step and pop-up is put away by a key, as a player at a keyboard does.</summary>
    static (int Awards, int Outstayed) AwardsShownWalkingByKey(BootChain chain, string scene, Engine.Input.KeyCode key)
    {
        // frames in which the reward pop-up stands over anything but the reward page that opened it
        int outstayed = 0;
        int awards = Shown(chain, UI_AwardPanel.panelName);
        int results = chain.Received<CSEndGameRandom>().Count;
        OfflineGemWin.Play(chain, scene);
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Count > results, "the result at the server");
        // the key is pressed again and again, as by a player who does not wait for each page to settle
        int frame = 0;
        chain.StepUntil(() =>
        {
            if (++frame % 15 == 0) chain.Host.Tap(key);
            if (SettlementPresses.ShownAwardClose() is not null && !PanelManager.Instance.IsPanelShow(Client.Battle.Hud.BattleRewardPanel.PanelName)) outstayed++;
            return chain.ActiveScene == BootSceneNames.Intro && Page() is not null && PanelManager.OnlyMainScreen();
        }, "the lobby alone again through the settlement by " + key);
        chain.Host.StepSeconds(3);
        return (Shown(chain, UI_AwardPanel.panelName) - awards, outstayed);
    }

    [Theory]
    [InlineData(Engine.Input.KeyCode.Escape)]
    [InlineData(Engine.Input.KeyCode.Return)]
    public void ADropIsAnnouncedOnceWhenTheSettlementIsWalkedByKeys(Engine.Input.KeyCode key)
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Page() is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");

        Assert.Equal((1, 0), AwardsShownWalkingByKey(chain, "DropBattleByKey", key));
    }

    /// <summary>
    /// The reward page's Continue comes once its figures have counted up, under the reward pop-up that opened with the
    /// page: a key then puts the pop-up away and leaves the page, so the pop-up never stands over the steps after it.
    /// </summary>
    [Theory]
    [InlineData(Engine.Input.KeyCode.Escape)]
    [InlineData(Engine.Input.KeyCode.Return)]
    public void AKeyGoesToTheRewardPopUpOverThePageEvenWhenThePagesContinueShowsAfterIt(Engine.Input.KeyCode key)
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Page() is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");
        OfflineGemWin.Play(chain, "DropBattleUnderPopUp");
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Count == 1, "the result at the server");
        chain.StepUntil(() =>
        {
            if (SettlementPresses.ShownAwardClose() is not null) return true;
            SettlementPresses.PressShownContinue(chain.Host);
            return false;
        }, "the reward pop-up");
        static Client.Battle.Hud.BattleRewardPanel? Rewards() => PanelManager.Instance.GetPanel<Client.Battle.Hud.BattleRewardPanel>(Client.Battle.Hud.BattleRewardPanel.PanelName);
        chain.StepUntil(() => Rewards()?.continueButton is { ActiveSelf: true }, "the reward page's Continue under the pop-up");
        chain.Host.Step(2);
        Assert.NotNull(SettlementPresses.ShownAwardClose());

        chain.Host.Tap(key);
        chain.Host.Step(10);

        Assert.Null(SettlementPresses.ShownAwardClose());
        Assert.True(PanelManager.Instance.IsPanelShow(Client.Battle.Hud.BattleRewardPanel.PanelName), "the key moved the reward page on instead of the pop-up over it");
        Assert.Equal(1, Shown(chain, UI_AwardPanel.panelName));
    }

    [Fact]
    public void ADropIsShownOnceWhenItIsNewAndNotAtAllOnceItIsHeld()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Page() is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");
        int drop = chain.Services.GameServer.Family<LocalServices.GameServer.BattleResultScript>().Produces.Single().sn;
        Assert.Equal(0, Client.Player.UserManager.instance!.GetBagItemCountByItemSn(drop));

        Assert.Equal((1, 1), PlayAndWalkBack(chain, "DropBattleFirst"));
        Assert.Equal(1, Client.Player.UserManager.instance!.GetBagItemCountByItemSn(drop));

        Assert.Equal((0, 0), PlayAndWalkBack(chain, "DropBattleSecond"));
        Assert.Equal(1, Client.Player.UserManager.instance!.GetBagItemCountByItemSn(drop));
    }
}
