/*
 * Runs the inherited twenty-second battle check once for solo survival and once for duo, with
 * PlaysTwentySeconds doing the stepping and checking.
 */
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class SurvivalBattleWindowTests(ITestOutputHelper output) : ModeBattleLook(output)
{
    [SkippableTheory]
    [InlineData("survival-solo", "")]
    [InlineData("survival-duo", "")]
    public void EveryGameTypePlaysTwentySecondsWithTheGreenBarInTheMiddleAndItsEnemiesInView(string mode, string unitViews) => PlaysTwentySeconds(mode, unitViews);
}
