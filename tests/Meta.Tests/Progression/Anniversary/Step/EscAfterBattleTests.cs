/*
 * Plays one offline battle from the lobby and checks that Escape does the work of a tap at two
 * points: on the keys' tip before the battle, and on the event-points step after it. The tip comes
 * first because it needs the lobby page alone. The event's record is then requested before the
 * battle, and the settlement is walked by its own continues up to the step, where only Escape is
 * used. Every wait steps the one boot chain until its condition holds.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Boot;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.Anniversary.Step;

/// <summary>
/// Esc puts away what a player meets around a battle as a tap would: the keys' "?" tip on the lobby page, and the
/// event-points step of the settlement, which then goes on to the lobby.
/// </summary>
public sealed class EscAfterBattleTests
{
    static UI_ActivePointConfirm? Step => PanelManager.Instance.GetPanel<UI_ActivePointConfirm>(UI_ActivePointConfirm.PanelName);

    /// <summary>
    /// A tip panel that exists is not enough: its object must be active up the whole hierarchy and
    /// its content switched on, so a tip that is kept but hidden counts as gone.
    /// </summary>
    static bool TipShown() =>
        PanelManager.Instance.GetPanel<UI_CommonTips>(UI_CommonTips.panelName) is { } tip && tip.GameObject.ActiveInHierarchy && tip.content is { ActiveSelf: true };

    [Fact]
    public void EscClosesTheKeysTipAndMovesTheEventPointsStepOn()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => PanelManager.IsValied && PanelManager.Instance.GetPanel(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");

        RectTransform lobby = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!;
        // The search takes in inactive children, so the filter on the active hierarchy is what
        // keeps a hidden object of the same name from being clicked.
        GameObject info = lobby.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == "PoolInfo" && t.GameObject.ActiveInHierarchy).GameObject;
        chain.Host.Click(info);
        chain.StepUntil(TipShown, "the keys' tip");
        chain.Host.Step(2);
        chain.Host.Tap(KeyCode.Escape);
        chain.Host.Step(2);
        Assert.False(TipShown(), "Esc left the keys' tip up");
        Assert.True(PanelManager.Instance.IsPanelShow(Intro_enter.PanelName));

        AnniversaryActiveManager m = AnniversaryActiveManager.Instance;
        Client.Net.Net.Send!(new CSOpenThreeYearPanel());
        chain.StepUntil(() => m.data is not null && m.IsDuringActive(), "the event's record and time window");
        OfflineGemWin.Play(chain, "EscAfterBattle");
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        // the steps before it are walked by their own continues
        chain.StepUntil(() =>
        {
            // Returning before the continue press below leaves the step untouched for Escape. The
            // reward and equipment pop-ups must be gone too, or the key could go to them instead.
            if (Step is { nextStepAction: not null } s && s.GameObject.ActiveInHierarchy && SettlementPresses.ShownAwardClose() is null && SettlementPresses.ShownEquipmentClose() is null)
                return true;
            SettlementPresses.PressShownContinue(chain.Host);
            return false;
        }, "the event-points step");
        Assert.Equal("+" + 2 * QuestFamily.AnniversaryWinPoints, Step!.pointsChangeText!.Value);
        chain.Host.Step(2);
        chain.Host.Tap(KeyCode.Escape);
        // The pattern covers both ways of going: the panel removed, so that Step is null, or kept
        // but inactive.
        chain.StepUntil(() => Step is not { GameObject.ActiveInHierarchy: true }, "the step gone by Esc");
        chain.StepUntil(() =>
        {
            SettlementPresses.PressShownContinue(chain.Host);
            return chain.ActiveScene == BootSceneNames.Intro && PanelManager.Instance.GetPanel(Intro_enter.PanelName) is not null;
        }, "the lobby after the settlement");
    }
}
