using System.Collections.Generic;
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Commands;

public sealed class CreateNpcCmd : DeterministicCommand
{
    public List<int>? npcSn;
    public FPVector2 initPosition;
    public FP rotation;
    public int btSn;
    public int defaultTeamID;

    /// <summary>A fresh start record; it shares the id list, and <see cref="btSn"/> is not part of it.</summary>
    public NpcInitInfo npcInitInfo => new()
    {
        npcSn = npcSn?.ToArray(),
        initPosition = initPosition,
        rotation = rotation,
        defaultTeamID = (short)defaultTeamID,
    };

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref npcSn);
        stream.Serialize(ref initPosition);
        stream.Serialize(ref rotation);
        stream.Serialize(ref btSn);
        stream.Serialize(ref defaultTeamID);
    }
}
