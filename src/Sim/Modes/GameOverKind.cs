namespace Sim.Modes;

/// <summary>How the client reports the end of a match of a mode.</summary>
public enum GameOverKind
{
    /// <summary>The team result goes to the game server, with the seats' records the mode's end of match names.</summary>
    TeamResult = 0,

    /// <summary>The solo last-one-standing result: the local seat's place, sent once per battle.</summary>
    SoloRank = 1,

    /// <summary>The pairs last-one-standing result: the local seat's place.</summary>
    PairRank = 2,

    /// <summary>The adventure screens take the result; the battle sends nothing itself.</summary>
    Adventure = 3,

    /// <summary>The tutorial takes over; nothing is sent.</summary>
    Guide = 4,
}
