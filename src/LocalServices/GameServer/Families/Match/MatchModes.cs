using System.Collections.Generic;

namespace LocalServices.GameServer.Families.Match;

/// <summary>The PvP modes the stand-in matches when its host names none: the gem arena, six seats in teams of three.</summary>
public static class MatchModes
{
    public static readonly IReadOnlyList<MatchMode> Sample = [new MatchMode(1, 2001, 6, 3)];
}
