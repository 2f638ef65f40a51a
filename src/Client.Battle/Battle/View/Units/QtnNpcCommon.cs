using System;
using System.Numerics;
using Client.Battle.AI;
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Client.Core;
using Engine.Animators;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.View.Units;

/// <summary>
/// The view of a map NPC (training dummy, adventure rat, boss): side colours and bar, its animation and death, and
/// the client trees that decide for it: its own, switched off while the sleep tree says it sleeps or the return-home
/// tree says it is not home yet.
/// </summary>
public sealed unsafe class QtnNpcCommon : QtnEntityLifeForm, IUpdate
{
    public const string SleepName = "Sleep";
    public const string SleepBT = "NpcBTSleep";
    public const string checkBackState = "FinishState";
    public const string ActiveHoldTime = "currActiveHoldTime";

    /// <summary>The tree id of the bound NPC; -1 once it is gone.</summary>
    public int btsn = -1;

    public GameObject? btObject, commonBtObj, sleepBtObj;
    public BehaviorTree? oriTree, checkBackHomeTree, sleepTree;
    public SharedBool? checkHomeFinish;
    public SharedVariable? attackTargetPlayer, attackTargetPos, attackTargetTrans, attackTargetRef;
    public FP attackRadius;
    public bool sameTeam;
    public GameObject? initEffect;

    /// <summary>Set while the NPC is a boss.</summary>
    public bool isBoss;

    // every binding and every unbinding starts a new one, so a tree that arrives for an earlier NPC is known as such
    int _binding;
    LocalEventHandler<EventNPCReborn>? _onReborn;

    /// <summary>The sleep tree reports sleeping.</summary>
    public bool npcSleep { get; private set; }

