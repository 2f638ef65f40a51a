using Kit.Serialization;

namespace Kit.Runner;

/// <summary>A player's one-off order, sent alongside the tick's input. One stream method both writes and reads.</summary>
public interface ICommand
{
    void Serialize(BitStream stream);
}
