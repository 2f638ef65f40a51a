using System;
using System.Globalization;
using System.Numerics;
using Client.Boot.Login;
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>One player's line: head, grade, name and trophies beside a bubble that fits the text.</summary>
public sealed partial class UIChatScrollElement : Behaviour
{
    public Image? ownerHeadImage;
    public Image? grade;
    public Text? ownerNameText;
    public Text? contentText;
    public Text? humanTotalScoreText;
    public RectTransform? contentBackgroundRT;
    public bool contentContainName;
    public Color contentNameColor = Color.White;

    public string ownerName = string.Empty;
    public long ownerId;

    public void UpdateWithInform(SCInformMsg? message) => UpdateWithInform(message, null);

    /// <summary>
    /// Shows a line, with <paramref name="nameSuffix"/> (the band list's job title) after the sender's name; the row
    /// keeps the plain name for its head button. What the player wrote, name and line, shows as typed: markup in it
    /// never colours the row.
    /// </summary>
    public void UpdateWithInform(SCInformMsg? message, string? nameSuffix)
    {
        if (message is null) return;
        GameObject.SetActive(true);
        if (!string.IsNullOrEmpty(message.sendHumanPhoto) && ownerHeadImage && LoadHeadImageUtils.GetHeadIcon(message.sendHumanPhoto) is { } head)
        {
            ownerHeadImage!.Sprite = head;
        }
        string name = EXFUNCS.EscapeRichText(message.sendHumanName);
        EXFUNCS.SetText(ownerNameText, name + nameSuffix);
        EXFUNCS.SetText(humanTotalScoreText, message.sendHumanTotalScore.ToString(CultureInfo.InvariantCulture));
        EXFUNCS.SetGradeImage(grade, message.sendHumanTotalScore);
        string content = EXFUNCS.EscapeRichText(message.content);
        EXFUNCS.SetText(contentText, contentContainName
            ? string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>: {2}", Hex(contentNameColor), name, content)
            : content);
        ownerName = message.sendHumanName;
        ownerId = message.sendHumanId;
        Fit();
    }

    /// <summary>The bubble, the label and the row follow the text's size.</summary>
    void Fit()
    {
        if (!contentText || !contentBackgroundRT || contentText!.RectTransform is not { } label) return;
        float h = contentText.PreferredHeight + 16f;
        float w = Math.Min(label.Size.X, contentText.PreferredWidth + 30f);
        contentBackgroundRT!.SizeDelta = new Vector2(w + 40f, h + 10f);
        label.SizeDelta = new Vector2(w, h);
        RectTransform?.SizeDelta = new Vector2(w + 40f, h + 60f);
    }

    static string Hex(Color c) => string.Concat(c.R8.ToString("X2", CultureInfo.InvariantCulture), c.G8.ToString("X2", CultureInfo.InvariantCulture),
        c.B8.ToString("X2", CultureInfo.InvariantCulture), c.A8.ToString("X2", CultureInfo.InvariantCulture));

    /// <summary>The head button: the open chat panel shows this player's brief card.</summary>
    public void HeadOnClick() => EventDispatcher.Broadcast(BusKeys.Ev_ChatRoomGetPlayerInfo, ownerName, ownerId);
}
