using System;
using System.Text.Json.Serialization;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Abilities;

/// <summary>An ability as the player sees it: cost, animation, cooldown and its timed sub-steps in release order.</summary>
public sealed partial class Ability : AssetObject, IAssetReferences
{
    public const string Prefix = "AbilityDB_";

    public int sn;

    /// <summary>Designer name. Its file key is "abilityName" because "name" is the asset's unique name.</summary>
    [JsonPropertyName("abilityName")]
    public string name = "";

    public int operateMethod;
    public CostType costType;
    public int costValue;
    public string animation = "";
    public string audioSheet = "";
    public string audio = "";
    public FP audioDeltaTime;
    public FP stayTime;
    public bool canMove;
    public bool canChangeFaceTo;
    public bool canDeadRelease;
    public bool oneDamage;
    public bool ignoreBlock;
    public int[] abilitySubIds = Array.Empty<int>();
    public bool superArmor;
    public int EffectPosType;
    public string effectObjects = "";
    public FP animationLength;
    public FP buildDamageRate = FP._1;
    public bool canHitParentTarget;
    public FP coolDown;

    [JsonIgnore]
    public AbilityUI? abilityUIDB;

    [JsonIgnore]
    public bool? m_hasDashTime;

    // Per step of this ability, not per sub-ability: one sub-ability may sit in several abilities
    // after different predecessors, and a flag on the shared sub-ability would hold whichever
    // ability was resolved last.
    private bool[]? _preSubDash;

    public override void Loaded(AssetDatabase assets)
    {
        abilityUIDB ??= assets.FindAsset<AbilityUI>(AssetHelper.NameOf(AbilityUI.Prefix, sn));
        m_hasDashTime = InitDashInfo(assets);
    }

    /// <summary>The ability's power-up screen values, or null when it has none.</summary>
    [JsonIgnore]
    public AbilityUI? UIDB => abilityUIDB ??= AssetHelper.GetAsset<AbilityUI>(sn);

    /// <summary>Whether any step dashes.</summary>
    /// <exception cref="InvalidOperationException">The ability was never resolved by a frozen asset database.</exception>
    [JsonIgnore]
    public bool hasDashTime => m_hasDashTime ?? throw Unresolved();

    /// <summary>Whether the step before <paramref name="stepIndex"/> (a position in <see cref="abilitySubIds"/>) dashes.</summary>
    /// <exception cref="InvalidOperationException">The ability was never resolved by a frozen asset database.</exception>
    public bool PreSubDash(int stepIndex)
    {
        bool[] flags = _preSubDash ?? throw Unresolved();
        return (uint)stepIndex < (uint)flags.Length && flags[stepIndex];
    }

    /// <summary>The sub-ability at a position of <see cref="abilitySubIds"/>, or null when the position or the asset is missing.</summary>
    public AbilitySub? GetSub(int stepIndex) =>
        (uint)stepIndex < (uint)abilitySubIds.Length ? AssetHelper.GetAsset<AbilitySub>(abilitySubIds[stepIndex]) : null;

    // A missing sub-ability is skipped without breaking the chain: the step after it looks past it.
    private bool InitDashInfo(AssetDatabase assets)
    {
        var flags = new bool[abilitySubIds.Length];
        bool previous = false;
        bool any = false;
        for (int i = 0; i < abilitySubIds.Length; i++)
        {
            AbilitySub? sub = assets.FindAsset<AbilitySub>(AssetHelper.NameOf(AbilitySub.Prefix, abilitySubIds[i]));
            if (sub is null) continue;
            flags[i] = previous;
            previous = sub.HasDash();
            any |= previous;
        }
        _preSubDash = flags;
        return any;
    }

    private InvalidOperationException Unresolved() =>
        new($"{Guid}: dash info is computed when the asset database is frozen; this ability was never resolved");

    private AbilityUI UI => UIDB ?? throw new InvalidOperationException($"{Guid}: the ability has no {AbilityUI.Prefix}{sn}");

    [JsonIgnore] public string powerUp_ui_abilityDesc => UI.powerUp_ui_abilityDesc;
    [JsonIgnore] public int powerUp_ui_skillType => UI.powerUp_ui_skillType;
    [JsonIgnore] public bool powerUp_ui_isPet => UI.powerUp_ui_isPet;
    [JsonIgnore] public int powerUp_ui_damage => UI.powerUp_ui_damage;
    [JsonIgnore] public int powerUp_ui_damageInc => UI.powerUp_ui_damageInc;
    [JsonIgnore] public int powerUp_ui_bulletCount => UI.powerUp_ui_bulletCount;
    [JsonIgnore] public string powerUp_ui_range => UI.powerUp_ui_range;
    [JsonIgnore] public string powerUp_ui_reload => UI.powerUp_ui_reload;
    [JsonIgnore] public int powerUp_ui_petHp => UI.powerUp_ui_petHp;
    [JsonIgnore] public int powerUp_ui_petHpInc => UI.powerUp_ui_petHpInc;
    [JsonIgnore] public int powerUp_ui_petHpIncAD => UI.powerUp_ui_petHpIncAD;
    [JsonIgnore] public string powerUp_ui_petMovement => UI.powerUp_ui_petMovement;
    [JsonIgnore] public string powerUp_ui_petRange => UI.powerUp_ui_petRange;
    [JsonIgnore] public int powerUp_ui_damageIncAD => UI.powerUp_ui_damageIncAD;
}
