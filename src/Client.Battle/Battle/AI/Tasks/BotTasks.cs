using Client.Battle.AI.Perform;
using Engine.BehaviorTrees;

namespace Client.Battle.AI.Tasks;

/// <summary>An action of a bot tree; it reaches its unit through the performer fetched when it wakes.</summary>
public abstract class BotAction : Action
{
    protected QTNAIPerform? perform;

    public override void OnAwake() => perform = QTNAIPerform.GetPerform(this);
}

/// <summary>A condition of a bot tree; it reaches its unit through the performer fetched when it wakes.</summary>
public abstract class BotConditional : Conditional
{
    protected QTNAIPerform? perform;

    public override void OnAwake() => perform = QTNAIPerform.GetPerform(this);
}
