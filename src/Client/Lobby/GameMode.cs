namespace Client.Lobby;

/// <summary>The game modes as the server and the mode table number them.</summary>
public enum GameMode
{
    Guide = -1,
    Bounty = 0,
    Gem = 1,
    Defense = 2,
    Showdown = 3,
    Boss = 4,
    RoboRumble = 5,
    ShowdownMult = 6,
    Trial = 7,
    Dota = 8,
    Adventure = 9,
    DadeSurvivalSolo = 10,
    DadeSurvivalMult = 11,
}
