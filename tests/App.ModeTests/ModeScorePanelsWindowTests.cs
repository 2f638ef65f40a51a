using System.Linq;
using System.Numerics;
using Client.Battle.Hud.Modes;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The score panel at the top centre of each mode's battle screen, as a player sees it.</summary>
[Collection("Window")]
public sealed class ModeScorePanelsWindowTests
{
    readonly ITestOutputHelper _output;

    public ModeScorePanelsWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>The mode, then the height of the local and the enemy score boxes on the 1280 × 720 canvas and their distance either side of the centre.</summary>
    [SkippableTheory]
    [InlineData("bounty", 38f, 110f)]
    [InlineData("gem", 38f, 110f)]
    [InlineData("defense", 38f, 150f)]
    [InlineData("lane", 72f, 30f)]
    public void EachModeShowsItsScorePanelWithTheLocalTeamOnTheLeft(string mode, float y, float side)
    {
        WindowBattle.Play("Cat Arena " + mode + " score panel", title => WindowBattle.Open(title, synthetic: true, mode: mode), battle =>
        {
            battle.Step(90);
            Behaviour panel = Assert.Single(GameObject.FindObjectsOfType<Behaviour>(), b => b is UIGameModeBountyPanel or UIGameModeGemPanel or UIGameModeDefensePanel or UIGameModeDotaPanel);
            Assert.True(panel.GameObject.ActiveInHierarchy);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-" + mode + "-score-panel.png", _output.WriteLine);
            Assert.True(Count(shot, new Vector2(640f - side, y), 10, TeamBlue) > 60, "the local team's box");
            Assert.True(Count(shot, new Vector2(640f + side, y), 10, TeamRed) > 60, "the other team's box");
            Assert.True(Count(shot, new Vector2(640f - side, y), 14, White) > 4, "the local team's number");
            if (panel is UIGameModeBountyPanel or UIGameModeDefensePanel)
                Assert.True(Count(shot, new Vector2(640f, 38f), 20, White) > 20, "the clock's digits");
            if (panel is UIGameModeGemPanel gem)
                Assert.Equal(ModePanelTemplates.GemPips, gem.playerScoreBar._scoreForegrounds.Count(f => f is not null));
        });
    }
}
