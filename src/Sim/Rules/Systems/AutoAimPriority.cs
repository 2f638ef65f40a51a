using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>One rank of automatic-aim targets; an unset option matches every entity of the types.</summary>
public sealed record AutoAimPriority(EntityTypes[] entityTypes, NpcType? npcType = null, bool? isNpcActive = null, AITask[]? monsterState = null);
