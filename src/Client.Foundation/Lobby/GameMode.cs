namespace Client.Lobby;

/// <summary>The lobby's mode value, as the mode rows, the player record's slot and the server's mode ids carry it; not the simulation's game type.</summary>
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
