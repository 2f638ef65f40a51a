namespace Engine.BehaviorTrees;

/// <summary>A leaf that acts.</summary>
public abstract class Action : Task
{
}
