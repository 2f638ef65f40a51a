using System;
using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The band card: a band's name, badge, trophies, members, entry and description, and a press that opens its detail.</summary>
public sealed partial class BandInfo : Behaviour
{
    public const string MembersFormat = "{0} / 100";
    public const string OpenKey = "UI_Legion_OpenTxt";
    public const string CloseKey = "UI_Legion_CloseTxt";
    public const string NoneText = "None";

    public Text? bandsNameTxt;
    public Text? cupSumTxt;
    public Text? membersTxt;
    public Text? descTxt;
    public Text? joinTypeTxt;
    public Text? scoreNeedTxt;
    public Image? bandsIcon;
    public DUnionInfo? m_dUnionInfo;

    public void Init(DUnionInfo band)
    {
        m_dUnionInfo = band;
        try
        {
            // band names and descriptions are what players typed: markup in them shows as typed
            EXFUNCS.SetText(bandsNameTxt, EXFUNCS.EscapeRichText(band.name));
            EXFUNCS.SetText(cupSumTxt, Number(band.totalScore));
            EXFUNCS.SetText(membersTxt, string.Format(CultureInfo.InvariantCulture, MembersFormat, band.memberNum));
            EXFUNCS.SetText(descTxt, EXFUNCS.EscapeRichText(band.desc));
            EXFUNCS.SetText(joinTypeTxt, TextLocalizeManager.GetStringByKey(band.open ? OpenKey : CloseKey));
            if (bandsIcon && LoadHeadImageUtils.GetBandHeadIcon(band.image) is { } badge) bandsIcon!.Sprite = badge;
            EXFUNCS.SetText(scoreNeedTxt, Number(band.needScore));
            bandsIcon?.GameObject.SetActive(true);
            Show(true);
        }
        catch (Exception e)
        {
            // a card half filled is better than a list that stops at it
            Log.Warning("band card: " + e.Message);
        }
    }

    public void SetNone()
    {
        m_dUnionInfo = null;
        EXFUNCS.SetText(bandsNameTxt, NoneText);
        EXFUNCS.SetText(membersTxt, NoneText);
        EXFUNCS.SetText(cupSumTxt, string.Empty);
        EXFUNCS.SetText(descTxt, string.Empty);
        EXFUNCS.SetText(joinTypeTxt, string.Empty);
        EXFUNCS.SetText(scoreNeedTxt, string.Empty);
        bandsIcon?.GameObject.SetActive(false);
        Show(true);
    }

    public void Show(bool visible) => GameObject.SetActive(visible);

    /// <summary>Opens the detail of the band as a search by its name finds it; a band the search does not return opens nothing.</summary>
    public void Click()
    {
        if (m_dUnionInfo is not { } band) return;
        long id = band.id;
        BandsMgr.SearchBands(band.name ?? string.Empty, found =>
        {
            if (found.Find(b => b.id == id) is not { } record) return;
            Screens.TryShow<UI_GuideDetailBeforeLayer>()?.Init(record);
        });
    }

    static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
