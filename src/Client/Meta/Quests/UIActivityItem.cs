using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Dunmere;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Quests;

/// <summary>
/// One day of the newcomer calendar: the day's reward from its SignInGoal row and the day's state. Any cell claims;
/// the server decides which day the claim grants.
/// </summary>
public sealed partial class UIActivityItem : SessionBehaviour
{
    public const string DisableKey = "UI_SignIn_Disable";
    public const string CommitKey = "UI_SignIn_Commit";
    public const string FinishKey = "UI_SignIn_Finish";
    public const string DayInfoKey = "UI_SignIn_Day_Info";

    public VLActivity? activity;
    public int activitySN;

    public UIAwardinfo? _awardInfo;
    public Text? dayInfo;
    public Text? awardDesc;
    public GameObject? CommitObj;
    public GameObject? FinishObj;
    public GameObject? inoperativeObj;
    public GameObject? OverdueObj;
    public GameObject? todayObj;
    public Text? CommitText;
    public Text? FinishText;
    public Text? DisableText;
    public Image? icon;
    public int itemSN;

    /// <summary>Fills the cell for SignInGoal row <paramref name="sn"/>; a missing row keeps the template's texts and reward.</summary>
    public void initInfo(int sn, int status)
    {
        activity = ActivityDB.GetActivity(sn);
        if (activity is { } entry)
        {
            ShowReward(entry);
            activitySN = entry.activitySn;
            SetText(DisableText, DisableKey);
            SetText(CommitText, CommitKey);
            SetText(FinishText, FinishKey);
            dayInfo?.Value = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(DayInfoKey), entry.days);
        }
        todayObj?.SetActive(false);
        ShowStatus(status);
    }

    // a row without rewards, or whose counts fall short of its kinds, leaves the template's reward cell as it was
    void ShowReward(VLActivity entry)
    {
        if (entry.awardType.Count == 0 || entry.awardNum.Count == 0 || !_awardInfo) return;
        int sn = entry.awardType[0];
        int num = entry.awardNum[0];
        if (CurrencyAssistant.IsCurrency(sn))
        {
            _awardInfo!.SetData(new Award((int)CurrencyAssistant.ProduceType.Currency, sn, num));
        }
        else if (ConfItem.Get(sn) is { } item)
        {
            _awardInfo!.SetData(new Award((int)CurrencyAssistant.ProduceType.Item, sn, num));
            awardDesc?.Value = TextLocalizeManager.GetStringByKey(item.name);
        }
    }

    void ShowStatus(int status)
    {
        GameObject? shown = status switch
        {
            0 => inoperativeObj,
            1 => CommitObj,
            2 => FinishObj,
            3 => OverdueObj,
            _ => null,
        };
        if (shown is null && status is < 0 or > 3) return;
        foreach (GameObject? state in new[] { CommitObj, FinishObj, inoperativeObj, OverdueObj })
        {
            state?.SetActive(state == shown);
        }
        if (status == 1) todayObj?.SetActive(true);
    }

    static void SetText(Text? text, string key) => text?.Value = TextLocalizeManager.GetStringByKey(key);

    public void Commit()
    {
        Audio?.PlayOnClick();
        SignInManager.GetInstance().send_Commit(SignInManager.newComerSN);
    }
}
