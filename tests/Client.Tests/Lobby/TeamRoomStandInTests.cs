using System;
using Client.Lobby.Team;
using Client.Player;
using Client.Tests.Player;
using Client.Tests.Ui;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families.Match;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The temporary team room of the older lobby scene against the stand-in game server, from creation to the fight.</summary>
public sealed class TeamRoomStandInTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public TeamRoomStandInTests()
    {
        _store.World.Host.FrameSeconds = 0f;
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _session = new StandInSession(_store.World.Host);
        MatchFamily family = _session.Server.Family<MatchFamily>();
        family.Modes = new[] { new MatchMode(1, 2001, 6, 3) };
        family.StepDelayMs = 0;
        _session.LogIn();
        Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.baseScene;
        new Engine.Core.GameObject("Settings").AddComponent<Client.Lobby.Settings>();
    }

    public void Dispose()
    {
        // The session was built on the store's host, so it must go before the store.
        _session.Dispose();
        _store.Dispose();
    }

    [Fact]
    public void ACreatedRoomFollowsTheServerFromTheTeamInfoToTheFight()
    {
        Dunmere.UIMain main = OlderLobbyScene.Build();
        _session.Pump();
        UITeamRoom room = main.teamRoom!;
        var store = UserManager.GetInstance();

        store.CreateTempTeam(1);
        // The prefix belongs to an id the server hands out, so this wait proves the answer
        // arrived, not merely that the room opened.
        _session.PumpUntil(() => room.GameObject.ActiveSelf && room.tempTeamId.StartsWith("room-team-", StringComparison.Ordinal), "the created room");
        _session.PumpUntil(() => _session.ReceivedIds().Contains(MsgDef.CSCreateTempTeam), "the create request");
        Assert.Equal(store.dHuman!.name, room.playerPanel!.elements[0].nameText!.Value);
        Assert.True(room.playerPanel.elements[0].hostMarkO!.ActiveSelf);
        Assert.True(room.startMatchButton!.GameObject.ActiveSelf);

        _store.World.Host.Click(room.startMatchButton.GameObject);
        _session.PumpUntil(() => !room.GameObject.ActiveSelf, "the fight's start closing the room");

        Assert.Contains(MsgDef.CSTeamMatch, _session.ReceivedIds());
        // Closing for the fight also clears the room's id, while the fight's own id goes to the
        // settings.
        Assert.Equal("", room.tempTeamId);
        // the store hands the fight's room to the settings and the controller starts the match
        Assert.StartsWith("room-", Client.Lobby.Settings.GetInstance()!.game_roomId);
    }
}
