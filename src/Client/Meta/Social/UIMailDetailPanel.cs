using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The open mail: its title, text and attachments, and either the pick-up button or, once taken, the close button.</summary>
public sealed class UIMailDetailPanel : SessionBehaviour
{
    public DMail? currentMail;
    public GameObject? itemPrefab;
    public Transform? itemGroup;
    public Text? titleText;
    public Text? contentText;
    public GameObject? pickupButton;
    public GameObject? closeButton;

    protected override void OnEnable() => CommonEvent.PickupItemMail += OnPickupItemMail;

    protected override void OnDisable()
    {
        CommonEvent.PickupItemMail -= OnPickupItemMail;
        Audio?.PlayOnClose();
    }

    public void Init(DMail mail)
    {
        currentMail = mail;
        titleText?.Value = MailText.Localised(mail.title);
        contentText?.Value = MailText.Localised(mail.detail);
        MailAttachments.Fill(itemGroup, itemPrefab, mail.produces);
        // present but empty lists still offer the button: only a taken mail or one without a list closes instead
        bool takeable = !mail.pickup && mail.produces is not null;
        pickupButton?.SetActive(takeable);
        closeButton?.SetActive(!takeable);
    }

    /// <summary>Asks for the attachments and for the mail to go with them.</summary>
    public void AcquireProduce()
    {
        if (currentMail is not null) CSMailHandler.CSPickupMailItem(currentMail.id, true);
    }

    public void Close() => GameObject.SetActive(false);

    void OnPickupItemMail()
    {
        GameObject.SetActive(false);
        currentMail = null;
    }
}
