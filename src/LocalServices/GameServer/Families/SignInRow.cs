namespace LocalServices.GameServer.Families;

/// <summary>One account of the sign-in service stand-in: a name account (user name and password hash) or a social one.</summary>
public sealed record SignInRow(string Passport, string? UserName, byte[]? Salt, byte[]? Hash, int Iterations, int SnsType, string? SnsId, string ServerSn, string? CharName);
