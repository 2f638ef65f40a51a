namespace Relay.Properties;

/// <summary>A custom-typed property whose code this client has not registered.</summary>
public sealed record UnknownCustomValue(byte Code, byte[] Payload);
