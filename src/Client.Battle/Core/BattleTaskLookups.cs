using Client.Battle.View.Units;

namespace Client.Core;

/// <summary>The battle's lookups from a behaviour-tree task, beside the foundation's own.</summary>
public static class BattleTaskLookups
{
    extension(EXFUNCS)
    {
        /// <summary>The entity view root on the task owner's object or one of its parents; none without task, tree or object.</summary>
        public static QTNEntityPrefab? GetEntityPrefabRoot(Engine.BehaviorTrees.Task? task) => EXFUNCS.GetComInParent<QTNEntityPrefab>(task);
    }
}
