/*
 * Keeps an NPC's view in step with its entity in the current frame. OnEntityInit reads side, tree
 * id and boss flag, builds the bar, announces a boss by event and runs a first update at once;
 * Update then repeats that pass and refreshes the buff states. inited is only read here, so the
 * base binding decides whether a pass does anything. A verified destruction sets dead, which ends
 * the passes.
 */
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.View.Units;

/// <summary>The view of a map NPC (training dummy, tutorial target, adventure monster): side colours, its bar, animation and death.</summary>
public sealed unsafe class QtnNpcCommon : QtnEntityLifeForm, IUpdate
{
    /// <summary>The tree id of the bound NPC; -1 once it is gone.</summary>
    public int btsn = -1;

    /// <summary>Set while the NPC is a boss.</summary>
    public bool isBoss;

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        NpcCommonEntity* unit = Unit(null);
        if (unit == null)
        {
            return;
        }
        isSameTeam = unit->TeamInfo.teamID == BattleViews.LocalTeam;
        GenCommonHud(isSameTeam);
        SetTeamMaterial(isSameTeam);
        btsn = unit->Fields.aiBtsn;
        isBoss = unit->Fields.isBoss;
        dead = false;
        if (isBoss)
        {
            Client.Core.EventDispatcher.Broadcast(Client.Core.EventName.EV_AdvDrawBossHp, entityRef);
        }
        // Comes after dead is cleared, otherwise a reused view would return early and show its old
        // state until the next Update.
        MyUpdate(null, false);
    }

    protected override void Update()
    {
        MyUpdate(null, false);
        UpBuffStateView(out _);
    }

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        // Only the game-over flag is tested here; a missing frame is caught below, where Unit
        // gives null.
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
        // At zero health the bar still refreshes but no new animation is requested, so the
        // simulation's animation id stops driving the pose.
        if (unit->HPInfo.hp > FP._0)
        {
            PlayAnimationId(unit->FSMComponent.animationID, unit->AbilityComponent.currentAbility);
        }
    }

    /// <summary>
    /// A null frame falls back to the current one. MyUpdate passes its own frame, so the entity and
    /// its health limit come from the same frame.
    /// </summary>
    NpcCommonEntity* Unit(Frame? f)
    {
        f ??= BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        return e == null || entityRef.Type != EntityTypes.NpcCommonEntity ? null : (NpcCommonEntity*)e;
    }

    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        if (!inited)
        {
            return;
        }
        base.OnEntityDestoryVerified(info);
        ShowDieEffect();
        dead = true;
        btsn = -1;
    }

    protected override GameObject? GenerateDieEffect() => isSameTeam ? EffectInstGener.current?.GeneraterHeroDieInst(null) : EffectInstGener.current?.GeneraterEnemyHeroDieInst(null);
}
