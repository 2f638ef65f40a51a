/*
 * Drives the mailbox screen alone, with the test playing the server: it opens the box, sends lists
 * and pick-up answers by hand, clicks rows and buttons, and reads back texts, sprites, badge state
 * and sent requests. The usual path is open, list, click a row, press pick-up, answer, then a new
 * list. A successful answer makes the box ask for its list again, while a refused one only redraws
 * the list it has. Each test builds its own MailWorld.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Client.Player;
using Client.Ui.Widgets;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Social.Mail;

/// <summary>The mailbox on its own: rows and their texts, the red dot over an opening, the open mail and its pick-up.</summary>
public sealed class MailboxTests
{
    [Fact]
    public void The_box_asks_for_its_list_shows_the_empty_block_for_none_and_a_row_per_mail_in_list_order()
    {
        using var w = new MailWorld();
        Intro_eMail box = w.Open();
        // Opening alone sends one request, of type 1; the lists below are pushed by the test.
        Assert.Equal(new[] { 1 }, w.H.SentOf<CSOpenMailList>().Select(m => m.type));
        Assert.False(box.mailDetailPanel!.GameObject.ActiveSelf);

        w.List();
        Assert.True(box.noEmail!.ActiveSelf);
        Assert.Empty(MailWorld.Rows(box));

        // Id 7 is sent before id 3, so rows sorted by ascending id would fail the order check
        // below.
        DMail unread = MailWorld.Mail(7), read = MailWorld.Mail(3, read: true);
        w.List(unread, read);
        Assert.False(box.noEmail.ActiveSelf);
        var rows = MailWorld.Rows(box);
        Assert.Equal(new long[] { 7, 3 }, rows.Select(r => r.mail!.id));
        Assert.Equal(new[] { "Mail 7", "Mail 3" }, rows.Select(r => r.titleText!.Value));
        // The expected date is formatted with the machine's current culture, as the row does it,
        // so the check holds under any regional setting.
        Assert.Equal(VLUtils.ConvertLongDateTime(unread.timestamp).ToString("D", System.Globalization.CultureInfo.CurrentCulture), rows[0].dateText!.Value);
        Assert.Same(rows[0].unreadSprite, rows[0].mailImage!.Sprite);
        Assert.Same(rows[1].readSprite, rows[1].mailImage!.Sprite);
        // Without this the two sprite checks above would prove nothing, since both could pass with
        // one shared image.
        Assert.NotSame(rows[0].readSprite, rows[0].unreadSprite);
    }

    /// <summary>
    /// Only a JSON object with a string under "en" gives a text. A missing language, plain text, an
    /// array, a number as value and broken JSON all end as an empty title, without an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"en\":\"Hello\",\"zh-cn\":\"你好\"}", "Hello")]
    [InlineData("{\"zh-cn\":\"你好\"}", "")]
    [InlineData("Hello", "")]
    [InlineData("", "")]
    [InlineData("[\"en\",\"Hello\"]", "")]
    [InlineData("{\"en\":5}", "")]
    [InlineData("{\"en\":", "")]
    public void A_title_shows_only_its_text_for_the_current_language(string title, string shown)
    {
        using var w = new MailWorld();
        Intro_eMail box = w.Open();
        // MailWorld.Mail would turn an empty title into "Mail 1", so the row gets an empty JSON
        // object instead; the raw title still goes to MailText.Localised below.
        w.List(MailWorld.Mail(1, title: title.Length == 0 ? "{}" : title));
        Assert.Equal(shown, MailWorld.Rows(box).Single().titleText!.Value);
        Assert.Equal(shown, MailText.Localised(title));
    }

    [Fact]
    public void The_red_dot_clears_on_opening_and_comes_back_on_closing_unless_every_listed_mail_was_opened()
    {
        using var w = new MailWorld();
        // Raised first, so that the Read state after opening can only come from the opening
        // itself.
        w.H.Badges.SetShow(BadgeObserveField.ReceiveNewMail);
        Intro_eMail box = w.Open();
        Assert.Equal(BadgeStatus.Read, w.Dot);
        w.List(MailWorld.Mail(1), MailWorld.Mail(2));
        foreach (UIMailElement row in MailWorld.Rows(box)) w.Click(row.GameObject);
        box.OnHideClick();
        w.Host.Step();
        Assert.False(MailWorld.IsOpen);
        Assert.Equal(BadgeStatus.Read, w.Dot);

        // a mail the server counts read but not opened here still brings the dot back
        box = w.Open();
        w.List(MailWorld.Mail(1), MailWorld.Mail(2, read: true));
        // Only mail 1 is clicked. Mail 2 was clicked during the first opening and now arrives as
        // read, yet the dot returns: what counts is the clicks made since this opening.
        w.Click(MailWorld.Rows(box)[0].GameObject);
        box.OnHideClick();
        w.Host.Step();
        Assert.Equal(BadgeStatus.Show, w.Dot);
    }

    [Fact]
    public void An_open_mail_shows_its_texts_and_attachments_and_a_pick_up_asks_for_the_list_again()
    {
        using var w = new MailWorld();
        Intro_eMail box = w.Open();
        var produces = new DProduceList();
        // The items are added before the currency, but the cells are expected as 10, 20, 30:
        // currencies are drawn first, then items in their own order.
        produces.items.Add(new DProduce { sn = 1, num = 20, type = 2 });
        produces.items.Add(new DProduce { sn = 2, num = 30, type = 2 });
        produces.currencys.Add(new DProduce { sn = 3, num = 10, type = 1 });
        w.List(MailWorld.Mail(5, produces: produces));

        w.Click(MailWorld.Rows(box).Single().GameObject);
        UIMailDetailPanel detail = box.mailDetailPanel!;
        Assert.True(detail.GameObject.ActiveSelf);
        Assert.Equal(("Mail 5", "Body 5"), (detail.titleText!.Value, detail.contentText!.Value));
        string[] counts = detail.itemGroup!.Children.Select(c => c.GameObject.GetComponent<UICommonItemElement>()!.countText!.Value).ToArray();
        Assert.Equal(new[] { "10", "20", "30" }, counts);
        Assert.True(detail.pickupButton!.ActiveSelf);
        Assert.False(detail.closeButton!.ActiveSelf);

        w.Click(detail.pickupButton);
        CSPickupMailItem asked = Assert.Single(w.H.SentOf<CSPickupMailItem>());
        // The request carries the mail's id and asks the server to delete the mail along with the
        // pick-up.
        Assert.Equal((5L, true), (asked.id, asked.delete));

        w.H.Receive(new SCPickupItemMail { result = true });
        w.Host.Step();
        Assert.False(detail.GameObject.ActiveSelf);
        Assert.Null(detail.currentMail);
        // One request came from opening the box and the second from the successful pick-up.
        Assert.Equal(2, w.H.SentOf<CSOpenMailList>().Count);
        // the taken mail goes only with the server's next list
        Assert.Single(MailWorld.Rows(box));
        w.List();
        Assert.Empty(MailWorld.Rows(box));
        Assert.True(box.noEmail!.ActiveSelf);
    }

    /// <summary>
    /// The button depends on the list object and the pickup flag, not on what the list holds: an
    /// empty DProduceList still offers the pick-up, while a mail with no list at all offers only
    /// close.
    /// </summary>
    public static TheoryData<string, DMail, bool> Buttons => new()
    {
        { "attachments waiting", MailWorld.Mail(1), true },
        { "already taken", MailWorld.Mail(1, pickup: true), false },
        { "no attachment list", MailWorld.Mail(1, noAttachments: true), false },
        { "empty attachment lists", MailWorld.Mail(1, produces: new DProduceList()), true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_open_mail_offers_the_pick_up_only_while_there_is_a_list_to_take(string why, DMail mail, bool pickup)
    {
        using var w = new MailWorld();
        Intro_eMail box = w.Open();
        w.List(mail);
        w.Click(MailWorld.Rows(box).Single().GameObject);
        // Compared inside Assert.True so that a failure prints the name of the case; the next line
        // checks that exactly one of the two buttons shows.
        Assert.True(pickup == box.mailDetailPanel!.pickupButton!.ActiveSelf, why);
        Assert.True(pickup != box.mailDetailPanel.closeButton!.ActiveSelf, why);
        // The rest is about the close button, which is hidden in the pick-up cases.
        if (pickup) return;
        w.Click(box.mailDetailPanel.closeButton);
        Assert.False(box.mailDetailPanel.GameObject.ActiveSelf);
        Assert.Empty(w.H.SentOf<CSPickupMailItem>());
    }

    [Fact]
    public void A_refused_pick_up_closes_the_mail_and_redraws_the_last_list_without_asking_again()
    {
        using var w = new MailWorld();
        Intro_eMail box = w.Open();
        w.List(MailWorld.Mail(1), MailWorld.Mail(2));
        // Kept from before the answer, to tell a real redraw from rows that were simply left
        // standing.
        UIMailElement first = MailWorld.Rows(box)[0];
        w.Click(first.GameObject);
        w.Click(box.mailDetailPanel!.pickupButton!);

        w.H.Receive(new SCPickupItemMail { result = false, errorCode = SCPickupItemMail.ErrorCode.ALREADY_PICKED });
        w.Host.Step();

        Assert.False(box.mailDetailPanel.GameObject.ActiveSelf);
        // The one request is the one from opening; a second would mean the refusal was handled
        // like a success.
        Assert.Single(w.H.SentOf<CSOpenMailList>());
        var rows = MailWorld.Rows(box);
        Assert.Equal(new long[] { 1, 2 }, rows.Select(r => r.mail!.id));
        // An engine object converts to false once destroyed, so this shows that the old row is
        // gone although a new one carries the same mail id 1.
        Assert.False(first);
        Assert.Null(box.currentMail);
    }

    [Fact]
    public void A_closed_box_no_longer_follows_lists_or_pick_ups()
    {
        using var w = new MailWorld();
        Intro_eMail box = w.Open();
        box.OnHideClick();
        w.Host.Step();
        w.List(MailWorld.Mail(1));
        w.H.Receive(new SCPickupItemMail { result = true });
        w.Host.Step();
        // A box still listening would have answered the successful pick-up with a second list
        // request, as the open box does.
        Assert.Single(w.H.SentOf<CSOpenMailList>());
    }

    [Fact]
    public void The_result_view_lists_what_a_mail_held_under_one_chest_effect_at_a_time()
    {
        using var w = new MailWorld();
        Intro_eMail box = w.Open();
        // The view starts inactive, so the search has to include inactive children, and the view
        // is switched on before Init.
        UIMailPickupPanel view = box.GetComponentInChildren<UIMailPickupPanel>(true)!;
        view.GameObject.SetActive(true);
        view.Init(MailWorld.Mail(1, produces: MailWorld.Coins(40)));
        Client.Platform.UiEffect.UGuiEffect first = view.m_effect!;
        Assert.NotNull(first);
        view.Init(MailWorld.Mail(2, produces: MailWorld.Coins(60)));
        // The first effect is checked for destruction only after a step has run.
        w.Host.Step();
        Assert.False(first);
        Assert.True(view.m_effect);
        // Single also shows that the second Init replaced the cell of 40 instead of adding the 60
        // beside it.
        Assert.Equal("60", view.itemGroup!.Children.Single().GameObject.GetComponent<UICommonItemElement>()!.countText!.Value);
    }
}
