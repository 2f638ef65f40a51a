/*
 * Names a connection's stages; Disconnected is zero, so an unset field starts there.
 */
namespace Relay;

public enum ConnectionState
{
    Disconnected,
    Connecting,
    Connected,
    Disconnecting,
}
