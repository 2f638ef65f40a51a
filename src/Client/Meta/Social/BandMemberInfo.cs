using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A band member's row: job title, name, trophies, head, grade badge, and a mark on the local player's own row.</summary>
public sealed partial class BandMemberInfo : Behaviour
{
    public Text? nameTxt;
    public Text? positionTxt;
    public Text? scoreTxt;
    public Image? headImage;
    public Image? grade;
    public GameObject? meMark;
    public DUnionMemberInfo? dUnionMemberInfo;

    public void Init(DUnionMemberInfo member)
    {
        dUnionMemberInfo = member;
        EXFUNCS.SetText(positionTxt, JobTitle(member.position));
        EXFUNCS.SetText(nameTxt, EXFUNCS.EscapeRichText(member.name));
        EXFUNCS.SetText(scoreTxt, member.score.ToString(CultureInfo.InvariantCulture));
        if (headImage && LoadHeadImageUtils.GetHeadIcon(member.photo ?? string.Empty) is { } head) headImage!.Sprite = head;
        EXFUNCS.SetGradeImage(grade, member.score);
        meMark?.SetActive(member.id == UserManager.LocalHumanId);
        GameObject.SetActive(true);
    }

    /// <summary>The localised title of a job; "job_" and the number when the title has no text.</summary>
    public static string JobTitle(int job)
    {
        string number = job.ToString(CultureInfo.InvariantCulture);
        string title = TextLocalizeManager.GetStringByKey(string.Format(CultureInfo.InvariantCulture, "UI_Legion_Job{0}", number));
        return string.IsNullOrEmpty(title) ? "job_" + number : title;
    }

    public void OnClick()
    {
        if (dUnionMemberInfo is { } member) EventDispatcher.Broadcast(ClientBusKeys.EV_ClickMemberItem, this, member);
    }
}
