/*
 * Turns a unit's live buffs into the amount by which a value changes. The public calculations pick
 * one or two buff types and a base, and Sum walks the unit's buff slots to add up what matches.
 * Nearly all of them return only the change, so the caller adds it to its own base. The results
 * feed hit resolution, experience, movement speed and, through ConfirmGameStateTimeAppend, the
 * length of states that GameStateSystem puts on. Nothing is cached: a buff counts from the moment
 * it sits in a slot and stops counting once it leaves.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;

namespace Sim.Rules.Systems;

/// <summary>How much a unit's live buffs change a value; purely additive, each percentage taken of the caller's base.</summary>
public sealed unsafe partial class GameBufferSystem
{
    /// <summary>
    /// Selects which ability-specific damage buffs join the general ones in CalculateDamageAppend;
    /// None gives no bonus at all, not even the general one.
    /// </summary>
    public enum AbilityEnum
    {
        None = 0,
        CommonAbility = 1,
        RageAbility = 2,
    }

    /// <summary>
    /// Passes the same type twice, so both comparisons in Sum become one test and no buff is
    /// counted double.
    /// </summary>
    public static FP CalculateValueAppend(Frame f, Entity* entity, FP oldValue, GameBuffType buffType) =>
        Sum(f, entity, oldValue, buffType, buffType, activeOnly: false);

    /// <summary>
    /// A buff of either type counts once, whether or not it is currently triggered.
    /// </summary>
    public static FP CalculateValueAppend(Frame f, Entity* entity, FP oldValue, GameBuffType buffType, GameBuffType buffType2) =>
        Sum(f, entity, oldValue, buffType, buffType2, activeOnly: false);

    /// <summary>
    /// Percentages are taken of oldValue and not of the running sum, so they do not compound. With
    /// a base of 200, buffs of 10 and 5 percent and a fixed 7 give 20 + 10 + 7 = 37. A null unit or
    /// one without the buff component gives 0.
    /// </summary>
    private static FP Sum(Frame f, Entity* entity, FP oldValue, GameBuffType kind1, GameBuffType kind2, bool activeOnly)
    {
        FP sum = FP._0;
        if (entity == null) return sum;
        GameStateBuffCom* com = Entity.GetGameStateBuffCom(entity);
        if (com == null) return sum;
        EntityRef self = entity->EntityRef;
        for (int i = 0; i < BuffSlots; i++)
        {
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(com->stateBuffs(i));
            if (buff == null) continue;
            if (buff->Fields.buffType != kind1 && buff->Fields.buffType != kind2) continue;
            // A slot can still name an entity that now belongs to another unit; without this test
            // that unit's buff would be counted here.
            if (buff->OwnerRef.ownerRef != self) continue;
            if (activeOnly && !buff->Fields.currTrigger) continue;
            var baseConf = GameStateBuffer.Get(buff->Fields.buffDBSn, 1);
            if (baseConf is null) continue;
            if (baseConf.effectValueType == GameStateBuffer.EffectValueType.Percentage) sum += oldValue * (buff->Fields.effectValue / Hundred);
            else if (baseConf.effectValueType == GameStateBuffer.EffectValueType.FixedValue) sum += buff->Fields.effectValue;
        }
        return sum;
    }

    /// <summary>A slow still in its delay or gated off must not slow yet.</summary>
    public static FP CalculateMoveSpeedAppend(Frame f, Entity* entity, FP moveSpeed) =>
        Sum(f, entity, moveSpeed, GameBuffType.MoveSpeed, GameBuffType.MoveSpeed, activeOnly: true);

    public static FP CalculateHPLimitAppend(Frame f, Entity* entity, FP hp) => CalculateValueAppend(f, entity, hp, GameBuffType.HPAppend);

    public static FP CalculateAoeRang(Frame f, Entity* entity, FP range) => CalculateValueAppend(f, entity, range, GameBuffType.AoeAbilityRangeAppend);

    /// <summary>
    /// The general damage type and the ability's own type are summed in a single pass over the same
    /// base, so 10 percent of each on 50 damage adds 10.
    /// </summary>
    public static FP CalculateDamageAppend(Frame f, Entity* entity, FP damage, AbilityEnum abilityEnum) => abilityEnum switch
    {
        AbilityEnum.CommonAbility => CalculateValueAppend(f, entity, damage, GameBuffType.DamageAppend, GameBuffType.DamageAppend_CommonAbility),
        AbilityEnum.RageAbility => CalculateValueAppend(f, entity, damage, GameBuffType.DamageAppend, GameBuffType.DamageAppend_RageAbility),
        _ => FP._0,
    };

    public static FP CalculateOnDamageAppend(Frame f, Entity* entity, FP onDamage) => CalculateValueAppend(f, entity, onDamage, GameBuffType.OnDamageAppend);

    /// <summary>Faster attacks shorten the stay, hence the negated base.</summary>
    public static FP CalculateAttackStayTime(Frame f, Entity* entity, FP stayTime) => CalculateValueAppend(f, entity, -stayTime, GameBuffType.AttackSpeed);

    public static FP CalculateAttackSpeed(Frame f, Entity* entity) => FP._1 + CalculateValueAppend(f, entity, Hundred, GameBuffType.AttackSpeed);

    public static FP CalculateShootRange(Frame f, Entity* entity, FP shootRange) => CalculateValueAppend(f, entity, shootRange, GameBuffType.ShootRangAppend);

    public static FP CalculateBounceDamageAppend(Frame f, Entity* entity, FP damage) => CalculateValueAppend(f, entity, damage, GameBuffType.DamageAppend_Bounce);

    public static FP CalculateHealthAppend(Frame f, Entity* entity, FP health) => CalculateValueAppend(f, entity, health, GameBuffType.HealthAppend);

    /// <summary>
    /// With a base of 100 a percentage buff of 5 and a fixed buff of 5 both give 5 points.
    /// </summary>
    public static FP CalculateDisHostilityCriticalHitProbability(Frame f, Entity* entity) =>
        CalculateValueAppend(f, entity, Hundred, GameBuffType.DisHostilityCriticalHitProbability);

    /// <summary>
    /// Heals by a share of the unit's HP limit, not of its current HP: a limit of 500 and a 4
    /// percent buff give 20.
    /// </summary>
    public static FP CalculateKilledHealth(Frame f, Entity* entity)
    {
        HPInfo* hp = entity == null ? null : Entity.GetHPInfo(entity);
        if (hp == null) return FP._0;
        return CalculateValueAppend(f, entity, CalculateHPLimit(f, entity, hp), GameBuffType.KilledHealth);
    }

    /// <summary>
    /// Shifting out the fractional bits drops the fraction, so 2.75 becomes 2.
    /// </summary>
    public static int CalculateExpAppend(Frame f, Entity* entity, FP exp) =>
        (int)(CalculateValueAppend(f, entity, exp, GameBuffType.Wisdom).RawValue >> FP.FractionalBits);

    public static FP CalculateBulletScale(Frame f, Entity* entity) => CalculateValueAppend(f, entity, FP._1, GameBuffType.BulletScale);

    public static FP CalculateCriticalHitValue(Frame f, Entity* entity, FP damage) => CalculateValueAppend(f, entity, damage, GameBuffType.CriticalHitValue);

    /// <summary>Luck only adds to a chance some buff already gives.</summary>
    public static FP CalculateCriticalHitProbability(Frame f, Entity* entity)
    {
        FP v = CalculateValueAppend(f, entity, FP._1, GameBuffType.CriticalHitProbability);
        CriticalHitLuck* luck = entity == null ? null : Entity.GetCriticalHitLuck(entity);
        if (v > FP._0 && luck != null && luck->criticalLuck >= 1) v += luck->criticalLuck * ConstData.CriticalLuck;
        // The cap applies before CriticalHit subtracts hostility, so a chance of 130 against a
        // hostility of 20 ends at 80.
        return FPMath.Min(v, Hundred);
    }

    /// <summary>Exactly one draw per call, so every client's generator stays in step.</summary>
    public static bool CriticalHit(Frame f, Entity* entity, out FP probability, FP hostility)
    {
        // Can fall below zero when hostility exceeds the chance; the draw below still happens and
        // simply cannot succeed.
        probability = CalculateCriticalHitProbability(f, entity) - hostility;
        int n = f.RNG->Next(1, 101);
        return probability >= (FP)n;
    }

    /// <summary>
    /// Extra time, positive or negative, that StateListAddState adds to a state's duration. It is 0
    /// when a unit or its team is missing, when the exerter is neutral and when both are on the
    /// same team.
    /// </summary>
    public static FP ConfirmGameStateTimeAppend(Frame f, Entity* owner, Entity* exerter, GameState gameState, FP time)
    {
        if (exerter == null || owner == null) return FP._0;
        TeamInfo* exerterTeam = Entity.GetTeamInfo(exerter);
        TeamInfo* ownerTeam = Entity.GetTeamInfo(owner);
        if (exerterTeam == null || ownerTeam == null) return FP._0;
        if (exerterTeam->teamID == -1000 || exerterTeam->teamID == ownerTeam->teamID) return FP._0;
        int control = (int)(f.Match.CannotMoveStateList | f.Match.CannotReleaseAbilityStateList
            | f.Match.ReverseInputMoveStateList | f.Match.MoveSlowStateList);
        // One bit outside the four control masks is enough to refuse the change, so a state that
        // combines control with something else keeps its plain time.
        if (((int)gameState & ~control) != 0) return FP._0;
        // The increase is read from the exerter and the reduction from the unit that receives the
        // state.
        FP c = CalculateValueAppend(f, exerter, Hundred, GameBuffType.ControlTimeAppend);
        FP d = CalculateValueAppend(f, owner, Hundred, GameBuffType.DisControlTimeAppend);
        return (c - d) * time;
    }
}
