/*
 * Writes one power-up row straight into the database of a logged-in player, enters the lobby and
 * checks that the push lists the whole catalogue in sn order.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>The push of every account power-up's level that answers the lobby's entry.</summary>
public sealed class PowerupLevelsPushTests
{
    [Fact]
    public void TheEntryPushNamesEveryPowerUpOfTheCatalogueWithZeroForOneNeverRaised()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("INSERT INTO powerups (human_id, sn, level) VALUES ($h, 2, 3)", ("$h", human));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSStageEnter());

        var levels = ((SCPowerupInfoAll)got.Single(m => m is SCPowerupInfoAll)).powerupInfo.Select(i => (i.sn, i.level)).ToArray();
        // Only sn 2 has a row, so the list must begin (0, 0), (1, 0), (2, 3); a missing row reads
        // as 0.
        Assert.Equal(Enumerable.Range(0, Catalogue.PowerupCosts.Length).Select(sn => (sn, sn == 2 ? 3 : 0)).ToArray(), levels);
    }
}
