/*
 * Checks the layer in which team members choose heroes: which cards show, how a chat bubble is
 * sized, and when confirming, leaving or a lost connection takes effect. PickerWorld supplies the
 * layer; Map sets the number of seats, Show hands over a member list and Names reads the cards
 * back. Chat goes in through the user manager and the disconnect through the static network event,
 * while sent messages are read from the lobby world.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The select-hero layer: the member cards, their chat bubbles and the confirm button.</summary>
public sealed class SelectHeroTests
{
    static DHumanTempTeamInfo Member(long id, string name, int position, int hero = 102, bool confirmed = false) =>
        new() { humanId = id, humanName = name, tempTeamPosition = position, heroSn = hero, heroConfirmed = confirmed };

    static void Map(PickerWorld w, int mapId)
    {
        var settings = Settings.GetInstance() ?? new GameObject("Settings").AddComponent<Settings>();
        settings.SetCurrentGameMode(mapId);
    }

    static void Show(PickerWorld w, params DHumanTempTeamInfo[] members) => w.Layer.UpdateWithTeamInfo("t1", 1, members.ToList());

    /// <summary>
    /// Tells a hidden card from a shown one without a member: the first reads "(hidden)", the
    /// second has an empty name.
    /// </summary>
    static string[] Names(PickerWorld w) => w.Layer.heroLayer!.elements.Select(c => c.GameObject.ActiveSelf ? c.nameText!.Value : "(hidden)").ToArray();

    /// <summary>
    /// Map 2006 shows two cards and 2007 one; with 2001 the seats outnumber the three cards, so the
    /// number of cards is the limit.
    /// </summary>
    public static TheoryData<int, string[]> Seats => new()
    {
        { 2006, new[] { "Ann", "", "(hidden)" } },
        { 2007, new[] { "Ann", "(hidden)", "(hidden)" } },
        // more seats than cards: every card shows
        { 2001, new[] { "Ann", "", "" } },
    };

    [Theory]
    [MemberData(nameof(Seats))]
    public void TheMapsSeatsShowTheFirstCardsAndMembersFillTheirPositions(int mapId, string[] names)
    {
        using var w = new PickerWorld();
        Map(w, mapId);

        Show(w, Member(1, "Ann", 0, confirmed: true));

        Assert.Equal(names, Names(w));
        Assert.True(w.Layer.heroLayer!.elements[0].heroSelectReadyObj!.ActiveSelf);
    }

    [Fact]
    public void AShorterListLeavesTheOtherCardsAndTheLaterOfTwoOnOnePositionWins()
    {
        using var w = new PickerWorld();
        Map(w, 2001);
        Show(w, Member(1, "Ann", 0), Member(2, "Bob", 1), Member(3, "Cid", 2));

        // The second list names position 1 only, so Ann and Cid keep their cards; Dee comes first
        // there and Eve after her, leaving id 5.
        Show(w, Member(4, "Dee", 1), Member(5, "Eve", 1));

        Assert.Equal(new[] { "Ann", "Eve", "Cid" }, Names(w));
        Assert.Equal(5, w.Layer.heroLayer!.elements[1].humanId);
    }

    [Fact]
    public void AMemberOnAPositionWithoutACardIsSkippedWithAWarning()
    {
        using var w = new PickerWorld();
        Map(w, 2001);

        // Positions 5 and -1 both lie outside the three cards. Neither may disturb Ann's card or
        // stop the update.
        Show(w, Member(1, "Ann", 0), Member(9, "Far", 5), Member(8, "Neg", -1));

        Assert.Equal(new[] { "Ann", "", "" }, Names(w));
        Assert.True(w.Lobby.W.World.Logged(LogLevel.Warning, "UIRandomHeroLayer: no card for position 5"));
    }

    [Theory]
    [InlineData("hi")]
    [InlineData("a very long line that cannot possibly fit into the bubble of one card")]
    public void TheBubbleFitsTheTextButNoWiderThanItsRectangle(string words)
    {
        using var w = new PickerWorld();
        UIRandomHeroElement card = w.Layer.heroLayer!.elements[0];

        card.Say(words);

        var text = card.contentText!;
        // The bubble is the text plus a margin, held to the width of the text's rectangle. With a
        // rectangle 200 wide, a text of 20 gives 45, while one of 300 would give 325 and is held
        // to 200. The height has no such limit.
        float width = System.MathF.Min(text.RectTransform!.Size.X, text.PreferredWidth + 25f);
        Assert.Equal((width, text.PreferredHeight + 16f), (card.contentBackgroundRT!.SizeDelta.X, card.contentBackgroundRT.SizeDelta.Y));
        Assert.True(width <= text.RectTransform.Size.X);
        Assert.Equal(Intro_SelectHeroLayer.BubbleClip, card.ani!.CurrentClip);
    }

    [Fact]
    public void OnlyChatFromAMemberOnACardIsShownOnIt()
    {
        using var w = new PickerWorld();
        Map(w, 2001);
        Show(w, Member(1, "Ann", 0), Member(2, "Bob", 1));

        Chat(w, 2, "ready!");
        Chat(w, 7, "who am I?");

        var cards = w.Layer.heroLayer!.elements;
        Assert.Equal(new[] { "", "ready!", "" }, cards.Select(c => c.contentText!.Value));
    }

    /// <summary>
    /// The name is "x" for every sender, so a card can only be found by the id.
    /// </summary>
    static void Chat(PickerWorld w, long from, string words) =>
        w.Lobby.W.User.ReceiveNewInform(new SCInformMsg
        {
            channel = (int)UserManager.InformChannel.Room, content = words, sendHumanId = from, sendHumanName = "x", timeStamp = 1,
        });

    [Fact]
    public void ConfirmIsUsableAfterACellClickAndNotAfterSendingOrAcceptance()
    {
        using var w = new PickerWorld();
        Assert.False(w.Layer.confirmButton!.Interactable);

        w.ClickHero(102);
        Assert.True(w.Layer.confirmButton.Interactable);
        w.Click(w.Layer.confirmButton.GameObject);
        Assert.False(w.Layer.confirmButton.Interactable);
        Assert.Contains(w.Lobby.W.Sent, m => m is CSHeroConfirmRandom);

        // Sending switched the button off, and a further choice makes it usable again; the
        // acceptance called next switches it off a second time.
        w.ClickSkin(-1);
        Assert.True(w.Layer.confirmButton.Interactable);
        w.Layer.OnHeroConfirmRandom();
        Assert.False(w.Layer.confirmButton.Interactable);
    }

    [Fact]
    public void ADisconnectClosesTheLayer()
    {
        using var w = new PickerWorld();

        // Calls the static event directly; it is null, and this throws, unless something has
        // subscribed.
        NetEvent.OnDisConnect!();

        Assert.False(PanelManager.Instance.IsPanelShow(Intro_SelectHeroLayer.PanelName));
    }

    [Fact]
    public void LeavingAsksFirstAndSendsTheLeaveOnOk()
    {
        using var w = new PickerWorld();
        w.Click(w.Layer.GameObject.Transform.Find("Close")!.GameObject);
        // Closing only opens the question; the leave message must wait for its OK button.
        Assert.DoesNotContain(w.Lobby.W.Sent, m => m is CSLeaveHeroSelectRandom);

        var dialog = PanelManager.Instance.GetPanel<Client.Ui.Dialogs.UI_ComTipPanel>(Client.Ui.Dialogs.UI_ComTipPanel.panelName)!;
        w.Click(dialog.m_ok!.GameObject);

        Assert.Contains(w.Lobby.W.Sent, m => m is CSLeaveHeroSelectRandom);
    }
}
