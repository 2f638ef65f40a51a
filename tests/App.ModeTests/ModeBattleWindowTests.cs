using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class ModeBattleWindowTests(ITestOutputHelper output) : ModeBattleLook(output)
{
    [SkippableTheory]
    // the views of the units no player steers that a player has to see, besides the heroes
    [InlineData("gem", "")]
    [InlineData("bounty", "")]
    [InlineData("defense", "")]
    [InlineData("lane", "QtnTurrent QtnSoldier QtnCommonMonster")]
    [InlineData("adventure", "QtnNpcCommon QtnTransDoor")]
    [InlineData("trial", "QtnNpcCommon")]
    [InlineData("tutorial", "QtnNpcCommon")]
    public void EveryGameTypePlaysTwentySecondsWithTheGreenBarInTheMiddleAndItsEnemiesInView(string mode, string unitViews) => PlaysTwentySeconds(mode, unitViews);
}
