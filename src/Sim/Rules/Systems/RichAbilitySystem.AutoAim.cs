using System.Collections.Immutable;
using Sim.Core;

namespace Sim.Rules.Systems;

public sealed partial class RichAbilitySystem
{
    /// <summary>Heroes and pets come before anything else.</summary>
    public static readonly ImmutableArray<AutoAimPriority> priorityList =
    [
        new([EntityTypes.Qtn_GameUnitBase]),
        new([EntityTypes.SummonPet]),
        new([EntityTypes.NpcCommonEntity], NpcType.Pet),
    ];

    /// <summary>Buildings, soldiers and fighting monsters before idle ones and crates.</summary>
    public static readonly ImmutableArray<AutoAimPriority> vicePriorityList =
    [
        new([EntityTypes.Qtn_BaseFieldUnit]),
        new([EntityTypes.Qtn_DotaTurrent]),
        new([EntityTypes.Qtn_DotaSoldier]),
        new([EntityTypes.NpcCommonEntity], NpcType.Monster, true),
        new([EntityTypes.Qtn_Monster], monsterState: [AITask.ATTACK, AITask.LOCK_TARGET]),
        new([EntityTypes.ShowDownBox]),
        new([EntityTypes.NpcCommonEntity], NpcType.Monster, false),
        new([EntityTypes.Qtn_Monster], monsterState: [AITask.GO_HOME, AITask.IDLE, AITask.PATH, AITask.WANT_HOME]),
    ];
}
