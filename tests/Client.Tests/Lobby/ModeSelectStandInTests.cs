using System;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Net;
using Client.Player;
using Client.Tests.Player;
using Client.Tests.Ui;
using Client.Ui;
using Fixtures;
using Protocol;
using TestSupport;

namespace Client.Tests.Lobby;

/// <summary>The mode panel against the stand-in game server, with a logged-in visitor on the lobby page.</summary>
public sealed class ModeSelectStandInTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    /// <summary>
    /// The steps build on each other: the screens are registered and the panel manager is created
    /// before the session starts, and the mode list must be in before the lobby page opens. xUnit
    /// makes a new instance for every test case, so this log-in runs anew each time.
    /// </summary>
    public ModeSelectStandInTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
        _session.PumpUntil(() => EnterDataManager.Instance.GetGameModeInfos() is { Count: > 0 }, "the mode list");
        Screens.Show<Intro_enter>()?.Open();
        _session.Pump();
    }

    /// <summary>
    /// Tears down in reverse: the panel goes while its world still runs, then the session, and last
    /// the store whose host the session was built on.
    /// </summary>
    public void Dispose()
    {
        Screens.Hide<UIIntroModeSelect>();
        _session.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// Read through the manager on every use, so a pump condition such as the wait for a new slot
    /// sees the present record and not one held from before.
    /// </summary>
    DHuman Human => UserManager.GetInstance().dHuman!;

    /// <summary>
    /// The search takes in inactive children, so the active check is what keeps a hidden card of
    /// the same mode from being picked. With no match, First throws.
    /// </summary>
    UIIntroMode Card(UIIntroModeSelect panel, int mode) =>
        panel.GameObject.GetComponentsInChildren<UIIntroMode>(true).First(c => c.GameMode == mode && c.GameObject.ActiveSelf);

    UIIntroModeSelect Open()
    {
        UIIntroModeSelect panel = Screens.Show<UIIntroModeSelect>()?.Open()!;
        _store.World.Host.Step(70);
        return panel;
    }

    /// <summary>
    /// The pump after the click lets the request go out and early answers come in; a test that
    /// needs a certain answer still has to wait for it with PumpUntil.
    /// </summary>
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
        // Picks a mode that differs from the present slot, or the wait below would be met at once:
        // from slot 2 it takes 0, from any other slot 2.
        int target = Human.slotIndex == 2 ? 0 : 2;

        Click(Card(panel, target).GameObject);
        _session.PumpUntil(() => Human.slotIndex == target, "the new default slot");

        Assert.Contains(MsgDef.CSChangeDefaultSlot, _session.ReceivedIds());
        Assert.False(PanelManager.Instance.IsPanelShow(UIIntroModeSelect.PanelName));
        Assert.Equal(target, MatchAssistant.GameModeType);
    }

    /// <summary>A second player's wait for the server, while this client goes on reading what the server sends it.</summary>
    T Raw<T>(Func<T> read)
    {
        // The read blocks, so it runs on a worker while this thread keeps pumping the session.
        // GetResult then rethrows a failure inside the read as itself, so an assertion made in
        // there still fails the test with its own message.
        var task = System.Threading.Tasks.Task.Run(read);
        _session.PumpUntil(() => task.IsCompleted, "the second player's answer");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Takes the account's first character if it has one and creates one otherwise, so the same
    /// name can log in whether or not it was used before. The whole exchange runs as one Raw read,
    /// in the order account, character list, character.
    /// </summary>
    long LogInRaw(RawGameClient client, string user) => Raw(() =>
    {
        Assert.Equal(1, client.Ask<SCLoginResult>(new CSLogin { account = user, password = "pw-" + user }).resultCode);
        SCQueryCharactersResult characters = client.Ask<SCQueryCharactersResult>(new CSQueryCharacters());
        long id = characters.characters.Count > 0
            ? characters.characters[0].id
            : client.Ask<SCCharacterCreateResult>(new CSCharacterCreate { name = user, photo = 1 }).humanId;
        Assert.Equal(0, client.Ask<SCCharacterLoginResult>(new CSCharacterLogin { humanId = id }).resultCode);
        return id;
    });

    /// <summary>
    /// Drops each team notice that does not fit and reads on, since notices from earlier steps,
    /// such as the join, may still be queued ahead of the wanted one.
    /// </summary>
    SCTeamInfoRandom TeamInfoWith(RawGameClient client, Func<SCTeamInfoRandom, bool> seen) => Raw(() =>
    {
        while (true)
        {
            SCTeamInfoRandom info = client.ReadUntil<SCTeamInfoRandom>();
            if (seen(info)) return info;
        }
    });

    UIIntroCurrentMode CurrentModeButton() =>
        PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!.GameObject.Transform.Find(Intro_enter.CurrentModePlace)!.GameObject.GetComponentInChildren<UIIntroCurrentMode>()!;

    /// <summary>
    /// A team of this client and a second player: the leader's card choice is the team's mode in both clients, on the
    /// lobby's current-mode button and its map too, bounty (mode 0) as much as any other; after leaving, the player's
    /// own mode is back.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2002)]
    [InlineData(true, 2, 2003)]
    [InlineData(false, 0, 2002)]
    public void TheLeadersModeChoiceIsTheTeamsModeInBothClients(bool thisPlayerLeads, int mode, int map)
    {
        using var other = new RawGameClient(_session.Network, _session.Server.Port);
        long otherId = LogInRaw(other, "tabby-" + mode);
        int ownSlot = Human.slotIndex;
        // If the two were equal, the checks at the end could not tell the team's mode from the
        // player's own.
        Assert.NotEqual(mode, ownSlot);
        if (thisPlayerLeads)
        {
            MatchAssistant.CSCreateTeamRandom(null);
            _session.PumpUntil(() => MatchAssistant.TeamId is { Length: > 0 } && MatchAssistant.InRoom, "the own team");
            string own = MatchAssistant.TeamId!;
            Assert.True(Raw(() => other.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = own, modeType = ownSlot })).result);
            _session.PumpUntil(() => MatchAssistant.HasTeamMates, "the mate in the team");

            UIIntroModeSelect panel = Open();
            Click(Card(panel, mode).GameObject);

            Assert.Equal(mode, TeamInfoWith(other, i => i.modeType == mode).modeType);
        }
        else
        {
            // The team starts on this player's own slot, so the mode sent later is a real change
            // for both clients.
            string id = Raw(() => other.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = ownSlot })).tempTeamId;
            Intro_JoinRoom form = Screens.Show<Intro_JoinRoom>()?.Open()!;
            _session.Pump();
            form.inputField!.Text = id;
            Click(form.GameObject.Transform.Find("Bg/JoinButton")!.GameObject);
            _session.PumpUntil(() => MatchAssistant.HasTeamMates, "the join by id");
            // Holds the leader back until it has seen both members, so that the mode change comes
            // after the join.
            TeamInfoWith(other, i => i.humanTempTeamInfo.Count == 2);

            other.Send(new CSChangeGameMode { modeType = mode });
        }
        _session.PumpUntil(() => MatchAssistant.GameModeType == mode, "the team's new mode");
        _store.World.Host.Step(2);

        Assert.Equal(thisPlayerLeads, MatchAssistant.isRoomMaster);
        Assert.Contains(MatchAssistant.humanTempTeamInfo!, m => m.humanId == otherId);
        Assert.Equal(map, MatchAssistant.GameModeInfo!.sn);
        Assert.Equal(Settings.GetGameModeBaseByValue(mode)!.modeDesc, CurrentModeButton().modeTitle!.Term);
        // The team's mode must leave the player's saved slot alone; that slot is what the mode
        // falls back to after the exit below.
        Assert.Equal(ownSlot, Human.slotIndex);

        MatchAssistant.CSExitTeamRandom();
        _session.PumpUntil(() => !MatchAssistant.InRoom, "out of the team");
        Assert.Equal(ownSlot, MatchAssistant.GameModeType);
    }

    [Fact]
    public void TheNewModesBonusIsClaimedOnceAndItsKeysArrive()
    {
        long keys = Human.gKey;
        UIIntroModeSelect panel = Open();

        Click(Card(panel, 3).GameObject.Transform.Find("Bonus")!.GameObject);
        _session.PumpUntil(() => Human.gKey > keys, "the bonus keys");

        // Counted only after the keys have arrived, so the request has surely been received; a
        // second one by then would break the Single.
        Assert.Single(_session.ReceivedIds(), id => id == MsgDef.CSReceiveNewBonus);
    }
}
