namespace LocalServices.GameServer;

/// <summary>
/// A family of the stand-in server's answers (accounts, the player, shops…): registers its handlers for client
/// message ids and the migrations of its tables once, when the server starts.
/// </summary>
public interface IServerFamily
{
    /// <summary>A stable name: it keys the family's schema version in the database, so never rename it.</summary>
    string Name { get; }

    void Register(FamilyBuilder family);
}
