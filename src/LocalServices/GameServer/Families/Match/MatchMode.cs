namespace LocalServices.GameServer.Families.Match;

/// <summary>A mode the stand-in matches: its game-mode value, the map it is played on and that map's seat count and team size.</summary>
public sealed record MatchMode(int Mode, int MapId, int Seats, int TeamSize);
