/*
 * Builds the TreeReader that AITemplate.GetAI uses to turn tree files into definitions.
 * CreateReader takes the standard task registry and variable types, adds the bot entries through
 * RegisterTasks and RegisterVariables, and hands both to the reader. The class keeps no state of
 * its own: its two lists only tie a name written in data to a C# type. A new task or variable
 * class therefore needs an entry here before a tree file can name it, and the entry must be in
 * place before the reader is made.
 */
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Engine.BehaviorTrees.Data;
using Sim.Core;

namespace Client.Battle.AI;

/// <summary>The bot tasks and the game's variable types that tree files may name; nothing else can be built from data.</summary>
public static class BotTreeTypes
{
    /// <summary>
    /// Adds the game's variable types to the given table. The names are string literals, not
    /// nameof, because data uses the class name without its Shared prefix: SharedEntityRef is found
    /// as "EntityRef". Renaming a class leaves existing tree files valid, while changing a literal
    /// breaks the files that use it.
    /// </summary>
    public static void RegisterVariables(VariableTypes types)
    {
        types.Register<SharedEntityRef>("EntityRef");
        types.Register<SharedEntityInfo>("EntityInfo");
        types.Register<SharedEntityType>("EntityType");
        types.Register<SharedEntityVerifyState>("EntityVerifyState");
        types.Register<SharedAIWork>("AIWork");
        // Only the leading Shared is dropped, so the underscore stays part of the name in data:
        // SharedAI_Task becomes "AI_Task".
        types.Register<SharedAI_Task>("AI_Task");
        types.Register<SharedAICmdSmart>("AICmdSmart");
        types.Register<SharedBTEvent>("BTEvent");
        types.Register<SharedFindResult>("FindResult");
        types.Register<SharedSysObjectList>("SysObjectList");
        types.Register<SharedListFindEntity>("ListFindEntity");
        types.Register<SharedStoryNpc>("StoryNpc");
    }

