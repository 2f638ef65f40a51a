using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A row of the band leaderboard, and the player's own band line below it: the band as a band record, its place and the own mark.</summary>
public sealed partial class UIRankBandElement : UIScrollLoopItem
{
    /// <summary>The ranked band as the band screens know bands; only the fields a ranking row carries are set.</summary>
    public DUnionInfo? bandInfo;
    public GameObject? selfMark;
    public Text? rankTxt;
    public Image? badgeImage;
    public Text? nameText;
    public Text? memberText;
    public Text? scoreText;

    public override void configureCellData()
    {
        if (dataObject is DUnionRankInfo row) Bind(row, row.rank == UIRankBands.GetSelfRank());
    }

    public void Bind(DUnionRankInfo row, bool own)
    {
        DUnionInfo band = EXFUNCS.TransToDUnionInfo(row);
        bandInfo = band;
        if (badgeImage && LoadHeadImageUtils.GetBandHeadIcon(band.image) is { } badge) badgeImage!.Sprite = badge;
        // band names are what players typed
        EXFUNCS.SetText(nameText, EXFUNCS.EscapeRichText(band.name));
        EXFUNCS.SetText(memberText, band.memberNum.ToString(CultureInfo.InvariantCulture));
        EXFUNCS.SetText(scoreText, band.totalScore.ToString(CultureInfo.InvariantCulture));
        EXFUNCS.Show(selfMark, own);
        EXFUNCS.SetText(rankTxt, row.rank.ToString(CultureInfo.InvariantCulture));
        GameObject.SetActive(true);
    }
}
