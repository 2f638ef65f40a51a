using System;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Net;
using Client.Player;
using Client.Tests.Player;
using Client.Tests.Ui;
using Client.Ui;
using Fixtures;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The mode panel against the stand-in game server, with a logged-in visitor on the lobby page.</summary>
public sealed class ModeSelectStandInTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public ModeSelectStandInTests()
    {
        Screens.Register(_store.World);
        _ = PanelManager.Instance;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
        _session.PumpUntil(() => EnterDataManager.Instance.GetGameModeInfos() is { Count: > 0 }, "the mode list");
        Intro_enter.Show();
        _session.Pump();
    }

    public void Dispose()
    {
        UIIntroModeSelect.Hide();
        _session.Dispose();
        _store.Dispose();
    }

    DHuman Human => UserManager.GetInstance().dHuman!;

    UIIntroMode Card(UIIntroModeSelect panel, int mode) =>
        panel.GameObject.GetComponentsInChildren<UIIntroMode>(true).First(c => c.GameMode == mode && c.GameObject.ActiveSelf);

    UIIntroModeSelect Open()
    {
        UIIntroModeSelect panel = UIIntroModeSelect.Show()!;
        _store.World.Host.Step(70);
        return panel;
    }

    void Click(Engine.Core.GameObject target)
    {
        _store.World.Host.Click(target);
        _session.Pump();
    }

    [Fact]
    public void AloneAChosenModeBecomesTheSlotTheServerReportsAndTheClosedTrialStaysLocked()
    {
        UIIntroModeSelect panel = Open();
        Assert.True(Card(panel, 7).m_lock);
        int target = Human.slotIndex == 2 ? 0 : 2;

        Click(Card(panel, target).GameObject);
        _session.PumpUntil(() => Human.slotIndex == target, "the new default slot");

        Assert.Contains(MsgDef.CSChangeDefaultSlot, _session.ReceivedIds());
        Assert.False(PanelManager.Instance.IsPanelShow(UIIntroModeSelect.PanelName));
        Assert.Equal(target, MatchAssistant.GameModeType);
    }

    [Fact]
    public void TheNewModesBonusIsClaimedOnceAndItsKeysArrive()
    {
        long keys = Human.gKey;
        UIIntroModeSelect panel = Open();

        Click(Card(panel, 3).GameObject.Transform.Find("Bonus")!.GameObject);
        _session.PumpUntil(() => Human.gKey > keys, "the bonus keys");

        Assert.Single(_session.ReceivedIds(), id => id == MsgDef.CSReceiveNewBonus);
    }
}
