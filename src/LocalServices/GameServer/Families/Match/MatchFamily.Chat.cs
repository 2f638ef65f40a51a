namespace LocalServices.GameServer.Families.Match;

public sealed partial class MatchFamily
{
    /// <summary>The humans of the player's lobby team, the player among them; empty outside a team.</summary>
    public long[] TeamMembersOf(long human)
    {
        lock (_gate) return _teamOf.TryGetValue(human, out MatchTeam? team) ? team.Members.ConvertAll(m => m.HumanId).ToArray() : [];
    }
}
