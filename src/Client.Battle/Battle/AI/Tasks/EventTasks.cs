/*
 * Lets one bot broadcast a tree event to every registered performer. OnAwake loads the countdown
 * from timeSpace; OnUpdate runs it down and, once it is spent, sends the event with its bound
 * arguments and reloads it. The task reports Success whether or not it sent anything on that tick.
 */
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;

namespace Client.Battle.AI.Tasks;

/// <summary>Raises a tree event on every AI unit at a fixed spacing; its team picks which event.</summary>
public sealed class SendEventGlobal : BotAction
{
    public BTEventName eventNameTeam0;
    public BTEventName eventNameTeam1;
    public SharedFloat timeSpace = new() { Value = 0.5f };
    public SharedVariable? argument1, argument2, argument3;
    public float time;

    public override void OnAwake()
    {
        base.OnAwake();
        time = timeSpace.Value;
    }

    public override TaskStatus OnUpdate()
    {
        time -= DeltaTime;
        if (time > 0f) return TaskStatus.Success;
        BTEventName name = perform?.myTeamID == 0 ? eventNameTeam0 : eventNameTeam1;
        foreach (QTNAIPerform p in QTNAIPerform.Registered())
        {
            // Arguments count only up to the first unbound one: with argument1 and argument3 bound
            // but argument2 not, the event carries argument1 alone.
            if (Bound(argument1) is not { } a1) p.SendEvent(name.ToString());
            else if (Bound(argument2) is not { } a2) p.SendEvent(name.ToString(), a1.GetValue());
            else if (Bound(argument3) is not { } a3) p.SendEvent(name.ToString(), a1.GetValue(), a2.GetValue());
            else p.SendEvent(name.ToString(), a1.GetValue(), a2.GetValue(), a3.GetValue());
        }
        time = timeSpace.Value;
        return TaskStatus.Success;
    }

    static SharedVariable? Bound(SharedVariable? v) => v is { IsNone: false } ? v : null;
}
