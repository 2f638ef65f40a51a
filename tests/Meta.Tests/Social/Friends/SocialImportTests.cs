using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Client.Meta.Social;
using Engine.Rendering;
using Protocol;

namespace Meta.Tests.Social.Friends;

/// <summary>Friends from the social network: pictures for those already friends, an import for the others, and which pictures are taken.</summary>
public sealed class SocialImportTests
{
    const string Good = "https://pictures.example/p.png";

    static byte[] Png(int size = 130) => ImageCodec.EncodePng(size, size, new byte[size * size * 4]);

    int _fetches;

    void Serve(byte[] body)
    {
        _fetches = 0;
        SocialPictures.Current.Fetch = (_, _) =>
        {
            _fetches++;
            return Task.FromResult<byte[]?>(body);
        };
    }

    static (FriendsScreenWorld W, UIFriendListPanel List) Bound(params (string Id, string Url)[] socialFriends)
    {
        var w = new FriendsScreenWorld(crossSocialType: 11);
        w.Friends(FriendsScreenWorld.F(5, social: "s-1"), FriendsScreenWorld.F(6));
        w.Network.FriendsReply = FakeSocialNetwork.Reply(socialFriends);
        return (w, FriendsScreenWorld.List(w.Open()));
    }

    [Fact]
    public void A_social_friend_who_is_a_game_friend_gets_a_picture_and_only_the_other_is_imported()
    {
        (FriendsScreenWorld w, UIFriendListPanel list) = Bound(("s-1", Good), ("s-2", Good));
        using (w)
        {
            Serve(Png());
            Assert.True(list.facebookRefresh!.ActiveSelf);
            w.Click(list.facebookRefresh);

            Assert.Equal(new[] { "s-2" }, Assert.Single(w.Sent<CSAddFaceBookFriends>()).faceBookIds);
            Assert.Equal(new[] { "s-2" }, list.facebookFriendList);
            Sprite? picture = list.friendIdToObj[5].facebookProfile!.Sprite;
            Assert.NotNull(picture);
            Assert.Equal((0f, 0f, 120f, 120f), (picture!.PixelRect.X, picture.PixelRect.Y, picture.PixelRect.Width, picture.PixelRect.Height));
            Assert.Equal(System.Numerics.Vector2.Zero, picture.Pivot);
            Assert.Null(list.friendIdToObj[6].facebookProfile!.Sprite);
        }
    }

    [Fact]
    public void An_empty_social_list_sends_nothing()
    {
        (FriendsScreenWorld w, UIFriendListPanel list) = Bound();
        using (w)
        {
            w.Click(list.facebookRefresh!);
            Assert.Empty(w.Sent<CSAddFaceBookFriends>());
        }
    }

    public static TheoryData<string, string, int> Refused => new()
    {
        { "ftp://pictures.example/p.png", "png", 0 },
        { "file:///etc/passwd", "png", 0 },
        { "pictures.example/p.png", "png", 0 },
        { Good, "oversized", 1 },
        { Good, "text", 1 },
        { Good, "empty", 1 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_of_another_scheme_over_the_size_or_not_an_image_leaves_the_picture(string url, string body, int fetches)
    {
        byte[] bytes = body switch
        {
            "png" => Png(),
            "oversized" => [.. Png(), .. new byte[SocialPictures.MaxBytes]],
            "text" => "<html>not a picture</html>"u8.ToArray(),
            _ => [],
        };
        (FriendsScreenWorld w, UIFriendListPanel list) = Bound(("s-1", url));
        using (w)
        {
            Serve(bytes);
            Engine.Ui.Image profile = list.friendIdToObj[5].facebookProfile!;
            var before = new Sprite("before", null, new Engine.Core.Rect(0, 0, 1, 1));
            profile.Sprite = before;
            w.Click(list.facebookRefresh!);
            w.Host.Step(2);
            Assert.Same(before, profile.Sprite);
            Assert.Equal(fetches, _fetches);
        }
    }
}
