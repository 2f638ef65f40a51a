using System.Collections.Immutable;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>One rank of automatic-aim targets; an unset option matches every entity of the types.</summary>
public sealed record AutoAimPriority(ImmutableArray<EntityTypes> entityTypes, NpcType? npcType = null, bool? isNpcActive = null, ImmutableArray<AITask>? monsterState = null);
