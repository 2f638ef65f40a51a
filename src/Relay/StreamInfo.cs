namespace Relay;

/// <summary>The room's lock-step stream: tick 1 is confirmed one tick length after <see cref="StartServerTime"/>.</summary>
public sealed record StreamInfo(double StartServerTime, int TickRate, int PlayerCount);
