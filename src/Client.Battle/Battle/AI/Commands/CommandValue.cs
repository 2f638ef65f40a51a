using Kit.Numerics;

namespace Client.Battle.AI.Commands;

/// <summary>One typed value of a controller; setting it queues the owning controller, even when the value is unchanged.</summary>
public class CommandValue<T>
{
    public CommandBase? owner;
    public T value = default!;

    public CommandValue()
    {
    }

    public CommandValue(CommandBase? owner) => this.owner = owner;

    public void SetValue(T v)
    {
        value = v;
        owner?.Tick();
    }
}

public sealed class CommandFPV2(CommandBase? owner = null) : CommandValue<FPVector2>(owner);

public sealed class CommandFPV3(CommandBase? owner = null) : CommandValue<FPVector3>(owner);
