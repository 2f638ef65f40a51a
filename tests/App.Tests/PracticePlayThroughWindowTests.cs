using Sim.Core;
using Xunit.Abstractions;

namespace App.Tests;

// the practice a new player starts from the lobby's team row, beside the meta screens: the lobby's own assembly
// holds the gem hunt, whose end has no clock and may take minutes
[Collection("Window")]
public sealed class PracticePlayThroughWindowTests(ITestOutputHelper output) : LobbyPlayThrough(output)
{
    [SkippableTheory]
    [InlineData("practice", 0, GameType.Bounty, 2002, 60, false)]
    // a last-one-standing practice ends when the player is out or alone, long before its gas has taken everyone
    [InlineData("practice", 10, GameType.DadeSurvivalSolo, 2009, 79, true)]
    public void A_new_player_plays_a_match_from_the_lobby_that_fights_and_ends_by_its_rules_and_comes_back_to_the_lobby(string mode, int slot, GameType type, int map, int limit, bool knockOuts) =>
        PlaysAMatch(mode, slot, type, map, limit, knockOuts);
}