    /// <summary>How many tree completions came too late for their binding and were dropped.</summary>
    public int DroppedTrees { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        _onReborn = OnNpcReborn;
        EventDispatcher.AddListener(BusKeys.EV_NPCReborn, _onReborn);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onReborn is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.EV_NPCReborn, _onReborn);
        }
    }

    public void OnNpcReborn(EventNPCReborn e)
    {
        if (e.npcRef == entityRef && initEffect is not null)
        {
            initEffect.SetActive(false);
            initEffect.SetActive(true);
        }
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        _binding++;
        // a pooled view keeps nothing of an earlier NPC's trees, whichever of them had arrived
        DropTrees();
        NpcCommonEntity* unit = Unit(null);
        if (unit == null)
        {
            return;
        }
        sameTeam = unit->TeamInfo.teamID == BattleViews.LocalTeam;
        GenCommonHud(sameTeam);
        SetTeamMaterial(sameTeam);
        attackRadius = unit->InitInfo.attackRadius;
        isSameTeam = sameTeam;
        dead = false;
        initEffect?.SetActive(true);
        int binding = _binding;
        EntityRef bound = entityRef;
        if (attackRadius > FP._0)
        {
            NpcTrees.GetAI(ConstData.NPCCheckHomeBT, t => OnGetCommonBT(t, binding, bound));
            NpcTrees.GetAI(SleepBT, t => OnGetSleepBT(t, binding, bound));
        }
        btsn = unit->Fields.aiBtsn;
        NpcTrees.GetNpcBT(btsn, t => OnGetAiBT(t, binding, bound));
        isBoss = unit->Fields.isBoss;
        if (isBoss)
        {
            EventDispatcher.Broadcast(BusKeys.EV_AdvDrawBossHp, entityRef);
        }
        InitNpcIcon(unit->Fields.npcSn);
        icon?.SetVisible(true);
        MyUpdate(null, false);
    }

    public Client.Battle.Hud.Minimap.MiniMapIcon? icon;
    public bool iconInited;

    /// <summary>Once per view: the small mark, for the NPCs worth finding on the map.</summary>
    public void InitIcon()
    {
        if (iconInited || Client.Battle.Session.QtnGameMgr.current?.miniMapIconPfb is not { } template)
        {
            return;
        }
        icon = Instantiate(template);
        icon.GameObject.SetActive(true);
        icon.Init(Transform, 0);
        iconInited = true;
    }

    /// <summary>The icon of NPC definition <paramref name="sn"/> when that definition names a buff to show.</summary>
    public void InitNpcIcon(int sn)
    {
        if (!string.IsNullOrEmpty(Sim.Core.Assets.Units.NpcConfAsset.GetConf(sn)?.buffInfo))
        {
            InitIcon();
        }
    }

    /// <summary>Whether a tree asked for at <paramref name="binding"/> for <paramref name="bound"/> still belongs here.</summary>
    bool Current(int binding, EntityRef bound) => binding == _binding && bound == entityRef && inited && !IsDestroyed && GameObject.ActiveSelf;

    BehaviorTree? Take(object? template, int binding, EntityRef bound, out GameObject? obj)
    {
        obj = null;
        if (!Current(binding, bound))
        {
            // nothing of a late tree is made: the NPC it was for is gone or another one has this view
            DroppedTrees++;
            return null;
        }
        return NpcTrees.Instantiate(template, Transform, out obj);
    }

    public void OnGetCommonBT(object? template, int binding, EntityRef bound)
    {
        BehaviorTree? tree = Take(template, binding, bound, out GameObject? obj);
        if (tree is null)
        {
            return;
        }
        Replace(ref commonBtObj, obj);
        checkBackHomeTree = tree;
        checkHomeFinish = tree.GetVariable(checkBackState) as SharedBool;
    }

    public void OnGetSleepBT(object? template, int binding, EntityRef bound)
    {
        BehaviorTree? tree = Take(template, binding, bound, out GameObject? obj);
        if (tree is null)
        {
            return;
        }
        Replace(ref sleepBtObj, obj);
        sleepTree = tree;
    }

    public void OnGetAiBT(object? template, int binding, EntityRef bound)
    {
        BehaviorTree? tree = Take(template, binding, bound, out GameObject? obj);
        if (tree is null)
        {
            return;
        }
        Replace(ref btObject, obj);
        oriTree = tree;
        attackTargetPlayer = tree.GetVariable("Player");
        attackTargetPos = tree.GetVariable("playerPosV2");
        attackTargetRef = tree.GetVariable("playerRef");
        attackTargetTrans = tree.GetVariable("playerTrans");
    }

    static void Replace(ref GameObject? slot, GameObject? obj)
    {
        if (slot is not null && !ReferenceEquals(slot, obj))
        {
            Destroy(slot);
        }
        slot = obj;
    }

    /// <summary>Destroys every tree object of the binding and forgets the trees, so none runs for another NPC.</summary>
    void DropTrees()
    {
        foreach (GameObject? o in new[] { btObject, commonBtObj, sleepBtObj })
        {
            if (o is not null)
            {
                // hidden at once: a destroyed object goes at the end of the frame, and its tree must not tick meanwhile
                o.SetActive(false);
                Destroy(o);
            }
        }
        btObject = commonBtObj = sleepBtObj = null;
        oriTree = checkBackHomeTree = sleepTree = null;
        checkHomeFinish = null;
        attackTargetPlayer = attackTargetPos = attackTargetRef = attackTargetTrans = null;
        npcSleep = false;
    }

    protected override void Update()
    {
        MyUpdate(null, false);
        UpBuffStateView(out _);
        if (BattleViews.IsGameOver)
        {
            return;
        }
        NpcCommonEntity* unit = Unit(null);
        if (unit != null && unit->HPInfo.hp > FP._0)
        {
            UpdateTree();
        }
    }

    /// <summary>Runs the own tree only while the NPC is awake and back home; it forgets its target whenever it is switched.</summary>
    public void UpdateTree()
    {
        if (BattleViews.IsGameOver)
        {
            return;
        }
        bool active = true;
        if (sleepTree is not null)
        {
            npcSleep = sleepTree.GetVariable(SleepName) is SharedBool { Value: true };
            active = !npcSleep;
        }
        if (checkBackHomeTree is not null)
        {
            active = active && checkHomeFinish is { Value: true };
        }
        if (oriTree is not null && oriTree.Enabled != active)
        {
            attackTargetPlayer?.SetValue(null);
            attackTargetPos?.SetValue(Vector2.Zero);
            attackTargetTrans?.SetValue(null);
            attackTargetRef?.SetValue(EntityRef.None);
            oriTree.Enabled = active;
        }
        if (!active && sleepTree?.GetVariable(ActiveHoldTime) is SharedFloat hold)
        {
            hold.Value = 0f;
        }
    }

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        if (!inited || dead || BattleViews.IsGameOver)
        {
            return;
        }
        Frame? f = BattleViews.CurrentFrame;
        NpcCommonEntity* unit = Unit(f);
        if (unit == null)
        {
            return;
        }
        UpdateVisibleState(unit->EntityVisableState, false);
        FP limit = GameBufferSystem.CalculateHPLimit(f!, (Entity*)unit, &unit->HPInfo);
        RefreshUIHP(unit->HPInfo.hp.AsFloat, limit.AsFloat, false, true);
        if (unit->HPInfo.hp > FP._0)
        {
            PlayAnimationId(unit->FSMComponent.animationID, unit->AbilityComponent.currentAbility);
        }
    }

    NpcCommonEntity* Unit(Frame? f)
    {
        f ??= BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        return e == null || entityRef.Type != EntityTypes.NpcCommonEntity ? null : (NpcCommonEntity*)e;
    }

    public override void OnGameOver(int winTeamID)
    {
        base.OnGameOver(winTeamID);
        DropTrees();
    }

    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        if (!inited)
        {
            return;
        }
        UnitAnimatorParams.ApplyDead(GetComponentInChildren<Animator>());
        base.OnEntityDestoryVerified(info);
        ShowDieEffect();
        _binding++;
        DropTrees();
        initEffect?.SetActive(false);
        dead = true;
        btsn = -1;
        icon?.SetVisible(false);
    }

    public override void CleanPrefab()
    {
        base.CleanPrefab();
        _binding++;
        DropTrees();
    }

    protected override GameObject? GenerateDieEffect() => isSameTeam ? EffectInstGener.current?.GeneraterHeroDieInst(null) : EffectInstGener.current?.GeneraterEnemyHeroDieInst(null);
}
