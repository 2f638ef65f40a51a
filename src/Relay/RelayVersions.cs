namespace Relay;

/// <summary>Game version texts: clients meet only when theirs are equal.</summary>
public static class RelayVersions
{
    public const string Battle = "Brindlo_V2.1";
    public const string PingPass = "1.0";
}
