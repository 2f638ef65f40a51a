namespace LocalServices.GameServer.Families;

/// <summary>The balances a character holds in its row.</summary>
public enum Balance
{
    Gold,
    Diamond,
    Gem,
}
