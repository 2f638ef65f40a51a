using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules.Commands;

/// <summary>
/// A one-off request a player puts into the simulation for one tick. The same code writes and reads
/// the fields, so a class's wire form cannot drift between the two directions. The systems that act
/// on a command test its class; the command itself holds no behaviour.
/// </summary>
public abstract class DeterministicCommand : Kit.Runner.ICommand
{
    public abstract void Serialize(BitStream stream);

    // Entity references are structs held in class fields, so they go through a copy.
    protected static unsafe void SerializeRef(BitStream stream, ref EntityRef value)
    {
        EntityRef copy = value;
        EntityRef.Serialize(&copy, stream);
        value = copy;
    }
}
