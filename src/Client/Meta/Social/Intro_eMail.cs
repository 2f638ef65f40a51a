using System.Collections.Generic;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The mailbox: a row per mail the server holds, the open mail with its attachments, and the new-mail red dot, which
/// comes back on closing unless every listed mail was opened.
/// </summary>
public sealed partial class Intro_eMail : UIPanel
{
    public new const string panelName = "Intro_eMail";

    /// <summary>The only kind of list the server is asked for.</summary>
    public const int MailListType = 1;

    public UIMailElement? mailElementPrefab;
    public UIMailDetailPanel? mailDetailPanel;
    public ToggleGroup? filterToggleGroup;
    public GameObject? noEmail;
    public Transform? mailGroup;

    /// <summary>The listed mails not yet opened since the last refresh; above 0 on closing brings the red dot back.</summary>
    public int mailCount;
    public int currentFilter;
    public DMail? currentMail;

    public void OnHideClick()
    {
        Screens.Hide<Intro_eMail>();
        Audio?.PlayOnClose();
    }

    protected override void Awake() => mailDetailPanel?.GameObject.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.ReceiveNewMail);
        CSMailHandler.CSOpenMailList(MailListType);
        UserManager.GetInstance().mailsGot += Refresh;
        CommonEvent.ErrorMessage += OnError;
        CommonEvent.PickupItemMail += OnPickupItemMail;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UserManager.GetInstance().mailsGot -= Refresh;
        CommonEvent.ErrorMessage -= OnError;
        CommonEvent.PickupItemMail -= OnPickupItemMail;
        if (mailCount > 0) UIDinaBadgeManager.GetInstance().SetShow(BadgeObserveField.ReceiveNewMail);
        mailCount = 0;
    }

    public void Refresh() => RefreshItems();

    /// <summary>Rebuilds the rows from the store's list; the filter is kept but shows every mail.</summary>
    public void RefreshItems()
    {
        currentMail = null;
        if (mailGroup)
        {
            foreach (Transform row in new List<Transform>(mailGroup!.Children)) DestroyImmediate(row.GameObject);
        }
        List<DMail>? mails = UserManager.GetInstance().mails;
        mailCount = mails?.Count ?? 0;
        if (mails is not { Count: > 0 })
        {
            noEmail?.SetActive(true);
            return;
        }
        noEmail?.SetActive(false);
        if (!mailGroup || !mailElementPrefab) return;
        foreach (DMail mail in mails)
        {
            UIMailElement row = Instantiate(mailElementPrefab!, mailGroup);
            row.GameObject.Name = "Mail_" + mail.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.GameObject.SetActive(true);
            row.Init(mail);
        }
    }

    /// <summary>Reached from a row; opening is counted here only, the server is not told.</summary>
    public void OpenMail(DMail mail)
    {
        currentMail = mail;
        if (mailDetailPanel)
        {
            mailDetailPanel!.GameObject.SetActive(true);
            mailDetailPanel.Init(mail);
        }
        mailCount--;
    }

    /// <summary>A refused pick-up: the open mail closes and the last list is drawn again; the text is not shown here.</summary>
    public void OnError(string text, System.Action action)
    {
        mailDetailPanel?.GameObject.SetActive(false);
        Refresh();
    }

    /// <summary>The taken mail leaves only when the server's next list no longer holds it.</summary>
    public void OnPickupItemMail() => CSMailHandler.CSOpenMailList(MailListType);

    public void OnFilterSelected(int filter)
    {
        currentFilter = filter;
        Refresh();
    }

    public void InitMailPanel()
    {
        if (filterToggleGroup)
        {
            IReadOnlyList<Toggle> toggles = filterToggleGroup!.Toggles;
            if (currentFilter >= 0 && currentFilter < toggles.Count) toggles[currentFilter].IsOn = true;
            filterToggleGroup.EnsureValidState();
        }
        Refresh();
    }

    public void ShowMailResult(DMail mail)
    {
    }
}
