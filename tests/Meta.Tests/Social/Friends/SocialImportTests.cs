/*
 * Presses the friends screen's social refresh button against a fake social network and checks
 * which ids go out for import and which rows get a picture. Bound builds the world with its game
 * friends and the network's reply; Serve then replaces the shared picture fetch with one that
 * counts its calls, before the click that uses it. The last test leaves the screen out and runs
 * the download itself against a listener on loopback, to check the size limit over a real
 * connection.
 */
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

    /// <summary>
    /// The encoder takes four bytes per pixel, here all zero. The default side of 130 is larger
    /// than the 120 by 120 rectangle the first test expects, so a sprite covering the whole picture
    /// would fail there.
    /// </summary>
    static byte[] Png(int size = 130) => ImageCodec.EncodePng(size, size, new byte[size * size * 4]);

    /// <summary>
    /// Tells an address refused before any download (0) from a body refused after it (1).
    /// </summary>
    int _fetches;

    void Serve(byte[] body)
    {
        _fetches = 0;
        // The replacement ignores both the address and the byte limit, so an oversized body comes
        // back whole and has to be refused by the code that called the fetch.
        SocialPictures.Current.Fetch = (_, _) =>
        {
            _fetches++;
            return Task.FromResult<byte[]?>(body);
        };
    }

    static (FriendsScreenWorld W, UIFriendListPanel List) Bound(params (string Id, string Url)[] socialFriends)
    {
        var w = new FriendsScreenWorld(crossSocialType: 11);
        // Friend 5 is linked to the social id s-1 and friend 6 is given no link, so a reply naming
        // s-1 can only match friend 5.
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

            // Of the two ids in the reply, s-1 already belongs to friend 5, which leaves s-2.
            // Assert.Single also fails if one click sends the import twice.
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

    /// <summary>
    /// Each row is an address, the kind of body served and the expected number of fetches. The
    /// first three would get a good picture but fail on the address, so nothing is fetched; the
    /// last three fail on the body after one fetch.
    /// </summary>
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
        // The oversized body is a valid picture followed by MaxBytes zeros, so it starts like an
        // image and is over the limit by the picture's own length. The "empty" rows fall to the
        // last arm.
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
            // With a picture already in place, Assert.Same can tell a row left alone from one that
            // was cleared; starting from null would hide the difference.
            var before = new Sprite("before", null, new Engine.Core.Rect(0, 0, 1, 1));
            profile.Sprite = before;
            w.Click(list.facebookRefresh!);
            w.Host.Step(2);
            Assert.Same(before, profile.Sprite);
            Assert.Equal(fetches, _fetches);
        }
    }

    /// <summary>One HTTP answer on loopback: a body of the given size, with or without its length announced.</summary>
    static async Task<byte[]?> FetchFromLoopback(int size, bool announce)
    {
        // Port 0 lets the system pick a free port, which can be read back only after Start.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using System.Net.Sockets.TcpClient client = await listener.AcceptTcpClientAsync();
            await using System.Net.Sockets.NetworkStream stream = client.GetStream();
            // the request itself is not looked at; its first bytes are enough to answer
            await stream.ReadAtLeastAsync(new byte[4096], 1, throwOnEndOfStream: false);
            // With a Content-Length the client can refuse from the header alone. Without it the
            // body ends when the connection closes, so the size shows only while reading.
            string head = "HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nConnection: close\r\n" + (announce ? $"Content-Length: {size}\r\n" : "") + "\r\n";
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
            try
            {
                await stream.WriteAsync(new byte[size]);
            }
            catch (IOException)
            {
                // the client may stop reading once it has seen too much
            }
        });
        try
        {
            return await new SocialPictures().Fetch(new Uri($"http://127.0.0.1:{port}/p.png"), SocialPictures.MaxBytes);
        }
        finally
        {
            // Stopping the listener ends an accept still pending if no client came. WhenAny waits
            // at most two seconds and does not rethrow a failure of the serving task, so the fetch
            // result decides the test.
            listener.Stop();
            await Task.WhenAny(serve, Task.Delay(2000));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_download_drops_a_body_over_one_mebibyte_announced_or_not_and_keeps_one_at_the_limit(bool announce)
    {
        Assert.Null(await FetchFromLoopback(SocialPictures.MaxBytes + 1, announce));
        // A dropped body makes the length null, which fails the comparison rather than throwing.
        Assert.Equal(SocialPictures.MaxBytes, (await FetchFromLoopback(SocialPictures.MaxBytes, announce))?.Length);
    }
}
