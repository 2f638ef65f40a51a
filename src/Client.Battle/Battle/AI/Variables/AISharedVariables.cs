/*
 * Closes the generic shared variable over the value types that battle trees pass between tasks,
 * and lets three of them be made straight from a plain value.
 */
using System.Collections.Generic;
using Client.Battle.View.Units;
using Engine.BehaviorTrees.Variables;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.AI.Variables;

public sealed class SharedEntityRef : SharedVariable<EntityRef>;

public sealed class SharedEntityInfo : SharedVariable<EV_EntityInfo?>;

public sealed class SharedEntityType : SharedVariable<EntityTypes>;

public sealed class SharedEntityVerifyState : SharedVariable<EntityVerifyState>;

public sealed class SharedAIWork : SharedVariable<AIWork>;

public sealed class SharedAI_Task : SharedVariable<NPC_AI_TASK>;

public sealed class SharedAICmdSmart : SharedVariable<AICmdSmart?>;

public sealed class SharedBTEvent : SharedVariable<BTEventName>;

public sealed class SharedFindResult : SharedVariable<FindResult?>
{
    /// <summary>
    /// Builds a new variable around the value, so assigning a plain result to a field swaps the
    /// variable object. To change what other holders of the same variable see, set its Value
    /// instead.
    /// </summary>
    public static implicit operator SharedFindResult(FindResult? value) => new() { Value = value };
}

public sealed class SharedStoryNpc : SharedVariable<QTNStoryNpc?>
{
    public static implicit operator SharedStoryNpc(QTNStoryNpc? value) => new() { Value = value };
}

public sealed class SharedSysObjectList : SharedVariable<List<object?>?>
{
    public static implicit operator SharedSysObjectList(List<object?>? value) => new() { Value = value };
}
