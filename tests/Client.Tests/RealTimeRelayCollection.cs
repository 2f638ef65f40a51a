namespace Client.Tests;

/// <summary>
/// Matched battles over the embedded relay, which ticks in real time: their bots keep pace only when the machine is
/// not busy with other tests, so these run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeRelayCollection
{
    public const string Name = "Real-time relay";
}
