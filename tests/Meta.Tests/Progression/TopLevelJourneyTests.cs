using System.Linq;
using Client.Battle.Hud;
using Client.Boot;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression;

/// <summary>
/// The level bar of the reward page at the level table's end (level 8, 2800 points): experience that crosses into
/// it raises the level once; experience earned at the top raises nothing. Either way the bar ends full, showing the
/// table's last value twice.
/// </summary>
public sealed class TopLevelJourneyTests
{
    const int Top = 8, TopExp = 2800, Earned = 40;

    static RectTransform? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel(Intro_enter.PanelName) : null;

    static BattleRewardPanel? Rewards() => PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName);

    [Theory]
    [InlineData(TopExp - 20, true)]
    [InlineData(TopExp, false)]
    public void TheRewardPagesBarAtTheTableTopRisesOnlyIntoIt(int startExp, bool rises)
    {
        // the game master's lines work in developer mode only
        using var chain = new BootChain(services: o => o with { GameServer = o.GameServer with { DeveloperMode = true } });
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<BattleResultScript>().ExpDelta = Earned;
        chain.StartToLobby();
        Assert.Equal(TopExp, Game.ConfHumanLevel.array[^1].exp);
        Assert.Equal(Top, Game.ConfHumanLevel.array.Count);
        // the game master's line, as the debug panel sends it
        Client.Net.Handlers.CSInformHandler.CSInformChat((int)UserManager.InformChannel.World, "!player addexp " + startExp);
        chain.StepUntil(() => UserManager.instance!.dHuman!.expCur == startExp, "the experience the line gives");
        // the levels the line crosses open their modes, each told in a pop-up put away by Esc
        int quiet = 0;
        chain.StepUntil(() =>
        {
            if (PanelManager.Instance.GetPanel(UI_ModeTipPanel.panelName) is { GameObject.ActiveInHierarchy: true })
            {
                quiet = 0;
                chain.Host.Step(2);
                chain.Host.Tap(Engine.Input.KeyCode.Escape);
                return false;
            }
            return ++quiet > 180;
        }, "the lobby without mode pop-ups before the battle");

        // the level-ups the battle's experience announces
        var raised = new System.Collections.Generic.List<int>();
        Client.Core.EventDispatcher.AddListener<int>(Client.Core.BusKeys.EV_HumanLevelUp, raised.Add);
        OfflineGemWin.Play(chain, "TopLevelBattle");
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        chain.StepUntil(() =>
        {
            if (Rewards() is { continueButton.ActiveSelf: true }) return true;
            SettlementPresses.PressShownContinue(chain.Host);
            return false;
        }, "the reward page's continue");
        BattleRewardPanel page = Rewards()!;
        // the bar ends on the top level, full, at the table's last value either way
        Assert.Equal((Top.ToString(), TopExp.ToString(), TopExp.ToString()), (page.playerLevelText!.Value, page.playerCurExpText!.Value, page.playerTotalExpText!.Value));
        Assert.Equal(1f, page.playerExpPercentImg!.FillAmount, 3);
        Assert.Equal(rises ? new[] { Top } : System.Array.Empty<int>(), raised);

        chain.StepUntil(() =>
        {
            SettlementPresses.PressShownContinue(chain.Host);
            return chain.ActiveScene == BootSceneNames.Intro && Page() is not null;
        }, "the lobby again through the settlement");
        Assert.Equal(startExp + Earned, UserManager.instance!.dHuman!.expCur);
    }
}
