using Client.Battle.AI.Variables;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;

namespace Client.Battle.AI.Tasks;

/// <summary>The entry of the shared two-slot search result nearest the unit.</summary>
public sealed class AIFindEntityResult : BotAction
{
    public const int findType = 2;

    public SharedTransform? outTrans;
    public SharedVector3? outPosition;
    public SharedEntityRef? outRef;
    public SharedListFindEntity? findEntitys;

    public override void OnAwake()
    {
        base.OnAwake();
        if (findEntitys is null or { IsNone: true }) findEntitys = new SharedListFindEntity();
        while (findEntitys.GetCount() < findType) findEntitys.Add(new FindResult());
    }

    public override TaskStatus OnUpdate()
    {
        // the nearest entry is nearest to the unit: without one there is nothing to measure from
        if (perform is null || findEntitys is null || findEntitys.IsEmpty()) return TaskStatus.Failure;
        if (findEntitys.GetNearest(perform.myPosition) is not { } nearest) return TaskStatus.Failure;
        outTrans?.Value = nearest.m_transform;
        outPosition?.Value = nearest.m_position;
        outRef?.Value = nearest.m_entityRef;
        return TaskStatus.Success;
    }
}
