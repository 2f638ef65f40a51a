using Client.Player;
using Fixtures;
using LocalServices.GameServer.Families;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A new cat's first chapter walked gate after gate to its mode gate with the healer it starts with.</summary>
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
}
