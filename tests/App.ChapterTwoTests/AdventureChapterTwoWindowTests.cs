using Fixtures;
using LocalServices.GameServer.Families;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A cat past the first chapter's boss walked on into the second chapter with the healer it starts with.</summary>
[Collection("Window")]
public sealed class AdventureChapterTwoWindowTests(ITestOutputHelper output) : AdventureJourney(output)
{
    [SkippableFact]
    public void ACatPastTheBossPlaysOnWithTheHealerIntoTheSecondChapter()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("adventure-healer-on", Title, install =>
        {
            // a new cat that has won the first chapter's battles up to its boss with the healer
            install.StandIns.GameServer.Family<AdventureFamily>().StartGate = 1001;
            using WindowLogin window = ToTheLobby(install, withTheTank: false);
            foreach (int won in new[] { 101, 102, 103, 105, 106 })
                Sql(install, $"INSERT OR IGNORE INTO adventure_gates_won (human_id, gate_sn) VALUES ($h, {won})");
            // the bonus after the boss, the last mode gate, and the next chapter's first battle gate
            PlayTheChapterWithTheHealer(window, install, [(1001, 1002, 1), (1002, 2001, 2), (2001, 2002, 2)]);
        });
    }
}
