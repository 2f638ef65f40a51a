using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class BandFamily
{
    /// <summary>The character's record leaves the login without its band, so the band's id follows it in an update of its own.</summary>
    void RegisterMembership(FamilyBuilder family) => AfterLogin.Send(family, (tx, human) =>
    {
        long band = tx.Query("SELECT band_id FROM band_members WHERE human_id = $h", r => r.GetInt64(0), ("$h", human)) is { Count: 1 } rows ? rows[0] : 0;
        return new List<msg_base> { BandOf(human, band) };
    });

    static SCHumanInfoChange BandOf(long human, long band) => new() { human = new DHuman { id = human, unionId = band } };

    /// <summary>A removed member who is online learns at once that the band is gone.</summary>
    static void TellRemoved(Request request, long member) =>
        request.PushAll(BandOf(member, 0), c => c.Session.HumanId == member);
}
