/*
 * Broadcasts the bus events that rooms and server answers would raise, then checks the messages
 * sent, the wait layer or dialog on screen and the room asked of the battle session. RoomsWorld
 * supplies the store, whose own ShowDownHandlr does the work, and records what is sent. The
 * handler keeps the loadout and the current match between events, so the order of broadcasts
 * matters within a test. The session, the intro loader and the log sink are static, and the tests
 * that replace them put them back or drop them in a finally block.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Net;
using Client.Player;
using Client.Tests.Lobby;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Kit.Logging;
using Protocol;
using Relay;

namespace Client.Tests.Battle;

/// <summary>
/// The showdown match flow between the lobby and the battle session, driven by the bus events the rooms and the
/// match handler raise: the request with its loadout and pings, the wait layer, the cancel and the start.
/// </summary>
public sealed class ShowdownFlowTests : IDisposable
{
    /// <summary>
    /// The tests rely on this map having ten seats: the wait layer shows 10 as its total, and the
    /// starts built below fill seats 0 to 9.
    /// </summary>
    const int SoloMap = 2004;

    readonly RoomsWorld _w = new(mapId: SoloMap);

    ShowDownHandlr Handler => _w.Lobby.W.User.showDownHandler!;

    static void Pings(params (RegionCode Region, int[] Samples)[] table)
    {
        // An existing manager is reused and one is created only when there is none. Its ping table
        // is replaced whole, so only the regions given here are left. The samples are queued in
        // the order given, oldest first.
        NetworkManager manager = NetworkManager.GetInstance() ?? new GameObject("NetworkManager").AddComponent<NetworkManager>();
        manager.serverPing = new ServerPing("", "");
        foreach ((RegionCode region, int[] samples) in table) manager.serverPing.regionPingDict[region] = new Queue<int>(samples);
    }

    List<string> Toasts() => _w.Lobby.W.ToastTexts();

    [Fact]
    public void TheStartSendsTheRoomsLoadoutTheMapsModeAndPerRegionTheMeanOfTheLastThreePings()
    {
        // For eu the oldest sample drops out: (20 + 30 + 40) / 3 = 30. For hk (7 + 8) / 2 = 7.5 is
        // cut to 7, and the single us sample stays 5.
        Pings((RegionCode.eu, new[] { 10, 20, 30, 40 }), (RegionCode.hk, new[] { 7, 8 }), (RegionCode.us, new[] { 5 }));
        // The loadout has to be announced before the start, because the handler remembers these
        // values and the start event carries none of them.
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownHeroUp, 104);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownSkinUp, 1041);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownWeaponUp, 5041);

        EventDispatcher.Broadcast(BusKeys.Ev_StartMatchShowDown);

        CSStartMatchShowdown sent = Assert.Single(_w.Sent.OfType<CSStartMatchShowdown>());
        Assert.Equal((104, 1041, 5041, (int)GameMode.Showdown), (sent.heroSn, sent.skinSn, sent.weaponSn, sent.modeType));
        // fewer samples than three are all averaged, in whole milliseconds
        Assert.Equal(new[] { ((int)RegionCode.eu, 30), ((int)RegionCode.hk, 7), ((int)RegionCode.us, 5) }, sent.photonRegionPing.Select(p => (p.region, p.ping)));
    }

    [Fact]
    public void ADiscardedHandlerHearsNothingMoreWhileTheStoresOwnKeepsTheLoadout()
    {
        // This second handler listens on the same bus as the store's own, so both take hero 101
        // before it is discarded.
        var old = new ShowDownHandlr();
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownHeroUp, 101);
        old.Discard();

        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownHeroUp, 104);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownSkinUp, 1041);
        EventDispatcher.Broadcast(BusKeys.Ev_StartMatchShowDown);
        EventDispatcher.Broadcast(BusKeys.Ev_Net_MatchInfoShowdown, new SCMatchInfoShowdown { gameRoomId = "showdown-9", humanCount = 2, mapId = SoloMap });

        // The old handler keeps what it heard before Discard, hero 101, and its skin is still 0
        // because the skin event came afterwards.
        Assert.Equal((101, 0), (old.heroID, old.skinID));
        Assert.Null(old.matchLayer);
        Assert.Equal((104, 1041), (Handler.heroID, Handler.skinID));
        // one request and one layer: the store's handler alone answered
        Assert.Single(_w.Sent.OfType<CSStartMatchShowdown>());
        Assert.NotNull(Handler.matchLayer);
    }

    [Fact]
    public void ACountBeforeAnyStartAnswerOpensTheWaitLayerItselfAndShowsTheRoomsCountOfTheMapsSeats()
    {
        // No layer may be open beforehand, or the test could not tell that the count itself opened
        // one.
        Assert.Null(Intro_MatcthingLayer.Current);

        EventDispatcher.Broadcast(BusKeys.Ev_Net_MatchInfoShowdown, new SCMatchInfoShowdown { gameRoomId = "showdown-7", humanCount = 4, mapId = SoloMap });
        _w.Step();

        Intro_MatcthingLayer layer = Intro_MatcthingLayer.Current ?? throw new InvalidOperationException("no wait layer");
        // The handler has to hold the very layer on screen, since it is through that reference
        // that later counts reach it.
        Assert.Same(layer, Handler.matchLayer);
        Assert.Equal(("4", "10"), (layer.matchCountText!.Value, layer.totalCountText!.Value));

        // a later count goes to the same layer
        EventDispatcher.Broadcast(BusKeys.Ev_Net_MatchInfoShowdown, new SCMatchInfoShowdown { gameRoomId = "showdown-7", humanCount = 5, mapId = SoloMap });
        _w.Step();
        Assert.Same(layer, Intro_MatcthingLayer.Current);
        Assert.Equal("5", layer.matchCountText.Value);
    }

    [Fact]
    public void AFailedStartShowsItsDialogWhoseOkLoadsTheLobbyAndNothingElseHappens()
    {
        // The sentence is registered under the handler's key first, so the dialog has a known text
        // to show.
        _w.Lobby.W.World.Texts((ShowDownHandlr.StartFailedKey, "The match could not start."));
        int intros = 0;
        Action? before = QtnGameMgr.LoadIntro;
        // The static loader is swapped for a counter, which lets the test see a request for the
        // lobby without loading a scene.
        QtnGameMgr.LoadIntro = () => intros++;
        try
        {
            EventDispatcher.Broadcast(BusKeys.Ev_Net_StartShowdown, new SCStartShowdown { result = false, errorCode = SCStartShowdown.ErrorCode.UNKNOWN, gameRoomId = "showdown-8" });
            _w.Step();

            UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName) ?? throw new InvalidOperationException("no dialog");
            string text = TextLocalizeManager.GetStringByKey(ShowDownHandlr.StartFailedKey);
            Assert.Equal("The match could not start.", text);
            // The one sentence fills both the title and the note.
            Assert.Equal((text, text), (dialog.m_title!.Value, dialog.m_note!.Value));
            // A failed start does not hand its room over: the id showdown-8 from the answer is not
            // kept.
            Assert.Equal("", Handler.gameRoomId);
            Assert.False(PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
            // The failure alone loads nothing; only the click on the dialog's button below asks
            // for the lobby.
            Assert.Equal(0, intros);

            _w.Click(dialog.m_ok!.GameObject);
            Assert.Equal(1, intros);
        }
        finally
        {
            QtnGameMgr.LoadIntro = before;
        }
    }

    /// <summary>
    /// A good answer closes the layer and toasts nothing. A failed one leaves the layer open, so
    /// the player is still seen to be waiting, and toasts one sentence.
    /// </summary>
    [Theory]
    [InlineData(true, false, new string[0])]
    [InlineData(false, true, new[] { "Something went wrong." })]
    public void TheCancelButtonSendsTheCancelAndOnlyAGoodAnswerClosesTheLayerAFailedOneToastsItsSentence(bool result, bool stillOpen, string[] toasts)
    {
        _w.Lobby.W.World.Texts(("ERROR_CODE_UNKNOWN", "Something went wrong."));
        // In this test the answer to the match request opens the layer, where an early count did
        // so in the test above.
        EventDispatcher.Broadcast(BusKeys.Ev_Net_StartMatchShowdown, new SCStartMatchShowdown { mapId = SoloMap });
        _w.Step();
        Assert.NotNull(Intro_MatcthingLayer.Current);

        EventDispatcher.Broadcast(BusKeys.Ev_CancelMatchShowdown);
        Assert.Single(_w.Sent.OfType<CSCancelMatchShowdown>());
        var reply = new SCCancelMatchShowdown { result = result };
        // The code's name selects the text: UNKNOWN is looked up as ERROR_CODE_UNKNOWN, the key
        // registered at the top.
        if (!result) reply.errorCode = SCCancelMatchShowdown.ErrorCode.UNKNOWN;
        EventDispatcher.Broadcast(BusKeys.Ev_Net_CancelMatchShowdown, reply);
        _w.Step();

        Assert.Equal(stillOpen, Intro_MatcthingLayer.Current is not null);
        Assert.Equal(toasts, Toasts());
    }

    [Fact]
    public void ASecondStartOfTheRoomWhoseBattleIsStartingIsLoggedAndIgnoredAndAnotherRoomStillStarts()
    {
        var requested = new List<string?>();
        // The session gets a relay that never connects, so the battle of the first room stays in
        // its starting state for the whole test.
        QuantumRoomMgr.Session = new QuantumRoomMgr(new RelayAppIds("r", "t"), _ => new NoRoom());
        void Deliver(SCStartShowdown start)
        {
            int before = requested.Count;
            // The callback is replaced for each delivery so that it records the id of the start
            // being delivered. An ignored start leaves the list as long as it was, and then the
            // session's configuration is not compared.
            QuantumRoomMgr.Session.RoomRequested = _ => requested.Add(start.gameRoomId);
            EventDispatcher.Broadcast(BusKeys.Ev_Net_StartShowdown, start);
            if (requested.Count > before) Assert.Equal(start.gameRoomId, QuantumRoomMgr.Session.runtimeConfigSmart?.roomName);
        }
        var lines = new List<string>();
        // SetSink returns the sink it replaces, which is kept so that the finally block can
        // restore it.
        Action<LogLevel, string> sink = Log.SetSink((level, line) =>
        {
            if (level == LogLevel.Warning) lines.Add(line);
        });
        try
        {
            SCStartShowdown Start(string room)
            {
                var start = new SCStartShowdown { result = true, gameRoomId = room, gameMapId = SoloMap, photonRegion = -1 };
                // The local player must be among the ten, under the store's own id; the other
                // seats are bots with the negative of their seat as id.
                start.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = _w.Lobby.W.User.dHuman!.id, humanName = "Cat", heroSn = 102, position = 0 });
                for (int seat = 1; seat < 10; seat++) start.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = -seat, humanName = "bot", heroSn = 101, position = seat });
                return start;
            }

            Deliver(Start("showdown-1"));
            // The list is kept by reference, so the Same check below fails if an ignored start
            // replaces it, even with equal players.
            List<DHumanGameTeamInfo> first = Handler.gameTeaminfo;
            Deliver(Start("showdown-1"));

            Assert.Equal(new[] { "showdown-1" }, requested);
            Assert.Same(first, Handler.gameTeaminfo);
            Assert.Contains(lines, l => l.Contains("showdown-1", StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));

            // a new match request leaves the old room behind: its start, and any other room's, goes to the session
            Deliver(Start("showdown-2"));
            // Without this request a second start of showdown-2 would be ignored, just as the
            // second showdown-1 was. With it the same room goes through again, which gives the
            // expected list of one showdown-1 and two showdown-2.
            EventDispatcher.Broadcast(BusKeys.Ev_StartMatchShowDown);
            Deliver(Start("showdown-2"));
            Assert.Equal(new[] { "showdown-1", "showdown-2", "showdown-2" }, requested);
        }
        finally
        {
            // Both are static and would carry over into later tests, so they are undone even when
            // an assertion fails.
            Log.SetSink(sink);
            QuantumRoomMgr.DropSession();
        }
    }

    /// <summary>A relay that never answers: the session asks for its room and waits.</summary>
    sealed class NoRoom : IRoomService
    {
        public ConnectionState State => ConnectionState.Connecting;
        public bool IsConnected => false;
        public bool OfflineMode { get; set; }
        public bool InRoom => false;
        public bool IsMasterClient => false;
        public string NickName { get; set; } = "";
        public RoomClient? Client => null;
        /// <summary>
        /// The attempt is accepted, but no event follows and State stays Connecting, so the caller
        /// sees neither success nor failure.
        /// </summary>
        public bool Connect(RegionCode region, string gameVersion) => true;
        public void Disconnect() { }
        public bool JoinOrCreateRoom(string name, RoomOptions options, RoomPass? pass = null) => false;
        public bool JoinRoom(string name, RoomPass? pass = null) => false;
        public bool LeaveRoom() => false;
        public bool TryGetRoomProperty<T>(string key, out T value)
        {
            value = default!;
            return false;
        }
        public void SetRoomProperties(IReadOnlyDictionary<string, object?> properties) { }
        public void SetRoomOpen(bool open) { }
        public void SetRoomMaxPlayers(int maxPlayers) { }
        public void Service() { }
#pragma warning disable CS0067 // a relay that never answers raises nothing
        public event Action? Connected;
        public event Action<DisconnectCause>? ConnectFailed;
        public event Action<DisconnectCause>? ConnectionLost;
        public event Action<DisconnectCause>? Disconnected;
        public event Action? RoomCreated;
        public event Action? RoomJoined;
        public event Action<JoinFailure, string>? CreateRoomFailed;
        public event Action<JoinFailure, string>? JoinRoomFailed;
        public event Action? LeftRoom;
        public event Action<RoomPlayer>? PlayerLeft;
#pragma warning restore CS0067
    }

    public void Dispose() => _w.Dispose();
}
