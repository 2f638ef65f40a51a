namespace Client.Battle.Modes;

/// <summary>The mode's own figures a result page shows beside kills and deaths.</summary>
public enum ResultFigures
{
    None = 0,

    /// <summary>The gem page, and each player's gems.</summary>
    Gems = 1,

    /// <summary>The defense page, and each player's harm and kills.</summary>
    HarmAndKills = 2,
}