    /// <summary>
    /// Adds the bot tasks to the given registry, the non-generic ones under their own class name
    /// through nameof. The class name is thus part of the data format: renaming one here compiles
    /// without complaint, but tree files with the old name no longer find their task, so class and
    /// files must change together.
    /// </summary>
    public static void RegisterTasks(TaskRegistry tasks)
    {
        tasks.Register<AIInitEvent>(nameof(AIInitEvent));
        tasks.Register<AIInitConf>(nameof(AIInitConf));
        tasks.Register<AIEntityInit>(nameof(AIEntityInit));
        tasks.Register<AITreeState>(nameof(AITreeState));
        tasks.Register<AIQtnSetTask>(nameof(AIQtnSetTask));
        tasks.Register<AIIsBot>(nameof(AIIsBot));
        tasks.Register<AIDeath>(nameof(AIDeath));
        tasks.Register<AIHPLess>(nameof(AIHPLess));
        tasks.Register<AIShownDownSafe>(nameof(AIShownDownSafe));
        tasks.Register<AIDistanceLess>(nameof(AIDistanceLess));
        tasks.Register<AICooldown>(nameof(AICooldown));
        tasks.Register<AIGetEntityInfoDetail>(nameof(AIGetEntityInfoDetail));
        tasks.Register<AIQTNFindEntity>(nameof(AIQTNFindEntity));
        tasks.Register<AICommonAttack>(nameof(AICommonAttack));
        tasks.Register<AIStopShoot>(nameof(AIStopShoot));
        tasks.Register<AIAbilityCheck>(nameof(AIAbilityCheck));
        tasks.Register<AIGetAbilityShootRange>(nameof(AIGetAbilityShootRange));
        tasks.Register<AIPrejudgmentPos>(nameof(AIPrejudgmentPos));
        tasks.Register<AITargetCheckBlock>(nameof(AITargetCheckBlock));
        tasks.Register<AICommonAttackAction>(nameof(AICommonAttackAction));
        tasks.Register<AISendAICmdSmart>(nameof(AISendAICmdSmart));
        tasks.Register<AIReloading>(nameof(AIReloading));
        tasks.Register<AIOnReloading>(nameof(AIOnReloading));
        tasks.Register<AICommonHasAttacker>(nameof(AICommonHasAttacker));
        tasks.Register<AIGemFlee>(nameof(AIGemFlee));
        // This task keeps process-wide static data that outlives a tree; BotAI.BeginBattle empties
        // it through ClearBattleStatics, so a new task with static battle data needs a reset there
        // too.
        tasks.Register<AIPlayerOnDmage>(nameof(AIPlayerOnDmage));
        tasks.Register<AIFindTNT>(nameof(AIFindTNT));
        // Tree files have to use the name as the class spells it, AIMoveToPostion, since nameof
        // yields exactly that.
        tasks.Register<AIMoveToPostion>(nameof(AIMoveToPostion));
        tasks.Register<AIMoveToTarget>(nameof(AIMoveToTarget));
        tasks.Register<AIMoveToGrass>(nameof(AIMoveToGrass));
        tasks.Register<AIRandPosition>(nameof(AIRandPosition));
        tasks.Register<AIStopMove>(nameof(AIStopMove));
        tasks.Register<AIimitateIDLE>(nameof(AIimitateIDLE));
        tasks.Register<AIIsSameTeam>(nameof(AIIsSameTeam));
        tasks.Register<AIIsTeamId>(nameof(AIIsTeamId));
        tasks.Register<AIIsLeader>(nameof(AIIsLeader));
        tasks.Register<AICheckDying>(nameof(AICheckDying));
        tasks.Register<AIEntityCheck>(nameof(AIEntityCheck));
        tasks.Register<AIGetMax>(nameof(AIGetMax));
        tasks.Register<AITimeCounter>(nameof(AITimeCounter));
        tasks.Register<AIGetTransWithEntityInfo>(nameof(AIGetTransWithEntityInfo));
        tasks.Register<AIGetPositionWithEntityInfo>(nameof(AIGetPositionWithEntityInfo));
        tasks.Register<AINearWithMe>(nameof(AINearWithMe));
        tasks.Register<AIDanger>(nameof(AIDanger));
        tasks.Register<AITurrentLockMe>(nameof(AITurrentLockMe));
        tasks.Register<AIConfirmWork>(nameof(AIConfirmWork));
        tasks.Register<AIDistributeWork>(nameof(AIDistributeWork));
        tasks.Register<AIAssignmentDotaAiTask>(nameof(AIAssignmentDotaAiTask));
        tasks.Register<AIInitPosRadius>(nameof(AIInitPosRadius));
        tasks.Register<SendEventGlobal>(nameof(SendEventGlobal));
        tasks.Register<AIConverToEntityInfo>(nameof(AIConverToEntityInfo));
        tasks.Register<AIEntityVerifyState>(nameof(AIEntityVerifyState));
        tasks.Register<AIQtnOnLine>(nameof(AIQtnOnLine));
        tasks.Register<AIHeroClass>(nameof(AIHeroClass));
        tasks.Register<AIOwnerInfo>(nameof(AIOwnerInfo));
        tasks.Register<AIEvadeTransform>(nameof(AIEvadeTransform));
        tasks.Register<AICreateNpc>(nameof(AICreateNpc));
        tasks.Register<AICreateSoldier>(nameof(AICreateSoldier));
        tasks.Register<AICreateStoryNpc>(nameof(AICreateStoryNpc));
        tasks.Register<AIDestroyStoryNpc>(nameof(AIDestroyStoryNpc));
        tasks.Register<AITotalNpc>(nameof(AITotalNpc));
        tasks.Register<AIActiveNpc>(nameof(AIActiveNpc));
        tasks.Register<AI_GetNpcTask>(nameof(AI_GetNpcTask));
        tasks.Register<AIKillAllNpcEnemy>(nameof(AIKillAllNpcEnemy));
        tasks.Register<AIEnemySoldierAllDie>(nameof(AIEnemySoldierAllDie));
        tasks.Register<AIDestroyEnemyMainTurrent>(nameof(AIDestroyEnemyMainTurrent));
        tasks.Register<AIFindPlayer>(nameof(AIFindPlayer));
        tasks.Register<AIFindEntityResult>(nameof(AIFindEntityResult));
        tasks.Register<AICommonPath>(nameof(AICommonPath));
        tasks.Register<AINpcAbilityAim>(nameof(AINpcAbilityAim));
        tasks.Register<AINpcAbility>(nameof(AINpcAbility));
        tasks.Register<AINpcPursue>(nameof(AINpcPursue));
        tasks.Register<AINpcHover>(nameof(AINpcHover));
        tasks.Register<AINpcBackOff>(nameof(AINpcBackOff));
        tasks.Register<AINpcIdle>(nameof(AINpcIdle));
        tasks.Register<AIMoveCamera>(nameof(AIMoveCamera));
        tasks.Register<AIFadeTransImg>(nameof(AIFadeTransImg));
        tasks.Register<AIMapState>(nameof(AIMapState));
        tasks.Register<AIFirstEnterGate>(nameof(AIFirstEnterGate));
        tasks.Register<AIActiveSwitch>(nameof(AIActiveSwitch));
        tasks.Register<AIChangeObjectActive>(nameof(AIChangeObjectActive));
        tasks.Register<AICheckObjectActive>(nameof(AICheckObjectActive));
        tasks.Register<AIDialogue>(nameof(AIDialogue));
        tasks.Register<AIGuideText>(nameof(AIGuideText));
        tasks.Register<AIGuideQtnInit>(nameof(AIGuideQtnInit));
        tasks.Register<AIEnableInput>(nameof(AIEnableInput));
        tasks.Register<AIMovePlayer>(nameof(AIMovePlayer));
        tasks.Register<AIPlayerFlashIn>(nameof(AIPlayerFlashIn));
        tasks.Register<AIIsPlayerInside>(nameof(AIIsPlayerInside));
        tasks.Register<AIFillRage>(nameof(AIFillRage));
        tasks.Register<AIGameOverCmd>(nameof(AIGameOverCmd));
        tasks.Register<AIEmoji>(nameof(AIEmoji));
        tasks.Register<AIIsPractice>(nameof(AIIsPractice));
        tasks.Register<AIEntityCloseToObject>(nameof(AIEntityCloseToObject));
        // The generic tasks need literal names: nameof leaves out type arguments, so nameof on
        // Set<EntityRef> would give just "Set" and not say which value type is meant. Using the
        // same tasks with another value type takes a further entry with a name of its own.
        tasks.Register<Engine.BehaviorTrees.Tasks.Set<EntityRef>>("SetEntityRef");
        tasks.Register<Engine.BehaviorTrees.Tasks.Compare<EntityRef>>("CompareEntityRef");
    }

    /// <summary>A tree reader that knows the runtime's own tasks and types plus the bot ones.</summary>
    public static TreeReader CreateReader()
    {
        // Start from the standard sets, so that bot trees can mix the runtime's own tasks and
        // variables with the game's.
        var tasks = TaskRegistry.CreateStandard();
        var types = VariableTypes.CreateStandard();
        RegisterTasks(tasks);
        RegisterVariables(types);
        // The reader gets both tables already filled. AITemplate.GetAI asks for a reader only when
        // a template is not cached yet, so entries added later do not reach templates that were
        // read before.
        return new TreeReader(tasks, types);
    }
}
