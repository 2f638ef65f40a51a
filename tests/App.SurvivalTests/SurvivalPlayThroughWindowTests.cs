/*
 * Plays a solo and a duo survival match through the inherited PlaysAMatch, where each data row
 * supplies the mode's lobby slot, game type, map and limit, and the knockOuts flag.
 */
using Sim.Core;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class SurvivalPlayThroughWindowTests(ITestOutputHelper output) : LobbyPlayThrough(output)
{
    [SkippableTheory]
    [InlineData("survival-solo", 10, GameType.DadeSurvivalSolo, 2009, 300, true)]
    [InlineData("survival-duo", 11, GameType.DadeSurvivalMult, 2010, 300, true)]
    public void A_new_player_plays_a_match_from_the_lobby_that_fights_and_ends_by_its_rules_and_comes_back_to_the_lobby(string mode, int slot, GameType type, int map, int limit, bool knockOuts) =>
        PlaysAMatch(mode, slot, type, map, limit, knockOuts);
}
