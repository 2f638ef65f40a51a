using Client.Battle.Session;

namespace Client.Battle.AI.Commands;

/// <summary>A controller: typed values that trees set, turned into a bot input, an offline write or a command when the tools flush.</summary>
public abstract class CommandBase
{
    protected QuantumLocalInput.BotInpuType inpuType = QuantumLocalInput.BotInpuType.None;

    public abstract void SendNow();

    public abstract void SetInputType();

    public QuantumLocalInput.BotInpuType botInpuType
    {
        get
        {
            if (inpuType == QuantumLocalInput.BotInpuType.None) SetInputType();
            return inpuType;
        }
    }

    /// <summary>Queues this controller for the next flush; nothing while the battle has no tools object.</summary>
    public void Tick() => QtnBTTools.currentOrNull?.PushCmd(this);
}
