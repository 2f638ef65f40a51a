/*
 * Hands one row of match settings to the inherited PlaysAMatch, which does the work, so a further
 * case needs only another InlineData row.
 */
using Sim.Core;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Tests sharing this collection name run one after another, never in parallel.
/// </summary>
[Collection("Window")]
public sealed class LobbyPlayThroughWindowTests(ITestOutputHelper output) : LobbyPlayThrough(output)
{
    [SkippableTheory]
    [InlineData("gem", 1, GameType.Gem, 2001, GemNoClock, false)]
    public void A_new_player_plays_a_match_from_the_lobby_that_fights_and_ends_by_its_rules_and_comes_back_to_the_lobby(string mode, int slot, GameType type, int map, int limit, bool knockOuts) =>
        PlaysAMatch(mode, slot, type, map, limit, knockOuts);
}
