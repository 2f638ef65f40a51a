namespace Client.Battle.Modes;

/// <summary>The mode's counter of a hero shown on the hero's overhead bar.</summary>
public enum OverheadCounter
{
    None = 0,
    ShowdownPower = 1,
    Gems = 2,
    BountyStars = 3,
}
