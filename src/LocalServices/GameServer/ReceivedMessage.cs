using Protocol;

namespace LocalServices.GameServer;

/// <summary>A client frame as the server read it: the id, the body after deciphering, and the decoded message or why it failed.</summary>
public sealed record ReceivedMessage(int MsgId, byte[] Body, bool WasEnciphered, msg_base? Message, string? Error);
