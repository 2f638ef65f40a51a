using System;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Tasks;

/// <summary>Succeeds once for each time the tree event <see cref="EventName"/> arrived while it listened; otherwise fails.</summary>
/// <remarks>
/// It starts listening when it starts. Events arrive between ticks (from other trees, from the frame update),
/// so a Failure answer does not stop the listening: a condition re-checked every tick would otherwise never
/// hear anything. It stops when it has answered Success for an event, and when its tree stops.
/// A send sets the flag and writes its arguments into the bound stored values at once; the next update
/// answers Success and clears the flag.
/// </remarks>
public sealed class HasReceivedEvent : Conditional
{
    bool _listening;
    bool _received;
    bool _consumed;

    public SharedString EventName { get; set; } = "";

    public SharedVariable? StoredValue1 { get; set; }

    public SharedVariable? StoredValue2 { get; set; }

    public SharedVariable? StoredValue3 { get; set; }

    public override void OnStart()
    {
        if (!_listening)
        {
            _listening = true;
            Tree.Listen(this);
        }
    }

    public override TaskStatus OnUpdate()
    {
        if (!_received)
        {
            return TaskStatus.Failure;
        }
        _received = false;
        _consumed = true;
        return TaskStatus.Success;
    }

    public override void OnEnd()
    {
        if (_consumed && _listening)
        {
            _listening = false;
            Tree.StopListening(this);
        }
        _consumed = false;
    }

    internal void Receive(int count, object? a1, object? a2, object? a3)
    {
        _received = true;
        Store(StoredValue1, count >= 1, a1);
        Store(StoredValue2, count >= 2, a2);
        Store(StoredValue3, count >= 3, a3);
    }

    /// <summary>The tree has stopped listening for this task.</summary>
    internal void Forget()
    {
        _listening = false;
        _received = false;
        _consumed = false;
    }

    void Store(SharedVariable? target, bool given, object? value)
    {
        if (!given || target is null || target.IsNone)
        {
            return;
        }
        try
        {
            target.SetValue(value);
        }
        catch (ArgumentException e)
        {
            TreeLog.Error($"Behaviour tree '{Tree.TreeName}': the event '{EventName.Value}' brought a value that '{this}' cannot store: {e.Message}");
        }
    }
}
