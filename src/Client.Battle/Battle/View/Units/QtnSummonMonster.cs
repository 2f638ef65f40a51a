using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Engine.Animators;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.View.Units;

/// <summary>The view of a pet a hero summoned: its side's colours and bar, which hides while full, and its two poses.</summary>
public sealed unsafe class QtnSummonMonster : QtnEntityLifeForm, IUpdate
{
    /// <summary>The model's animator; the first one below the view when the template sets none.</summary>
    public Animator? animator;

    public ISetHpInfo? setHpInfo;

    /// <summary>The battle is a PvE one: the bar shows no loss there.</summary>
    public bool _isAdv;

    public override void InitPrefab()
    {
        base.InitPrefab();
        animator ??= GetComponentInChildren<Animator>(true);
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        Frame? f = BattleViews.CurrentFrame;
        _isAdv = f is not null && VorlenMgr.IsPVE(f);
        base.OnEntityInit(entity);
        SummonPet* unit = Unit();
        if (unit == null || !BattleViews.GameValid)
        {
            return;
        }
        isSameTeam = unit->TeamInfo.teamID == BattleViews.LocalTeam;
        setHpInfo = GenCommonHud(isSameTeam);
        SetTeamMaterial(isSameTeam);
        dead = false;
    }

    protected override void Update()
    {
        if (!BattleViews.GameValid)
        {
            return;
        }
        SummonPet* unit = Unit();
        if (unit == null)
        {
            return;
        }
        ApplyPose(animator, (int)unit->AnimationEnum);
        MyUpdate(null, false);
    }

    /// <summary>A pet walks, attacks (its ability too) or stands; it has no frozen or fallen pose of its own.</summary>
    public static void ApplyPose(Animator? animator, int animationId)
    {
        if (animator is null)
        {
            return;
        }
        bool attack = animationId is (int)AnimationEnum.CommonAtk or (int)AnimationEnum.Ability;
        animator.SetBool(UnitAnimatorParams.CommonAttack, attack);
        animator.SetFloat(UnitAnimatorParams.Speed, animationId == (int)AnimationEnum.Walk ? 1f : 0f);
    }

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        SummonPet* unit = Unit();
        if (unit == null)
        {
            return;
        }
        FP limit = GameBufferSystem.CalculateHPLimit(BattleViews.CurrentFrame!, (Entity*)unit, &unit->HPInfo);
        RefreshUIHP(unit->HPInfo.hp.AsFloat, limit.AsFloat, true, !_isAdv);
        if (BattleViews.IsVisableInCamera(Transform.Position))
        {
            UpBuffStateView(out _);
        }
    }

    SummonPet* Unit()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        return e == null || entityRef.Type != EntityTypes.SummonPet ? null : (SummonPet*)e;
    }

    public override void OnEntityDestoryVerified(DestroyInfo info) => ShowDieEffect();

    protected override GameObject? GenerateDieEffect() => isSameTeam ? EffectInstGener.current?.GeneraterHeroDieInst(null) : EffectInstGener.current?.GeneraterEnemyHeroDieInst(null);
}
