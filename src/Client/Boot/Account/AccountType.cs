namespace Client.Boot.Account;

/// <summary>How the player signed in: which saved record the character login updates.</summary>
public enum AccountType
{
    None = -1,
    Visitor = 0,
    SNS = 1,
}
