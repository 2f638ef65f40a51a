namespace Client.Meta.Heroes;

/// <summary>The four groups of the account power-up tab bar, named after hero roles.</summary>
public enum PowerupTabType
{
    Warrior = 0,
    Assassin = 1,
    Assistant = 2,
    Profession = 3,
}
