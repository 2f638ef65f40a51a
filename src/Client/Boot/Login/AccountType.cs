/*
 * Numbers the account kinds, with None at -1 below the others.
 */
namespace Client.Boot.Login;

public enum AccountType
{
    None = -1,
    Visitor = 0,
    SNS = 1,
}
