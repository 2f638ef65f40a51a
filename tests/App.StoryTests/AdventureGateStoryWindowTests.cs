using Client.Player;
using Fixtures;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A gate's first-entry story, played from the lobby: once for a new gate, never again once the gate is won.</summary>
[Collection("Window")]
public sealed class AdventureGateStoryWindowTests(ITestOutputHelper output) : AdventureJourney(output)
{
    const int Healer = 104;

    [SkippableFact]
    public void AWonGatesSecondEntryPlaysNoStoryAndTheNextGatesFirstDoes()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("adventure-story", Title, install =>
        {
            using WindowLogin window = ToTheLobby(install);
            // the first gate takes only the healer until some hero has cleared it; once won, the tank may play it too
            foreach ((int gate, int hero, int stories) in new[] { (101, Healer, 1), (101, Tank, 1), (102, Tank, 2) })
            {
                PlayGate(window, gate, hero);
                window.StepUntil(() => install.StandIns.GameServer.Database.InTransaction(tx => tx.Scalar<int>("SELECT gate_open FROM adventure WHERE human_id = $h", ("$h", UserManager.instance!.dHuman!.id))) == 0, $"gate {gate}'s result at the stand-in");
                ThroughTheSettlement(window, $"the lobby after gate {gate}");
                Output.WriteLine($"gate {gate}: {StoriesSeen} battles with a story so far");
                Assert.Equal(stories, StoriesSeen);
            }
        });
    }
}
