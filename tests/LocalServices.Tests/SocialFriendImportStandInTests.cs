using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The import of social network friends: the sample players' social ids make them friends, once and only them.</summary>
public sealed class SocialFriendImportStandInTests : IDisposable
{
    readonly MatchFamilyTests.Stand _stand = new();

    public void Dispose() => _stand.Dispose();

    static List<DFriendInfo> FriendList(RawGameClient client) => client.Ask<SCFriendListAll>(new CSStageEnter()).friendList;

    static CSAddFaceBookFriends Import(params string[] ids)
    {
        var msg = new CSAddFaceBookFriends();
        msg.faceBookIds.AddRange(ids);
        return msg;
    }

    [Fact]
    public void Sample_social_ids_become_friends_and_the_answer_lists_every_friend_with_its_social_id()
    {
        (RawGameClient a, _) = _stand.Player("importer");
        List<DFriendInfo> before = FriendList(a);
        // the four given sample players carry the social ids an import recognises them by
        Assert.Equal(Enumerable.Range(0, 4).Select(FriendFamily.SampleSocialId).ToArray(), before.ConvertAll(f => f.facebookId).ToArray());

        // unknown, repeated, empty and already-friend ids are passed over
        SCFriendListAll after = a.Ask<SCFriendListAll>(Import("someone-else", FriendFamily.SampleSocialId(4), FriendFamily.SampleSocialId(4), "", FriendFamily.SampleSocialId(0)));
        Assert.Equal(new[] { "Mochi", "Pepper", "Biscuit", "Tofu", "Saffron" }, after.friendList.ConvertAll(f => f.name).ToArray());
        Assert.Equal(5, FriendList(a).Count);
    }

    [Fact]
    public void An_import_that_adds_nobody_is_not_answered_and_a_bare_connection_changes_nothing()
    {
        (RawGameClient a, _) = _stand.Player("quiet");
        FriendList(a);
        a.Send(Import("someone-else", FriendFamily.SampleSocialId(1)));
        // the next answer on the line is the list asked for after it, unchanged
        Assert.Equal(4, FriendList(a).Count);

        using var bare = new RawGameClient(_stand.Server.Port);
        bare.Send(Import(FriendFamily.SampleSocialId(5)));
        Assert.Equal(0L, _stand.Server.Database.InTransaction(tx => tx.Scalar<long>(
            "SELECT COUNT(*) FROM friends f JOIN sample_players s ON s.human_id = f.human_id WHERE s.slot = 5")));
        Assert.Equal(4, FriendList(a).Count);
    }
}
