/*
 * Carries a map state and an integer parameter to the current mode's OnCmdChangeMapState.
 */
using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules.Commands;

public sealed class ChangeMapState : DeterministicCommand
{
    public byte m_mapState;
    public int parameter;

    public MapState mapState
    {
        get => (MapState)m_mapState;
        // The cast keeps the low eight bits, so states must stay within 0 to 255.
        set => m_mapState = (byte)value;
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref m_mapState);
        stream.Serialize(ref parameter);
    }
}
