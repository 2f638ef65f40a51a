using Fixtures;
using LocalServices.GameServer.Families;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A new cat's first chapter walked on from its mode gate to its boss with the healer it starts with.</summary>
[Collection("Window")]
public sealed class AdventureChapterBossWindowTests(ITestOutputHelper output) : AdventureJourney(output)
{
    // the chapter's second half is a run of its own, in an assembly of its own, so that each stays well inside the hang
    // limit on a slow machine and they run side by side
    [SkippableFact]
    public void ACatAtTheModeGatePlaysOnWithTheHealerToTheChaptersBoss()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("adventure-healer-boss", Title, install =>
        {
            // a new cat that has won the first chapter's gates before its mode gate with the healer
            install.StandIns.GameServer.Family<AdventureFamily>().StartGate = 105;
            using WindowLogin window = ToTheLobby(install, withTheTank: false);
            foreach (int won in new[] { 101, 102, 103 })
                Sql(install, $"INSERT OR IGNORE INTO adventure_gates_won (human_id, gate_sn) VALUES ($h, {won})");
            // the mode gate and the chapter's boss
            PlayTheChapterWithTheHealer(window, install, [(105, 106, 1), (106, 1001, 1)]);
        });
    }
}
