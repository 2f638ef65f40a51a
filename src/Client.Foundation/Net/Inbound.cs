using Protocol;

namespace Client.Net;

/// <summary>A parsed message with its id from the wire and the generation of the connection it arrived on.</summary>
public readonly record struct Inbound(int Generation, int MsgId, msg_base Message);
