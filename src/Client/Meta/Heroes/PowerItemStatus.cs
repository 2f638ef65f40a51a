namespace Client.Meta.Heroes;

/// <summary>What a rune slot is to its hero: locked, buyable or owned.</summary>
public enum PowerItemStatus
{
    Disabled = 1,
    NotUsed = 2,
    Using = 3,
}
