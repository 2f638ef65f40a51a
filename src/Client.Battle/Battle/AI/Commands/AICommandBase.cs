using Client.Battle.Session;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.AI.Commands;

/// <summary>A per-seat controller of a bot hero.</summary>
public abstract unsafe class AICommandBase : CommandBase
{
    public short seat;

    public virtual void SendWithOfflineMode(DeterministicCommand command)
    {
    }

    /// <summary>The input stored for the first hero of the seat in the current frame, or null.</summary>
    protected static Input* StoredInput(int seat)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (!QtnGameMgr.GameVaild || f is null) return null;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return &heroes.Current->BotDataComponent.BotInput;
        return null;
    }

    /// <summary>A ground direction as the one-byte code the simulation reads.</summary>
    public static byte Encode(FPVector2 dir) => EXFUNCS.FPVector2ToEncodeDir(dir);
}
