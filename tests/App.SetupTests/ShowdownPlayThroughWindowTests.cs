/*
 * Runs the play-through inherited from LobbyPlayThrough for solo and pair showdown, each row
 * giving its own lobby slot, game type and map while the limit and the knock-out flag stay the
 * same.
 */
using Sim.Core;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class ShowdownPlayThroughWindowTests(ITestOutputHelper output) : LobbyPlayThrough(output)
{
    [SkippableTheory]
    [InlineData("showdown-solo", 3, GameType.ShowDownSolo, 2004, 300, true)]
    [InlineData("showdown-duo", 6, GameType.ShowDownMult, 2005, 300, true)]
    public void A_new_player_plays_a_match_from_the_lobby_that_fights_and_ends_by_its_rules_and_comes_back_to_the_lobby(string mode, int slot, GameType type, int map, int limit, bool knockOuts) =>
        PlaysAMatch(mode, slot, type, map, limit, knockOuts);
}
