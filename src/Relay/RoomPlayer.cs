/*
 * An immutable description of one room member; two with equal fields compare equal.
 */
namespace Relay;

public sealed record RoomPlayer(int ActorNumber, string NickName, bool IsLocal);
