using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core.Assets.Abilities;

namespace Sim.Core.Assets.Buffs;

/// <summary>A passive ability: a trigger, a function, and the buffs given to chosen targets when it fires.</summary>
public sealed partial class PassiveAbilityConf : AssetObject, IAssetReferences
{
    public const string Prefix = "PassiveAbilityDB_";

    public enum TriggerType : int
    {
        Now = 0,
        OnDeath = 1,
        HPLessOrEqual = 2,
        InGrass = 3,
        StaminaMoreOrEqual = 4,
        CommonAbilityThen = 5,
        RageAbilityThen = 6,
        Kill = 7,
        Hit = 8,
        CommonAbilityHit = 9,
        RageAbilityHit = 10,
        CommonAbilityHitNum = 11,
        RageAbilityHitNum = 12,
        HitNum = 13,
        TimeInterval = 14,
    }

    public enum Function : int
    {
        None = 0,
        Ability = 1,
        ChangeAbilitySlot_0 = 2,
        ChangeAbilitySlot_1 = 3,
        HPAppend = 4,
        StaminaSpeed = 5,
        StaminaAppend = 6,
        ViewRadiusAppend = 7,
        AbilityByExert = 8,
        SearchEnemyAbility = 9,
        DamageInc = 10,
    }

    public enum ParameterType : int
    {
        FixedValue = 0,
        Percentage = 1,
    }

    public enum TargetType : int
    {
        Self = 0,
        HitFriend = 1,
        HitEnemy = 2,
        HitMyPet = 3,
        HitMyOwner = 4,
        MyOwner = 5,
        MyPet = 6,
        Adv_AllPlayer = 7,
        Exert = 8,
    }

    /// <summary>One buff to give and the receiver it must go to.</summary>
    public sealed class TargetConditionDetail
    {
        public int buffSn;
        public TargetType targetType;
        public int HPLessOrEqual_Percentage;
        public int HPMoreOrEqual_Percentage = 100;
        public GameState needGameState;
        public bool cleanBuffWhenPause = true;

        /// <summary>Lowest accepted share of the hit-point limit.</summary>
        public FP HPMin => Fraction(HPMoreOrEqual_Percentage);

        /// <summary>Highest accepted share of the hit-point limit; 0 until a designer sets it, so a fresh entry accepts no one.</summary>
        public FP HPMax => Fraction(HPLessOrEqual_Percentage);

        private static FP Fraction(int percentage) => FP.FromRaw(percentage * FP.OneRaw / 100);
    }

    public int sn;
    public TriggerType triggerType;
    public ParameterType triggerParameterType;
    public FP triggerTypeParameter;
    public Function function;
    public ParameterType functionParameterType;
    public FP functionParameter;
    public FP optionalParameter1;
    public FP optionalParameter2;
    public List<TargetConditionDetail> buffTargetTypes = new();
    public bool allowRepeatBuff;
    public bool allowRepeatFunction;

    public static PassiveAbilityConf? Get(int sn) => AssetHelper.GetAsset<PassiveAbilityConf>(sn);
}
