/*
 * Mirrors one simulated monster on screen, looking its entity up afresh in the current frame on
 * every pass. Binding sets the team, bar and material and raises inited; Update then refreshes the
 * health bar, plus buffs and pose while the monster is in view. A verified destruction sets dead,
 * which stops MyUpdate until a later binding clears it.
 */
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.View.Units;

/// <summary>The view of a neutral map monster: always an enemy bar (it fights whoever hits it), its animation and its fall.</summary>
public sealed unsafe class QtnCommonMonster : QtnEntityLifeForm, IUpdate
{
    /// <summary>The monster's team; -1 before it is bound.</summary>
    public int team = -1;

    public override void InitPrefab()
    {
        base.InitPrefab();
        smallHud = true;
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        isShowBuff = false;
        base.OnEntityInit(entity);
        Qtn_Monster* unit = Unit();
        if (unit == null)
        {
            return;
        }
        team = unit->TeamInfo.teamID;
        isSameTeam = team == BattleViews.LocalTeam;
        // Bar and material take the enemy side even if the teams match; only isSameTeam keeps the
        // real comparison.
        GenCommonHud(false);
        SetTeamMaterial(false);
        dead = false;
        inited = true;
    }

    protected override void Update() => MyUpdate(null, false);

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        if (!inited || dead || !BattleViews.GameValid)
        {
            return;
        }
        Qtn_Monster* unit = Unit();
        if (unit == null)
        {
            return;
        }
        // A non-null unit proves there is a current frame, since Unit() returns null without one.
        FP limit = GameBufferSystem.CalculateHPLimit(BattleViews.CurrentFrame!, (Entity*)unit, &unit->HPInfo);
        RefreshUIHP(unit->HPInfo.hp.AsFloat, limit.AsFloat, false, true);
        if (BattleViews.IsVisableInCamera(Transform.Position))
        {
            UpBuffStateView(out _);
            UpdateViewFromQtn(unit);
        }
    }

    /// <summary>The model's pose by the monster's current task animation.</summary>
    public void UpdateViewFromQtn(Qtn_Monster* unit) => PlayAnimationId((int)unit->AIAbleCom.animation, -1);

    /// <summary>
    /// The type test guards the cast, as another entity type would be read with the wrong layout.
    /// The pointer is fetched per call and not kept, because the current frame can change between
    /// updates.
    /// </summary>
    Qtn_Monster* Unit()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        return e == null || entityRef.Type != EntityTypes.Qtn_Monster ? null : (Qtn_Monster*)e;
    }

    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        dead = true;
        ShowDieEffect();
    }

    protected override GameObject? GenerateDieEffect() => EffectInstGener.current?.GeneraterEnemyHeroDieInst(null);
}
