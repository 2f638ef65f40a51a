/*
 * Stages of a ping round, kept separately for servers and relays.
 */
namespace Client.Net;

public enum PingStatus
{
    NotPing = 0,
    Ping = 1,
    PingFailed = 2,
    PingFinish = 3,
}
