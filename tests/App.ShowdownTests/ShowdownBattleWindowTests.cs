/*
 * Runs the twenty-second battle check inherited from ModeBattleLook for the solo and pair showdown
 * modes, each with an empty unitViews string.
 */
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class ShowdownBattleWindowTests(ITestOutputHelper output) : ModeBattleLook(output)
{
    [SkippableTheory]
    [InlineData("showdown-solo", "")]
    [InlineData("showdown-duo", "")]
    public void EveryGameTypePlaysTwentySecondsWithTheGreenBarInTheMiddleAndItsEnemiesInView(string mode, string unitViews) => PlaysTwentySeconds(mode, unitViews);
}
