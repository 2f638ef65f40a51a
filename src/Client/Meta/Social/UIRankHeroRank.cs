using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The heroes tab: a picker of every hero, and for the picked one its players by win rate with the player's own
/// place, win rate and battles. The first reply per hero is kept for the panel's life, so picking a hero again asks nothing.
/// </summary>
public sealed partial class UIRankHeroRank : Behaviour
{
    public UIScrollLoopController? scrollController;
    public Transform? heroElementParent;
    public UIRankHeroElement? heroPrefab;
    public Text? selfRankText;
    public Text? selfCupText;
    public Text? selfTimeText;
    public int selfTime;
    public int selfRank;
    public int totalRank;
    public List<UIRankHeroRankElement> elements = new();
    public Dictionary<int, SCRankHeroScore> herosRank = new();

    readonly LocalEventHandler<int> _onSelect;
    readonly LocalEventHandler<SCRankHeroScore> _onRank;

    public UIRankHeroRank()
    {
        _onSelect = OnSelectHero;
        _onRank = OnReceiveNewRank;
    }

    protected override void Awake()
    {
        if (!heroElementParent || !heroPrefab) return;
        List<Table_HeroDB.HeroData> heroes = intro_HeroPanel.HeroListSort(new List<Table_HeroDB.HeroData>(Table_HeroDB.s_allHeros));
        for (int i = 0; i < heroes.Count; i++)
        {
            UIRankHeroElement icon = Instantiate(heroPrefab!, heroElementParent, false);
            icon.GameObject.SetActive(true);
            icon.InitWithHero(heroes[i].ID);
            // the first hero is picked as soon as its icon exists: neither this tab nor the later icons listen yet,
            // and the icon itself may not either while the page it is on is still coming up
            if (i == 0)
            {
                OnSelectHero(heroes[i].ID);
                icon.OnSelect(heroes[i].ID);
                icon.OnClick();
            }
        }
    }

    protected override void OnEnable()
    {
        EventDispatcher.AddListener(BusKeys.EV_Rank_SelectHero, _onSelect);
        EventDispatcher.AddListener(BusKeys.EV_Net_Rank_HeroRank, _onRank);
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_Rank_SelectHero, _onSelect);
        EventDispatcher.RemoveListener(BusKeys.EV_Net_Rank_HeroRank, _onRank);
    }

    public void OnSelectHero(int heroId)
    {
        if (herosRank.TryGetValue(heroId, out SCRankHeroScore? kept)) ShowRank(kept);
        else if (Net.Net.Send is not null) CSRankHandler.CSRankHeroScore(heroId, 1, UIRankPlayerRank.RankRows);
    }

    public void OnReceiveNewRank(SCRankHeroScore? msg)
    {
        if (msg is null) return;
        herosRank.TryAdd(msg.heroSn, msg);
        ShowRank(msg);
    }

    void ShowRank(SCRankHeroScore? msg)
    {
        if (msg is null) return;
        EXFUNCS.SetText(selfRankText, UIRankPlayerRank.RankText(msg.selfTopRank));
        EXFUNCS.SetText(selfCupText, string.Format(CultureInfo.InvariantCulture, UIRankHeroRankElement.scoreFormat, msg.selfWin));
        EXFUNCS.SetText(selfTimeText, msg.useTime.ToString(CultureInfo.InvariantCulture));
        selfRank = msg.selfTopRank;
        totalRank = msg.rankList.Count;
        selfTime = msg.useTime;
        if (!scrollController) return;
        scrollController!.initWithData(msg.rankList);
        RankScroll.GotoTop(scrollController);
    }

    public void GotoSelf() => RankScroll.GotoSelf(scrollController, selfRank, totalRank);
}
