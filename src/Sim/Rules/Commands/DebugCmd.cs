using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class DebugCmd : DeterministicCommand
{
    public byte seat;
    /// <summary>The debug action's kind; its values belong to the debug system.</summary>
    public int m_cmdType;
    public int p1;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref seat);
        stream.Serialize(ref m_cmdType);
        stream.Serialize(ref p1);
    }
}
