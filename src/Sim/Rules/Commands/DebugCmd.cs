using Kit.Serialization;
using Sim.Rules.Systems;

namespace Sim.Rules.Commands;

public sealed class DebugCmd : DeterministicCommand
{
    public byte seat;
    /// <summary>The debug action's kind; its values belong to the debug system.</summary>
    public int m_cmdType;
    public int p1;

    /// <summary>The debug action's kind over the wire value; a value no kind has reads as itself and does nothing.</summary>
    public DebugSystem.CmdType cmdType
    {
        get => (DebugSystem.CmdType)m_cmdType;
        set => m_cmdType = (int)value;
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref seat);
        stream.Serialize(ref m_cmdType);
        stream.Serialize(ref p1);
    }
}
