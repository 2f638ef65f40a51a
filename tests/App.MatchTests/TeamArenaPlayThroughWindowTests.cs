/*
 * Runs the same lobby-to-lobby play-through once for each data row, handing the row's mode, lobby
 * slot, game type, map, limit and knock-out flag unchanged to PlaysAMatch, which holds the steps
 * and the checks.
 */
using Sim.Core;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class TeamArenaPlayThroughWindowTests(ITestOutputHelper output) : LobbyPlayThrough(output)
{
    [SkippableTheory]
    [InlineData("bounty", 0, GameType.Bounty, 2002, 60, false)]
    [InlineData("defense", 2, GameType.Defense, 2003, 120, false)]
    [InlineData("lane", 8, GameType.Dota, 2006, 300, false)]
    public void A_new_player_plays_a_match_from_the_lobby_that_fights_and_ends_by_its_rules_and_comes_back_to_the_lobby(string mode, int slot, GameType type, int map, int limit, bool knockOuts) =>
        PlaysAMatch(mode, slot, type, map, limit, knockOuts);
}
