using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Units;
using Client.Content;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Color = Engine.Core.Color;

namespace Client.Battle.Offline;

/// <summary>
/// The end of an offline battle: the result goes to the game server over the game connection, its answer opens the
/// settlement, and the settlement's way back ends the battle. Also the HUD, whose bars the hero views make.
/// </summary>
public sealed class OfflineBattleEnd : IDisposable
{
    readonly OfflineGemBattle _battle;
    readonly ConcurrentQueue<Action> _posted = new();
    readonly DateTime _started = DateTime.UtcNow;
    readonly List<(int Seat, PlayerHUDLayer Bar)> _bars = new();
    readonly Action<EventGameOver> _onOver;
    readonly GameObject _hudCanvas;
    GameOverInfo? _pendingOver;
    bool _ending;

    /// <param name="server">Where the game server listens; the battle's result goes there.</param>
    public OfflineBattleEnd(OfflineGemBattle battle, EngineRuntime runtime, System.Net.IPEndPoint server)
    {
        _battle = battle;
        Client = new TcpClient(() => (DateTime.UtcNow - _started).TotalSeconds, _posted.Enqueue);
        Client.SetEncrypt(true);
        Client.SetEncryptMsgIds(Array.Empty<int>());
        Client.Connect(server.Address.ToString(), server.Port);
        // no network component runs beside this connection, so the handler list is entered as that component would
        MessageManger.Init();
        BattleServerLink.Send = Client.Send;
        BattleServerLink.BackToIntro = () => ReturnedToStart = true;
        PanelTemplates.RegisterAll(runtime.Resources);
        UIGameSettlement.StartFresh();
        _ = PanelManager.Instance;
        var store = UserManager.GetInstance();
        store.humanGameTeamInfo = Team();
        store.dHuman = new DHuman { id = 1000 };
        _hudCanvas = BattleHudTemplates.Build();
        _onOver = e => _pendingOver ??= e.overInfo;
        EventGameOver.OnRaised += _onOver;
    }

    public TcpClient Client { get; }

    public QtnGameMgr? Manager { get; private set; }

    /// <summary>Set once the settlement's way back ran: the battle is over for the player.</summary>
    public bool ReturnedToStart { get; private set; }

    public IReadOnlyList<(int Seat, PlayerHUDLayer Bar)> Bars => _bars;

    /// <summary>Whether the game over of this battle has run.</summary>
    public bool Over => Manager is not null && QtnGameMgr.isGameOver;

    static List<DHumanGameTeamInfo> Team()
    {
        var team = new List<DHumanGameTeamInfo>();
        int[] skins = { 101, 102, 104, 101, 102, 104 };
        for (int seat = 0; seat < GemSeats.Seats; seat++)
            team.Add(new DHumanGameTeamInfo { humanId = seat == 0 ? 1000 : -seat - 1, humanName = seat == 0 ? "you" : "cat" + seat, heroSn = skins[seat], skinSn = skins[seat], position = seat });
        return team;
    }

    /// <summary>One frame: the game connection, the bars, and the game over once the simulation calls it.</summary>
    public void Frame(IReadOnlyList<QTNGameUnitBase> heroes)
    {
        while (_posted.TryDequeue(out Action? action)) action();
        Client.DealMessage();
        // every hero view makes its own bar; the list only gathers them
        if (_bars.Count < heroes.Count)
        {
            _bars.Clear();
            foreach (QTNGameUnitBase hero in heroes)
                if (hero.playerHUD is { } bar) _bars.Add((hero.PlayerSeat, bar));
        }
        // the views refresh heroes off screen rarely; the arena's bars follow every hero each frame
        Frame verified = _battle.Runner.Frames.Verified;
        foreach ((int seat, PlayerHUDLayer bar) in _bars)
        {
            unsafe
            {
                Qtn_GameUnitBase* unit = Sim.Modes.AI.GetUnitBase(verified, seat);
                if (unit != null) bar.SetHp(bar.entityRef, unit->HPInfo.hp.AsFloat, unit->HPInfo.maxHp.AsFloat, false);
            }
        }
        if (_pendingOver is { } over && !_ending) End(over);
        // a match that stopped without telling its outcome still ends, as a draw
        else if (_battle.Over && !_ending) End(new GameOverInfo { gameType = GameType.Gem, winTeamID = -1 });
    }

    /// <summary>Ends the battle now with this record, as the simulation's game over does.</summary>
    public void End(GameOverInfo over)
    {
        if (_ending) return;
        _ending = true;
        // the bots' battle already has its manager; the scripted battle gets one for the end only
        Manager = _battle.Manager ?? new GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        Manager.overDelayTime = 0.5f;
        if (QtnGameMgr.localPlayer is null) QtnGameMgr.SetLocalPlayerGameObject(new LocalSeat());
        RoutineRunner.Run(QtnGameMgr.GameOver(over, null));
    }

    sealed class LocalSeat : ILocalHeroView
    {
        public int PlayerSeat => 0;
    }

    public void Dispose()
    {
        EventGameOver.OnRaised -= _onOver;
        MessageManger.Dispose();
        BattleServerLink.Send = null;
        BattleServerLink.BackToIntro = null;
        Client.Close();
        // the reader reports the closed socket; it does so while this world is still there to hear it
        Client.JoinReceive(TimeSpan.FromSeconds(2));
        if (!_hudCanvas.IsDestroyed) UnityLikeDestroy(_hudCanvas);
        BattleContext.End();
    }

    static void UnityLikeDestroy(GameObject obj) => EngineObject.Destroy(obj);
}
