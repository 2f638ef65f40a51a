/*
 * Holds the reward choice as it is sent: the ids, the effect code that AwardOwner switches on, and
 * the debug flag that AICommandSystem checks.
 */
using System.Collections.Generic;
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed partial class ChooseAdvBuff : DeterministicCommand
{
    public List<int>? buffIDs;
    public byte m_func;
    public bool debug;

    public byte function
    {
        get => m_func;
        set => m_func = value;
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref buffIDs);
        stream.Serialize(ref m_func);
        stream.Serialize(ref debug);
    }
}
