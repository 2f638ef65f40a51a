namespace Engine.BehaviorTrees;

/// <summary>A leaf that tests; a reactive selector re-checks the conditionals that lead its earlier branches.</summary>
public abstract class Conditional : Task
{
}
