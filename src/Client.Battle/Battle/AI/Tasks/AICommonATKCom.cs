using Client.Battle.AI.Variables;
using Engine.BehaviorTrees;

namespace Client.Battle.AI.Tasks;

/// <summary>The tree variables every smart-attack task binds: who attacks, at whom, and the command it fills.</summary>
public abstract class AICommonATKCom : Action
{
    public SharedEntityRef? inTarget;
    public SharedEntityRef? myRef;
    public SharedAICmdSmart? cmd;
    public bool auto;
}
