using System.Collections;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Sim.Core;
using Sim.Rules.Commands;

namespace Client.Battle.Hud;

/// <summary>
/// The team signal panel: three buttons that ask the teammates to attack, to defend or to gather. A signal goes into
/// the simulation as a command and comes back to every client as an event, on which the sender's teammates see it.
/// </summary>
public sealed class VLInputExchange : Behaviour
{
    /// <summary>The signal codes; the minimap and the hero bar know the same three.</summary>
    public enum ExchangeCmd : byte
    {
        Attack = 0,
        Defend = 1,
        Gather = 2,
    }

    /// <summary>
    /// How many signals a player may send in a row: a window opens with the first send and allows sends while no
    /// more than <see cref="limit"/> were counted in it, so six fit in one window of five seconds.
    /// </summary>
    public sealed class CountLimit
    {
        public int limit = 5;
        public float time = 5f;
        public int currCount;
        public float lastTime;

        /// <summary>Whether a send is allowed now; a window that is over starts the count afresh.</summary>
        public bool OnLimit(float now)
        {
            if (now - lastTime >= time)
            {
                currCount = 0;
                return true;
            }
            return currCount <= limit;
        }

        public bool OnLimit() => OnLimit(Now);

        public void Census(float now)
        {
            if (currCount == 0) lastTime = now;
            currCount++;
        }

        public void Census() => Census(Now);

        static float Now => Engine.Timing.Time.TimeSinceStart;
    }

    sealed class State
    {
        public VLInputExchange? current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The running battle's panel, for the keys that stand in for its buttons.</summary>
    public static VLInputExchange? current => BattleContext.Running && S.current is { IsDestroyed: false } c ? c : null;

    public CountLimit countLimit = new();
    public GameObject? btnsPanel;
    public List<Button> btns = new();
    public List<AnimationPlayer> btnMasks = new();
    public bool vaild;
    LocalEventHandler<EventOnRecvExchange>? _onRecv;

    /// <summary>The clip every button mask plays after a send.</summary>
    public const string MaskClip = "Mask";

    protected override void Awake()
    {
        S.current = this;
        btnsPanel?.SetActive(false);
        for (int i = 0; i < btns.Count; i++)
        {
            byte code = (byte)i;
            btns[i].OnClick.AddListener(() => Exchange(code));
        }
        _onRecv = OnRecvExchange;
        EventDispatcher.AddListener(BusKeys.OnRecvExchange, _onRecv);
    }

    protected override void Start()
    {
        vaild = false;
        StartRoutine(WaitForMap());
    }

    protected override void OnDestroy()
    {
        if (_onRecv is not null) EventDispatcher.RemoveListener(BusKeys.OnRecvExchange, _onRecv);
        if (BattleContext.Running && ReferenceEquals(S.current, this)) S.current = null;
    }

    IEnumerator WaitForMap()
    {
        GameType type;
        while (!QtnGameMgr.GetCurrentMapConf(out type, out _)) yield return null;
        vaild = ShownIn(type);
        btnsPanel?.SetActive(vaild);
    }

    public static bool ShownIn(GameType type) => Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(type)?.Exchange != false;

    /// <summary>Sends one signal of the local hero, unless the limiter refuses it; the masks play after a send.</summary>
    public void Exchange(byte exchange)
    {
        if (!countLimit.OnLimit()) return;
        int seat = QtnGameMgr.localPlayer?.PlayerSeat ?? QtnGameMgr.localSeat;
        QtnGameMgr.SendCmd(new Exchange { seat = (byte)seat, exchangeCode = exchange });
        countLimit.Census();
        foreach (AnimationPlayer mask in btnMasks) mask.Play(MaskClip);
    }

    /// <summary>A signal came back from the simulation: the sender's hero shows it, to its own team only.</summary>
    public unsafe void OnRecvExchange(EventOnRecvExchange e)
    {
        if (!QtnGameMgr.GetQtn_GameUnitBaseBySeat(e.ownerSeat, out EntityRef hero)) return;
        Frame? f = QtnGameMgr.CurrentFrame;
        var unit = f is null ? null : (Qtn_GameUnitBase*)f.GetEntity(hero);
        if (unit == null || unit->TeamInfo.teamID != QtnGameMgr.localTeam) return;
        if (QtnGameMgr.current is not { } manager || !manager.GetHumanGameInfo(e.ownerSeat, out _)) return;
        QtnGameMgr.GetEntityComponent<QTNGameUnitBase>(hero)?.SetSign(e.exchangeCode);
    }
}
