using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Commands;
using Client.Battle.Session;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.Core;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Perform;

/// <summary>The unit an AI object serves: its seat, entity and team; the hero view hands itself over as one.</summary>
public interface IAIUnit
{
    int PlayerSeat { get; }

    EntityRef EntityRef { get; }

    int TeamID { get; }
}

/// <summary>What the unit is doing now, as the lane tasks record it.</summary>
public record struct TaskInfo(string? taskName, bool allowFreeShoot);

/// <summary>A move order of the performer.</summary>
public struct MoveToInfo
{
    Vector3 to;
    float hold;

    public float closeWallRange;

    public float holdDistanceWithPosition
    {
        readonly get => hold;
        set
        {
            hold = value;
            holdDisSquare = value * value;
        }
    }

    public float holdDisSquare;

    public Vector3 toPosition
    {
        readonly get => to;
        set
        {
            to = new Vector3(value.X, 0f, value.Z);
            toPositionV2 = new Vector2(value.X, value.Z);
        }
    }

    public Vector2 toPositionV2;
}

public enum AbilitySlotEnum
{
    showdownItem = -2,
    noneSkill = -1,
    commonSkill = 101,
    rageSkill = 102,
}

/// <summary>
/// A hero unit's AI: its trees for every mode and level (the shown one ticks on the deciding client), its seat's
/// controllers, its navigation agent, and the move, ability and world queries the bot tasks call.
/// </summary>
public sealed partial class QTNAIPerform : Behaviour
{
    public const float meshAgentRadius = 1.5f;
    public const float warringAbilityRange = 25f;

    // one battle's performers, fight times and grass cache: they go with the battle
    sealed class State
    {
        public readonly List<QTNAIPerform> order = new();
        public readonly Dictionary<EntityRef, QTNAIPerform> performs = new();
        public readonly Dictionary<EntityRef, float> entityFightTime = new();
        public readonly List<Vector2> grassList = new(128);
        public int grassTime;
        public int grassTimeSpace = 30;
    }

    static State S => BattleContext.Get<State>();

    static List<QTNAIPerform> order => S.order;
    public static Dictionary<EntityRef, QTNAIPerform> performs => S.performs;
    public static Dictionary<EntityRef, float> entityFightTime => S.entityFightTime;

    public readonly Dictionary<GameType, List<GameObject>> trees = new();
    public readonly Dictionary<GameType, GameObject> nodes = new();
    public GameObject? currentNode;
    public GameObject? currenTree;
    public List<BehaviorTree>? allBts;
    public IAIUnit? unitBase;
    public GameType gameType;
    public bool awake;
    public bool inited;
    public AICommandMove? moveCmd;
    public AICommandAbility? abilityCmd;
    public AINavAgent? meshAgent;
    public MoveToInfo currMoveTo;
    readonly FPVector2 stopMove = FPVector2.Zero;
    readonly List<EntityRef> players = new();
    public ReleaseInfoDetail? WarringAbility;
    public TaskInfo task;

    LocalEventHandler<EventReleasAbilityWarring>? warningHandler;

    public int seat { get; private set; } = -1;

    public int level { get; private set; }

    public EntityRef EntityRef => unitBase?.EntityRef ?? default;

    /// <summary>The performer above the task's owner, initialised on first use.</summary>
    public static QTNAIPerform? GetPerform(Engine.BehaviorTrees.Task task)
    {
        QTNAIPerform? p = task.Owner.GetComponentInParent<QTNAIPerform>(includeInactive: true);
        if (p is not null && !p.inited) p.Init();
        return p;
    }

    /// <summary>Indexes the mode nodes and their trees, all hidden until a tree is chosen.</summary>
    protected override void Awake()
    {
        warningHandler = OnAbilityWarning;
        EventDispatcher.AddListener(BusKeys.EV_AIQtnAbilityInit, warningHandler);
        EventDispatcher.AddListener<EventReleasAbilityWarring>(BusKeys.EV_AIQtnAbilityInit, NoteFightTime);
        foreach (GameType type in Enum.GetValues<GameType>())
        {
            Transform? node = Transform.Find(type.ToString());
            if (node is null) continue;
            nodes[type] = node.GameObject;
            var list = new List<GameObject>();
            foreach (Transform tree in node.Children)
            {
                list.Add(tree.GameObject);
                tree.GameObject.SetActive(false);
            }
            trees[type] = list;
        }
        foreach (GameObject node in nodes.Values) node.SetActive(false);
        awake = true;
    }

    /// <summary>Collects the trees shown now and registers the performer under its entity, once per entity.</summary>
    public void Init()
    {
        allBts = GameObject.GetComponentsInChildren<BehaviorTree>();
        if (EntityRef != default && performs.TryAdd(EntityRef, this)) order.Add(this);
        inited = true;
    }

    /// <summary>Binds the unit, takes the seat's controllers and shows the tree of the mode and level.</summary>
    public AINavAgent? Init(IAIUnit unit, int level, GameType gameType)
    {
        unitBase = unit;
        seat = unit.PlayerSeat;
        QtnBTTools.current?.GetControler(seat, out moveCmd, out abilityCmd);
        this.gameType = gameType;
        this.level = level;
        if (awake) RunTree(gameType, level, false);
        if (Client.Battle.Modes.ModeKinds.IsAdventure(gameType)) return null;
        meshAgent = new AINavAgent { Radius = meshAgentRadius, StoppingDistance = 2f };
        meshAgent.Warp(myPositionV3);
        return meshAgent;
    }

    public void RunTree(GameType type, int level, bool leader)
    {
        if (level < 0) return;
        currentNode?.SetActive(false);
        currenTree?.SetActive(false);
        if (!nodes.TryGetValue(type, out GameObject? node)) return;
        node.SetActive(true);
        currentNode = node;
        if (!trees.TryGetValue(type, out List<GameObject>? list) || list.Count == 0) return;
        string name = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject tree = list.Find(t => t.Name == name) ?? list[0];
        tree.SetActive(true);
        currenTree = tree;
        SetLeader(tree);
    }

    public void SetLeader(GameObject tree)
    {
        if (tree.Transform.Find("Leader") is { } leader) leader.GameObject.SetActive(IsLeader());
    }

    public bool IsLeader()
    {
        if (!QtnGameMgr.GetCurrentMapConf(out _, out Sim.Core.Assets.Maps.MapConfAsset? conf) || conf is null) return false;
        List<Protocol.DHumanGameTeamInfo>? team = Client.Player.UserManager.CurrentTeamInfo;
        if (team is null) return false;
        int n = Math.Max(1, team.Count / Math.Max(1, conf.teamCount));
        return seat % (n < 2 ? 1 : n) == 0;
    }

    public void SetTask(TaskInfo info) => task = info;

    public static TaskInfo AssignmentDotaAiTask(QTNAIPerform perform) => default;

    protected override void OnDestroy()
    {
        if (warningHandler is not null) EventDispatcher.RemoveListener(BusKeys.EV_AIQtnAbilityInit, warningHandler);
        EventDispatcher.RemoveListener<EventReleasAbilityWarring>(BusKeys.EV_AIQtnAbilityInit, NoteFightTime);
    }

    /// <summary>
    /// Forgets every performer, fight time and cached grass. These live across the trees of one battle only: a
    /// battle that started with the last one's entries would send events to destroyed units and read stale fights.
    /// </summary>
    public static void ClearBattleStatics()
    {
        performs.Clear();
        order.Clear();
        entityFightTime.Clear();
        grassList.Clear();
        grassTime = 0;
    }
}
