namespace LocalServices.GameServer.Families;

/// <summary>An account as stored: the user name and the password's salt and hash, never the password.</summary>
public sealed record AccountRow(long Id, string UserName, byte[] Salt, byte[] Hash, int Iterations, int SocialType, string? SocialAccount, string? DeviceId, byte[]? PassportHash);
