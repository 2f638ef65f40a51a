using System;
using LocalServices.GameServer;

namespace LocalServices.Tests;

/// <summary>
/// A battle the server holds as matched, as a match start holds it, for tests of what a result earns rather than of
/// the matching that comes before it.
/// </summary>
static class PlayedBattles
{
    public static string Matched(LocalGameServer server, long human)
    {
        string room = "room-" + Guid.NewGuid().ToString("N");
        server.Battles.Open(room, new[] { human });
        return room;
    }
}
