using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Social;

/// <summary>
/// The lobby's arena block: the league season, the player's place and next grade, the double trophies held and their
/// price, with the buttons to buy more and to read the season's awards.
/// </summary>
public sealed partial class Intro_ArenaInfo : SessionBehaviour
{
    public const string RankFormatKey = "UI_RankSeason_rank";
    public const string DoubleTrophiesInfoKey = "UI_RankSeason_DoubleTrophy_Desc";

    public UIDinaLabel? rankText;
    public UIDinaLabel? doubleTrophiesInfo;
    public Text? seasonText;
    public GameObject? nextGrade;
    public Text? doublePrice;
    public string seasonFormat = "S{0}";
    public string rankFormat = string.Empty;
    public string doubleTrophiesInfoFormat = string.Empty;
    public string priceFormat = "diamon {0}";
    public string doubleTrophyCostKey = UI_BuyDialog_DoubleTrophy.doubleTrophyCostKey;

    readonly LocalEventHandler _removeNextGrade;
    // the switch announces the new language index, which the formats do not need
    readonly LocalEventHandler<int> _updateFormat;

    public Intro_ArenaInfo()
    {
        _removeNextGrade = RemoveNextGrade;
        _updateFormat = _ => UpdateFormat();
    }

    protected override void Awake()
    {
        LoadFormats();
        EventDispatcher.AddListener(BusKeys.EV_ReachLastUserGrade, _removeNextGrade);
        EventDispatcher.AddListener(BusKeys.EV_SetLanguageFinish, _updateFormat);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_ReachLastUserGrade, _removeNextGrade);
        EventDispatcher.RemoveListener(BusKeys.EV_SetLanguageFinish, _updateFormat);
    }

    protected override void Start()
    {
        int season = User?.season ?? 0;
        seasonText?.Value = string.Format(CultureInfo.InvariantCulture, seasonFormat, season);
        // the format's first word stands for the diamond's picture, as on the shop's price lines
        doublePrice?.Icons = PriceIcons.Current();
        doublePrice?.Value = string.Format(CultureInfo.InvariantCulture, priceFormat, UI_BuyDialog_DoubleTrophy.Price(doubleTrophyCostKey));
        if (ReferenceEquals(RankGradeAssistant.GetNextGradeTitleWithScore(-1), RankGradeAssistant.GetCurrentGradeTitle())) RemoveNextGrade();
        ApplyFormats();
    }

    void LoadFormats()
    {
        rankFormat = TextLocalizeManager.GetStringByKey(RankFormatKey);
        doubleTrophiesInfoFormat = TextLocalizeManager.GetStringByKey(DoubleTrophiesInfoKey);
    }

    /// <summary>The formats in the current language; the bound labels put their own values in.</summary>
    public void UpdateFormat()
    {
        LoadFormats();
        ApplyFormats();
    }

    void ApplyFormats()
    {
        if (rankText)
        {
            rankText!.text = rankFormat;
            rankText.UpdateLabel();
        }
        if (doubleTrophiesInfo)
        {
            doubleTrophiesInfo!.text = doubleTrophiesInfoFormat;
            doubleTrophiesInfo.UpdateLabel();
        }
    }

    public void RemoveNextGrade() => nextGrade?.SetActive(false);

    public void BuyDoubleTrophies()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        Screens.Show<UI_BuyDialog_DoubleTrophy>();
    }

    /// <summary>The award button of a tab: 1 the tier awards, any other the rank awards.</summary>
    public void ShowAwardInfo(int state)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        Screens.Show<UI_ArenaAwardInfo>()?.ShowPanel(state);
    }
}
