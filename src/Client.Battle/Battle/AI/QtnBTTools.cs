using System.Collections.Generic;
using Client.Battle.AI.Commands;
using Client.Battle.AI.Perform;
using Client.Battle.Session;
using Engine.Core;
using Game;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI;

/// <summary>
/// The battle's AI tools: which client decides for bots and NPCs, the controllers handed out to trees, and the
/// queue of controllers whose values were set, flushed once per frame on the deciding client.
/// </summary>
public sealed class QtnBTTools : Behaviour
{
    public const string AIPrefabName = "AI_BT";
    public const string AISenderPrefabName = "AI_EventSender";

    sealed class State
    {
        public QtnBTTools? _current;
        public GameType gameType;
        public MapConfAsset? mapConfAsset;
    }

    static State S => BattleContext.Get<State>();

    static QtnBTTools? _current { get => S._current; set => S._current = value; }

    public static GameType gameType { get => S.gameType; set => S.gameType = value; }
    public static MapConfAsset? mapConfAsset { get => S.mapConfAsset; set => S.mapConfAsset = value; }

    public readonly Dictionary<int, List<CommandBase>> cmds = new();
    // NPC and smart-attack controllers of one entity are different objects, so each kind keeps its own map:
    // one shared map would hand an entity asked for both the controller of the other kind.
    public readonly Dictionary<EntityRef, AICommandNpcAction> npcCmds = new();
    public readonly Dictionary<EntityRef, AICmdSmartAction> smartCmds = new();
    public readonly List<CommandBase> waitSends = new();

    /// <summary>The battle's tools, made on the first request once the battle's map config is known; null before.</summary>
    public static QtnBTTools? current
    {
        get
        {
            if (currentOrNull is { } live) return live;
            if (!QtnGameMgr.GetCurrentMapConf(out GameType type, out MapConfAsset? conf)) return null;
            gameType = type;
            mapConfAsset = conf;
            _current = new GameObject("QtnBTTools").AddComponent<QtnBTTools>();
            return _current;
        }
    }

    /// <summary>The live tools object without making one.</summary>
    public static QtnBTTools? currentOrNull => _current != null && !_current.IsDestroyed ? _current : null;

    /// <summary>Makes the tools object for a battle whose map config the caller already holds (headless battles without a session).</summary>
    public static QtnBTTools Create(GameType type, MapConfAsset? conf)
    {
        if (currentOrNull is { } live) Destroy(live.GameObject);
        gameType = type;
        mapConfAsset = conf;
        _current = new GameObject("QtnBTTools").AddComponent<QtnBTTools>();
        return _current;
    }

    /// <summary>
    /// Puts a copy of the event-sender template under <paramref name="parent"/> and shows the game type's child
    /// and, under it, the level's child ("Player" when the level has none). Without the template nothing is made;
    /// without the game type's child the copy stays with nothing shown. Either way nothing is logged: a mode that
    /// sends no events is not a fault.
    /// </summary>
    public static GameObject? InitSender(Transform parent, GameType gameType, int level)
    {
        if (Engine.Resources.ResourceLoader.Load<GameObject>(AISenderPrefabName) is not { } template) return null;
        GameObject senders = Instantiate(template, parent);
        senders.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (senders.Transform.Find(gameType.ToString()) is not { } mode) return senders;
        mode.GameObject.SetActive(true);
        Transform? child = mode.Find(level.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? mode.Find(Senders.AISenderTemplate.PlayerChild);
        child?.GameObject.SetActive(true);
        return senders;
    }

    /// <summary>True when the local player's seat is the simulation's bot-proxy seat.</summary>
    public static bool IsMainPC()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        int proxy = f is null ? -1 : BotSystem.ProxySeat(f);
        return proxy >= 0 && QtnGameMgr.localPlayer is { } view && view.PlayerSeat == proxy;
    }

    /// <summary>A new move and ability controller pair for the seat; earlier pairs stay registered.</summary>
    public void GetControler(int seat, out AICommandMove move, out AICommandAbility ability)
    {
        ability = new AICommandAbility { seat = (short)seat };
        move = new AICommandMove { seat = (short)seat };
        if (!cmds.TryGetValue(seat, out List<CommandBase>? list)) cmds[seat] = list = new List<CommandBase>();
        list.Add(ability);
        list.Add(move);
    }

    public void GetNpcControler(EntityRef entityRef, out AICommandNpcAction npcAction)
    {
        if (!npcCmds.TryGetValue(entityRef, out AICommandNpcAction? found))
            npcCmds[entityRef] = found = new AICommandNpcAction { entityRef = entityRef };
        npcAction = found;
    }

    public void GetSmartCtrl(EntityRef entityRef, out AICmdSmartAction smartAction)
    {
        if (!smartCmds.TryGetValue(entityRef, out AICmdSmartAction? found))
            smartCmds[entityRef] = found = new AICmdSmartAction { myRef = entityRef };
        smartAction = found;
    }

    public void PushCmd(CommandBase controller)
    {
        if (!waitSends.Contains(controller)) waitSends.Add(controller);
    }

    /// <summary>Sends every queued controller with its values of now; on a client that does not decide the queue waits.</summary>
    public void Flush()
    {
        if (!IsMainPC()) return;
        int count = waitSends.Count;
        for (int i = 0; i < count && i < waitSends.Count; i++) waitSends[i].SendNow();
        waitSends.RemoveRange(0, System.Math.Min(count, waitSends.Count));
    }

    protected override void Update()
    {
        AIEntityViews.Refresh();
        Flush();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>The battle is over: its tools object goes; the map it was made for goes with the battle's state.</summary>
    public static void EndBattle()
    {
        if (currentOrNull is { } live) Destroy(live.GameObject);
        _current = null;
    }
}
