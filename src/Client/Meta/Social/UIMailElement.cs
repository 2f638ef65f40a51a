using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A mailbox row: an envelope showing whether the server counts the mail read, its title and its send date.</summary>
public sealed class UIMailElement : SessionBehaviour
{
    /// <summary>The envelopes of a read and an unread mail, which the content build draws.</summary>
    public const string ReadPicture = "Texture/Other/UI_Mail_Read", UnreadPicture = "Texture/Other/UI_Mail_Unread";

    public Sprite? readSprite;
    public Sprite? unreadSprite;
    public DMail? mail;
    public Image? mailImage;
    public Text? titleText;
    public Text? dateText;

    public void Init(DMail mail)
    {
        this.mail = mail;
        titleText?.Value = MailText.Localised(mail.title);
        dateText?.Value = VLUtils.ConvertLongDateTime(mail.timestamp).ToString("D", CultureInfo.CurrentCulture);
        SetReadState(mail.read);
    }

    public void SetReadState(bool read) => mailImage?.Sprite = read ? readSprite : unreadSprite;

    /// <summary>The row does not know its screen: the nearest mailbox above it opens the mail.</summary>
    public void OnMailSelected()
    {
        if (mail is not null) GetComponentInParent<Intro_eMail>()?.OpenMail(mail);
        Audio?.PlayOnClick();
    }
}
