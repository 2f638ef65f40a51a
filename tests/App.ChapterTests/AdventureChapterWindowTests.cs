using System.Linq;
using Client.Player;
using Fixtures;
using LocalServices.GameServer.Families;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A new cat's chapters walked gate after gate with the healer it starts with.</summary>
[Collection("Window")]
public sealed class AdventureChapterWindowTests(ITestOutputHelper output) : AdventureJourney(output)
{
    [SkippableFact]
    public void ANewCatPlaysTheFirstChapterToItsModeGateWithTheHealerItStartsWith()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("adventure-healer", Title, install =>
        {
            using WindowLogin window = ToTheLobby(install, withTheTank: false);
            Assert.Equal(new[] { Humans.FirstHero }, install.StandIns.GameServer.Database.InTransaction(tx => tx.Query("SELECT sn FROM heroes WHERE human_id = $h", r => r.GetInt32(0), ("$h", UserManager.instance!.dHuman!.id))));
            // the battle gates and the bonus node between them
            PlayTheChapterWithTheHealer(window, install, [(101, 102, 1), (102, 103, 1), (103, 105, 1)]);
        });
    }

    // the chapter's second half is a run of its own, so that each stays well inside the hang limit on a slow machine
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
