using Sim.Rules;

namespace Sim.Core;

/// <summary>A player's match record as received: the actor number, the whole data message and the parsed record.</summary>
public sealed record RuntimePlayerData(int ActorId, byte[] Data, RuntimePlayer? Player);
