using System.Collections.Generic;
using Sim.Core;

namespace Sim.Rules.Systems;

public sealed partial class RichAbilitySystem
{
    /// <summary>Heroes and pets come before anything else.</summary>
    public static readonly IReadOnlyList<AutoAimPriority> priorityList = new AutoAimPriority[]
    {
        new(new[] { EntityTypes.Qtn_GameUnitBase }),
        new(new[] { EntityTypes.SummonPet }),
        new(new[] { EntityTypes.NpcCommonEntity }, NpcType.Pet),
    };

    /// <summary>Buildings, soldiers and fighting monsters before idle ones and crates.</summary>
    public static readonly IReadOnlyList<AutoAimPriority> vicePriorityList = new AutoAimPriority[]
    {
        new(new[] { EntityTypes.Qtn_BaseFieldUnit }),
        new(new[] { EntityTypes.Qtn_DotaTurrent }),
        new(new[] { EntityTypes.Qtn_DotaSoldier }),
        new(new[] { EntityTypes.NpcCommonEntity }, NpcType.Monster, true),
        new(new[] { EntityTypes.Qtn_Monster }, monsterState: new[] { AITask.ATTACK, AITask.LOCK_TARGET }),
        new(new[] { EntityTypes.ShowDownBox }),
        new(new[] { EntityTypes.NpcCommonEntity }, NpcType.Monster, false),
        new(new[] { EntityTypes.Qtn_Monster }, monsterState: new[] { AITask.GO_HOME, AITask.IDLE, AITask.PATH, AITask.WANT_HOME }),
    };
}
