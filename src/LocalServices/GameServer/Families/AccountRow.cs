namespace LocalServices.GameServer.Families;

/// <summary>
/// An account as stored: the user name, the password's salt and hash, and the hashes of its last passport and of its
/// recovery credential; never a password, a device id or a social id in clear.
/// </summary>
public sealed record AccountRow(long Id, string UserName, byte[] Salt, byte[] Hash, int Iterations, int SocialType, byte[]? PassportHash, byte[]? RecoveryHash);
