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
/// settlement, and the settlement's way back ends the battle. Also the HUD's HP bars over the heroes.
/// </summary>
public sealed unsafe class OfflineBattleEnd : IDisposable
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
        UIGameSettlement.ResetStatics();
        _ = PanelManager.Instance;
        var store = UserManager.GetInstance();
        store.humanGameTeamInfo = Team();
        store.dHuman = new DHuman { id = 1000 };
        _hudCanvas = BuildHud();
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

    GameObject BuildHud()
    {
        Canvas canvas = DefaultControls.CreateCanvas("BattleHud", new Vector2(1280f, 720f), sortingOrder: 10);
        var rt = canvas.GameObject.RectTransform!;
        canvas.GameObject.AddComponent<UIMainControl>().CanvasSize = new Vector2(1280f, 720f);
        PlayerHUDParentPanel root = canvas.GameObject.AddComponent<PlayerHUDParentPanel>();
        RectTransform others = DefaultControls.CreateRect(rt, "Others", Vector2.Zero);
        others.AnchorMin = Vector2.Zero;
        others.AnchorMax = Vector2.Zero;
        others.Pivot = Vector2.Zero;
        root.otherHudParentT = others;
        root.playerHudParentT = others;
        root.playerHudLayerPrefab = BarTemplate();
        return canvas.GameObject;
    }

    static GameObject BarTemplate()
    {
        RectTransform bar = DefaultControls.CreateRect(null!, "HeroBar", new Vector2(90f, 22f));
        PlayerHUDLayer layer = bar.GameObject.AddComponent<PlayerHUDLayer>();
        Image back = DefaultControls.CreateImage(bar, "Back", new Vector2(90f, 14f), new Color(0.1f, 0.1f, 0.1f, 0.85f));
        layer.bkg = back.GameObject;
        layer.SubHPFill = Fill(bar, "Trail", new Color(1f, 1f, 1f, 0.9f));
        layer.HPFill_Player = Fill(bar, "Player", new Color(0.3f, 0.9f, 0.3f, 1f));
        layer.HPFill_Friend = Fill(bar, "Friend", new Color(0.3f, 0.6f, 1f, 1f));
        layer.HPFill_Enemy = Fill(bar, "Enemy", new Color(1f, 0.3f, 0.25f, 1f));
        Text label = DefaultControls.CreateText(bar, "Hp", "", 14, Color.White);
        label.RectTransform!.SizeDelta = new Vector2(90f, 18f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 15f);
        label.Alignment = TextAnchor.MiddleCenter;
        layer.hpLable = label;
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    static Image Fill(RectTransform parent, string name, Color colour)
    {
        Image fill = DefaultControls.CreateImage(parent, name, new Vector2(86f, 10f), colour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }

    /// <summary>One frame: the game connection, the bars, and the game over once the simulation calls it.</summary>
    public void Frame(IReadOnlyList<QTNGameUnitBase> heroes)
    {
        while (_posted.TryDequeue(out Action? action)) action();
        Client.DealMessage();
        if (_bars.Count == 0 && heroes.Count > 0) MakeBars(heroes);
        Frame verified = _battle.Runner.Frames.Verified;
        foreach ((int seat, PlayerHUDLayer bar) in _bars)
        {
            Qtn_GameUnitBase* unit = Sim.Modes.AI.GetUnitBase(verified, seat);
            if (unit != null) bar.SetHp(bar.entityRef, unit->HPInfo.hp.AsFloat, unit->HPInfo.maxHp.AsFloat, false);
        }
        if (_pendingOver is { } over && !_ending) End(over);
        // a match that stopped without telling its outcome still ends, as a draw
        else if (_battle.Over && !_ending) End(new GameOverInfo { gameType = GameType.Gem, winTeamID = -1 });
    }

    void MakeBars(IReadOnlyList<QTNGameUnitBase> heroes)
    {
        PlayerHUDParentPanel root = PlayerHUDParentPanel.current!;
        foreach (QTNGameUnitBase hero in heroes)
        {
            int seat = hero.PlayerSeat;
            PlayerHUDLayer? bar = seat == 0 ? root.GeneratePlayerHUDLayer(hero.Transform)
                : seat / 3 == 0 ? root.GenerateTeammateHUDLayer(hero.Transform) : root.GenerateEnemyHUDLayer(hero.Transform);
            if (bar is null) continue;
            bar.yOffset = 2.2f;
            bar.entityRef = hero.entityRef;
            _bars.Add((seat, bar));
        }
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
        BattleServerLink.Reset();
        Client.Close();
        if (!_hudCanvas.IsDestroyed) UnityLikeDestroy(_hudCanvas);
        QtnGameMgr.ResetStatics();
        UIGameSettlement.ResetStatics();
        PlayerHUDParentPanel.ResetStatics();
        UserManager.ResetStatics();
    }

    static void UnityLikeDestroy(GameObject obj) => EngineObject.Destroy(obj);
}
