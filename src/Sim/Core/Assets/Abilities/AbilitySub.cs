using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Serialization;
using Kit.Assets;
using Kit.Logging;
using Kit.Numerics;

namespace Sim.Core.Assets.Abilities;

/// <summary>One timed step of an ability: a melee hit or a volley of shoot objects, with its buffs and movement.</summary>
public sealed partial class AbilitySub : AssetObject, IAssetReferences
{
    public const string Prefix = "AbilitySubDB_";

    public int sn;
    public AttackType type;
    public TargetType targetType;
    public bool deadRelease;
    public int attackStatsSn;
    public FP occurTime;
    public int subEffectPos;
    public string subEffect = "";
    public string getHitEffectPrefab = "";
    public bool followOwnerPosition;

    /// <summary>Positive: added to the caster on release; negative: added by the step's hits to the unit hit.</summary>
    public List<int> stateBuffs = new();

    /// <summary>Comma-separated forced-movement buff ids; positive moves the caster (a dash), negative applies to the unit hit.</summary>
    public string buffsString = "";

    public bool subOneDamage;
    public int moveOperateType;
    public int moveType;
    public int moveBlock;
    public FP moveSpeed;
    public FP moveLength;
    public bool shoot;
    public FP shootRange;
    public int[] shootObjects = Array.Empty<int>();
    public FP audioDeltaTime;
    public string audioSheet = "";
    public string audio = "";
    public FP impactCamShake;

    [JsonIgnore]
    public bool? hasDash;

    // Kept on the asset rather than in a map shared by sn, so two content sets (or two assets that
    // reuse an sn) never see each other's lists.
    private List<int>? _transBuffs;

    public override void Loaded(AssetDatabase assets) => HasDash();

    /// <summary>The forced-movement buff ids of <see cref="buffsString"/>, in order.</summary>
    [JsonIgnore]
    public IReadOnlyList<int> allTransBuffs => _transBuffs ??= ParseBuffs(buffsString, Guid);

    public bool HasDash()
    {
        if (hasDash is null)
        {
            bool dash = false;
            foreach (int id in allTransBuffs) dash |= id > 0;
            hasDash = dash;
        }
        return hasDash.Value;
    }

    public AbilityAttackStats? GetAttackStats() => AssetHelper.GetAsset<AbilityAttackStats>(attackStatsSn);

    /// <summary>The shoot object at a position of <see cref="shootObjects"/>, or null when the position or the asset is missing.</summary>
    public AbilityShootObject? GetShootObject(int index) =>
        (uint)index < (uint)shootObjects.Length ? AssetHelper.GetAsset<AbilityShootObject>(shootObjects[index]) : null;

    // Empty pieces are tolerated because designers leave trailing and doubled commas; a piece that
    // is no number is dropped with an error rather than failing the whole content set.
    internal static List<int> ParseBuffs(string? text, string source)
    {
        var ids = new List<int>();
        if (string.IsNullOrEmpty(text)) return ids;
        foreach (string piece in text.Split(','))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) ids.Add(id);
            else Log.Error($"{source}: buffsString piece '{piece}' is not an integer");
        }
        return ids;
    }
}
