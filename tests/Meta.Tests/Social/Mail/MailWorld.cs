/*
 * Gives the mail tests a store world whose language is English, plus helpers that build mails and
 * feed them in as server replies. A test opens the mailbox with Open, sends a list with List and
 * reads the drawn rows back with Rows. Open and List each run one host step, so a test can look at
 * the screen straight after the call. A pick-up answer has no helper: tests hand it to H
 * themselves and then step the host.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Social.Mail;

/// <summary>A store world with the screens up in English, and mail lists and pick-up answers sent as the server would.</summary>
internal sealed class MailWorld : ScreenWorld
{
    public MailWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        // Looked up by name so that the "en" entry written by Texts is the one the screens show,
        // whatever its place in the language list.
        ConstData._lanIndex = ConstData.lansList.IndexOf("en");
        Host.Step();
    }

    public Canvas Canvas { get; }

    public static string Texts(string english, string chinese = "中文") =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["en"] = english, ["zh-cn"] = chinese });

    /// <summary>A mail with a coin attachment unless <paramref name="produces"/> says otherwise.</summary>
    public static DMail Mail(long id, string title = "", bool read = false, bool pickup = false, DProduceList? produces = null, bool noAttachments = false)
    {
        // Texts carry the id so that rows can be told apart: Mail(7) is titled "Mail 7" with the
        // body "Body 7". An empty title counts as not given, so a caller cannot send one this way.
        var mail = new DMail { id = id, title = title.Length == 0 ? Texts("Mail " + id) : title, detail = Texts("Body " + id), timestamp = 1_700_000_000_000, read = read, pickup = pickup };
        // noAttachments wins over produces: the field is then left as DMail made it, which is not
        // the same case as an empty DProduceList.
        if (!noAttachments) mail.produces = produces ?? Coins(100);
        return mail;
    }

    public static DProduceList Coins(int num)
    {
        var list = new DProduceList();
        list.currencys.Add(new DProduce { sn = 3, num = num, type = 1 });
        return list;
    }

    public Intro_eMail Open()
    {
        Intro_eMail box = Screens.TryShow<Intro_eMail>()!;
        Host.Step();
        return box;
    }

    /// <summary>
    /// Called without arguments it sends a reply with no mails, which is how tests empty the box.
    /// </summary>
    public void List(params DMail[] mails)
    {
        var reply = new SCMailList();
        reply.mails.AddRange(mails);
        H.Receive(reply);
        Host.Step();
    }

    public static List<UIMailElement> Rows(Intro_eMail box)
    {
        var rows = new List<UIMailElement>();
        foreach (Transform child in box.mailGroup!.Children)
        {
            if (child.GameObject.GetComponent<UIMailElement>() is { } row) rows.Add(row);
        }
        return rows;
    }

    public BadgeStatus Dot => H.Badges.GetBadgeStatus(BadgeObserveField.ReceiveNewMail);

    public static bool IsOpen => PanelManager.Instance.IsPanelShow(Intro_eMail.panelName);
}
