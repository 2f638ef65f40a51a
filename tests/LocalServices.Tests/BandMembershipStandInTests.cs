/*
 * Checks that SCHumanInfoChange tells a player which band they belong to, with 0 standing for
 * none. Ann founds a band, Bob joins it and logs in again to see its id, and Ann then removes him
 * while his new connection is open. The band family is passed to EconomyWorld as an extra.
 */
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The player's own band id reaches the client: after every login, and at once for a member who is removed.</summary>
public sealed class BandMembershipStandInTests
{
    /// <summary>
    /// Fails unless exactly one message has the band id set. Other SCHumanInfoChange messages may
    /// be present, since those that leave the field unset are skipped.
    /// </summary>
    static long BandIdIn(System.Collections.Generic.List<msg_base> messages) =>
        messages.OfType<SCHumanInfoChange>().Single(c => c.human!.unionIdSpecified).human!.unionId;

    [Fact]
    public void A_login_carries_the_band_id_and_a_removed_member_hears_it_is_gone()
    {
        using var world = new EconomyWorld(extra: new BandFamily());
        (RawGameClient ann, long annId, System.Collections.Generic.List<msg_base> annLogin) = world.Login("Ann");
        (RawGameClient bob, long bobId, _) = world.Login("Bob");
        Assert.Equal(0, BandIdIn(annLogin));
        // Founding is refused below this level, so it must be raised before the request.
        world.Level(annId, Catalogue.CreateBandLevel);
        long band = EconomyWorld.Exchange(ann, new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" }).OfType<SCUnionCreate>().Single().id;
        Assert.True(EconomyWorld.Exchange(bob, new CSUnionApply { unionId = band }).OfType<SCUnionApply>().Single().result);

        (RawGameClient again, System.Collections.Generic.List<msg_base> relogin) = world.Relogin(bobId);
        Assert.Equal(band, BandIdIn(relogin));

        Assert.True(EconomyWorld.Exchange(ann, new CSUnionKickMember { memberId = bobId }).OfType<SCUnionKickMember>().Single().result);
        // Read from the connection of the second login without a request from Bob, so the news has
        // to be pushed to him.
        Assert.Equal(0, again.ReadUntil<SCHumanInfoChange>().human!.unionId);
    }
}
