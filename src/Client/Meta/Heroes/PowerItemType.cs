namespace Client.Meta.Heroes;

/// <summary>The rune a slot belongs to; the values are the rune table's <c>type</c> column.</summary>
public enum PowerItemType
{
    HP = 1,
    ATK = 2,
    SPECIAL = 3,
    MASTER = 4,
}
