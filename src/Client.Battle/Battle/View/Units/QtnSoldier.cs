using Client.Battle.View.Binding;
using Engine.Animators;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.View.Units;

/// <summary>The view of a marching lane soldier: side colours, a short bar that hides while full, its march and its fall.</summary>
public sealed unsafe class QtnSoldier : QtnEntityLifeForm, IUpdate
{
    /// <summary>The last animation id shown; -1 before the first and after the soldier fell.</summary>
    public int currAnimation = -1;

    /// <summary>The model's animator; the first one below the view when the template sets none.</summary>
    public Animator? animator;

    public override void InitPrefab()
    {
        base.InitPrefab();
        smallHud = true;
        animator ??= GetComponentInChildren<Animator>(true);
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        Qtn_DotaSoldier* unit = Unit();
        if (unit == null)
        {
            return;
        }
        isSameTeam = unit->TeamInfo.teamID == BattleViews.LocalTeam;
        SetTeamMaterial(isSameTeam);
        lifeFormController?.RefreshMaterials();
        GenCommonHud(isSameTeam);
        currAnimation = -1;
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
        Qtn_DotaSoldier* unit = Unit();
        if (unit == null || !BattleViews.IsVisableInCamera(Transform.Position))
        {
            return;
        }
        UpBuffStateView(out _);
        FP limit = GameBufferSystem.CalculateHPLimit(BattleViews.CurrentFrame!, (Entity*)unit, &unit->HPInfo);
        RefreshUIHP(unit->HPInfo.hp.AsFloat, limit.AsFloat, true, true);
        currHp = unit->HPInfo.hp.AsFloat;
        int animation = (int)unit->AIAbleCom.animation;
        if (animator is not null && animation != currAnimation)
        {
            currAnimation = animation;
            UnitAnimatorParams.Apply(animator, animation);
        }
    }

    Qtn_DotaSoldier* Unit()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        return e == null || entityRef.Type != EntityTypes.Qtn_DotaSoldier ? null : (Qtn_DotaSoldier*)e;
    }

    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        currAnimation = -1;
        dead = true;
        UnitAnimatorParams.ApplyDead(animator);
        base.OnEntityDestoryVerified(info);
    }
}
