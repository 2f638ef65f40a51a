/*
 * Checks the brief card through the messages it sends and the texts it shows. SetBaseInfo gives
 * the card a player, and showing it sends one detail request; the tests then click its buttons
 * either before a reply or after feeding one in with Receive. Requests pile up in the world's sent
 * list, so the later checks count the earlier ones too.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Social.Core.Profiles;

/// <summary>The brief player card: whom its add-friend button applies to before and after a detail reply, and its detail button.</summary>
public sealed class BriefCardTests
{
    const long Mate = 4242;
    const int MateServer = 7;

    static UIPlayerBriefInfo Card(ProfileWorld w)
    {
        var card = UIPlayerBriefInfo.Build(w.Canvas.Transform, System.Numerics.Vector2.Zero);
        // The add-friend toast is built from this text, with the player's name in place of {0}.
        w.H.Store.World.Texts(("UI_Friend_HasApplied", "Sent to {0}"));
        return card;
    }

    static void AddFriend(ProfileWorld w, UIPlayerBriefInfo card) => w.Click(ProfileWorld.Find(card, "AddFriendButton"));

    [Fact]
    public void BeforeAnyReplyTheButtonAppliesToTheBaseInfosPlayerAndServer()
    {
        using var w = new ProfileWorld();
        UIPlayerBriefInfo card = Card(w);
        card.SetBaseInfo("<b>Mate</b>", Mate, MateServer);
        w.Host.Step();
        // shown passively, it asked once for details that have not come yet
        Assert.Equal(new[] { Mate }, w.Sent<CSHumanDetailSearch>().Select(m => m.humanId));

        AddFriend(w, card);
        // The request goes out with a single space as its message and with the server given to
        // SetBaseInfo, since no reply has supplied anything yet.
        Assert.Equal(new[] { (Mate, " ", MateServer) }, w.Sent<CSFriendApply>().Select(m => (m.id, m.msg, m.serverId)));
        // the toast names the player as typed, markup and all
        string toast = Assert.Single(w.H.Toasts());
        // Parsing takes out working tags, so a name put in raw would come back as "Sent to Mate".
        // Getting the tags back as text shows that they were escaped.
        Assert.Equal("Sent to <b>Mate</b>", string.Concat(Engine.Ui.RichText.Parse(toast, true).Select(r => r.Text)));
    }

    [Fact]
    public void ACardWithoutPlayerSendsNothing()
    {
        using var w = new ProfileWorld();
        UIPlayerBriefInfo card = Card(w);
        // SetBaseInfo is left out here, so the card is switched on by hand and has no player to
        // ask about or apply to.
        card.GameObject.SetActive(true);
        w.Host.Step();
        AddFriend(w, card);
        Assert.Empty(w.Sent<CSFriendApply>());
        Assert.Empty(w.Sent<CSHumanDetailSearch>());
    }

    [Fact]
    public void AReplyForTheSamePlayerKeepsItsIdAndTheDetailButtonAlwaysAsksAndOpensTheProfile()
    {
        using var w = new ProfileWorld();
        UIPlayerBriefInfo card = Card(w);
        card.SetBaseInfo("Mate", Mate, MateServer);
        w.Host.Step();
        w.H.Receive(ProfileWorld.Detail(Mate, name: "Mate", score: 321));
        Assert.Equal((Mate, "Mate", "321"), (card.humanID, card.NameText!.Value, card.CupNumText!.Value));

        AddFriend(w, card);
        Assert.Equal(new[] { Mate }, w.Sent<CSFriendApply>().Select(m => m.id));

        w.Click(ProfileWorld.Find(card, "ShowDetailButton"));
        // The first request came from showing the card and the second from the button, which asks
        // again although a reply has already arrived.
        Assert.Equal(new[] { Mate, Mate }, w.Sent<CSHumanDetailSearch>().Select(m => m.humanId));
        w.H.Receive(ProfileWorld.Detail(Mate, name: "Mate"));
        w.Host.Step();
        Assert.Equal("Mate", PanelManager.Instance.GetPanel<Intro_OtherPlayerInfo>(Intro_OtherPlayerInfo.PanelName)?.playerNameText!.Value);
    }
}
