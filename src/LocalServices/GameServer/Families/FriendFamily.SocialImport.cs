using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Friends from the social network (6434): the sample players stand for the player's friends there, each bound to
/// a social id of its own, and an import of those ids makes them friends. The answer is the whole friend list again.
/// </summary>
public sealed partial class FriendFamily
{
    /// <summary>The most social ids one import looks at; the network lists at most 100 friends.</summary>
    public const int SocialImportMax = 100;

    /// <summary>The social id a sample player's slot is bound to.</summary>
    public static string SampleSocialId(int slot) => "sample-social-" + (slot + 1).ToString(CultureInfo.InvariantCulture);

    void RegisterSocialImport(FamilyBuilder family)
    {
        family.Migration(3, "sample players' social ids", tx =>
        {
            tx.Execute("CREATE TABLE sample_social_ids (slot INTEGER PRIMARY KEY, social_account TEXT NOT NULL UNIQUE)");
            for (int slot = 0; slot < Samples.Length; slot++)
            {
                tx.Execute("INSERT INTO sample_social_ids (slot, social_account) VALUES ($s, $a)", ("$s", slot), ("$a", SampleSocialId(slot)));
            }
        });
        family.Handle<CSAddFaceBookFriends>(OnAddSocialFriends);
    }

    static void OnAddSocialFriends(Request request, CSAddFaceBookFriends message)
    {
        if (request.Session.HumanId is not { } human) return;
        DbTx tx = request.Tx;
        List<long> samples = request.Server.Family<FriendFamily>().SampleIds(tx);
        bool added = false;
        foreach (string social in message.faceBookIds.Where(s => !string.IsNullOrEmpty(s)).Distinct().Take(SocialImportMax))
        {
            if (tx.Scalar<long?>("SELECT slot FROM sample_social_ids WHERE social_account = $a", ("$a", social)) is not { } slot || slot >= samples.Count) continue;
            long friend = samples[(int)slot];
            if (friend == human || AreFriends(tx, human, friend) || FriendIds(tx, human).Count >= FriendMax) continue;
            tx.Execute("INSERT INTO friends (human_id, friend_id) VALUES ($a, $b), ($b, $a)", ("$a", human), ("$b", friend));
            added = true;
        }
        if (added) request.Reply(AllFriends(request, human));
    }

    static SCFriendListAll AllFriends(Request request, long human)
    {
        var all = new SCFriendListAll();
        foreach (long id in FriendIds(request.Tx, human))
        {
            if (Info(request, id) is { } info) all.friendList.Add(info);
        }
        return all;
    }
}
