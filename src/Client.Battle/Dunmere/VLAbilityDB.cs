using System.Collections.Generic;
using Client.Content;
using Client.Session;
using Engine.Core;

namespace Dunmere;

/// <summary>
/// The older ability database on the built-in template "DB/DB_VLAbility". Its dictionaries are never filled, so
/// both lookups find nothing: the live ability records come from <see cref="Table_AbilityDB"/>.
/// </summary>
public sealed class VLAbilityDB : Behaviour
{
    public const string TemplatePath = "DB/DB_VLAbility";

    public List<VLAbility> abilityList = new();
    public List<VLCommonAttack> commomAttackList = new();
    public List<VLConsumeAbility> consumeAbilityDic = new();

    sealed class State
    {
        public bool initiated;
        public readonly Dictionary<int, VLAbility> allAbilityDic = new();
        public readonly Dictionary<int, VLCommonAttack> allCommonAttackDic = new();
        public readonly Dictionary<int, VLConsumeAbility> allConsumeAbilityDic = new();
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool initiated => S.initiated;

    public static Dictionary<int, VLAbility> allAbilityDic => S.allAbilityDic;

    public static Dictionary<int, VLCommonAttack> allCommonAttackDic => S.allCommonAttackDic;

    public static Dictionary<int, VLConsumeAbility> allConsumeAbilityDic => S.allConsumeAbilityDic;

    public static void Init() => S.initiated = true;

    /// <summary>A copy of the record with the id, of the record's own class; none when no dictionary holds it.</summary>
    public static VLAbility? CloneItem(int ID) => RefItem(ID)?.Clone();

    public static VLAbility? RefItem(int ID)
    {
        Init();
        if (allAbilityDic.TryGetValue(ID, out VLAbility? ability)) return ability;
        if (allCommonAttackDic.TryGetValue(ID, out VLCommonAttack? common)) return common;
        return allConsumeAbilityDic.TryGetValue(ID, out VLConsumeAbility? consume) ? consume : null;
    }

    /// <summary>Orders records by ascending id.</summary>
    public static int CompareAbility(VLAbility a, VLAbility b) => a.ID.CompareTo(b.ID);

    /// <summary>The template's component, looked up again on every call.</summary>
    public static VLAbilityDB? LoadDB() => RecordDatabases.Load<VLAbilityDB>(TemplatePath);
}
