/*
 * Checks one reward node widget in the roles its owners give it: a title on the trophy road, a
 * season level, a pick-up item, a hero and a carrier of guide markers. Most tests take a loose
 * node from TrophyWorld, build a UIGradeRewardInfo with Title or Season, pass it to UpdateUI and
 * read the parts that show. Several call UpdateUI repeatedly on one node, because nodes are
 * recycled and must drop what the previous model showed. The last test uses a whole road with
 * server answers instead.
 */
using System.Linq;
using Client.Battle.Session;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Social;
using Engine.Core;
using Game;
using Protocol;
using Status = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;
using Style = Client.Meta.Quests.UIGradeRewardInfo.RewardStyle;
using Type = Client.Meta.Quests.UIGradeRewardInfo.RewardType;

namespace Meta.Tests.Social.TrophyRoad;

/// <summary>The shared reward node as every owner uses it: the cup, the season level parts, the tips, the pick-up and the guide marker.</summary>
public sealed class RewardNodeTests
{
    /// <summary>
    /// Title SNs start at 1 and Init takes a zero-based index, hence sn - 1: title 2 has index 1.
    /// </summary>
    static UIGradeRewardInfo Title(int sn, Status status)
    {
        var model = new UIGradeRewardInfo();
        model.Init(sn - 1, ConfSeasonTitle.Get(sn)!, status);
        return model;
    }

    /// <summary>
    /// Fills the model by hand, without Init and without a title row, so it names no grade. By
    /// default it is a clickable reward of 10 of item 3.
    /// </summary>
    static UIGradeRewardInfo Season(int sn, Status status, bool clickAble = true, int item = 3) => new()
    {
        rewardType = Type.SeasonNormal,
        info = new UIGradeRewardInfo.RewardConf { sn = sn, awardType = [item], awardNum = [10], rewardStyle = Style.COIN },
        status = status,
        clickAble = clickAble,
    };

    /// <summary>
    /// The bar of title 2 runs from 500 to 1499, which is 999 steps: 1000 trophies fill (1000 -
    /// 500) / 999, just over half, and 600 fill 100 / 999. At exactly 0 and exactly 1 the cup is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(500, false, 0f)]
    [InlineData(1499, false, 1f)]
    [InlineData(1000, true, 500f / 999f)]
    [InlineData(600, true, 100f / 999f)]
    public void TheCupShowsOnlyBetweenAnEmptyAndAFullBarAndSitsWhereTheTrophiesReach(int trophies, bool shown, float fill)
    {
        using var w = new TrophyWorld(titles: TrophyWorld.Titles);
        UIRankGradeRewardElement node = w.LooseNode();
        // The node reads the trophies through this delegate, so it is set before UpdateUI.
        node.Trophies = () => trophies;

        node.UpdateUI(Title(2, Status.NotCollected));

        Assert.Equal(shown, node.playerCupT!.GameObject.ActiveSelf);
        Assert.Equal(fill, node.sliderFillImg!.FillAmount, 4);
        if (!shown) return;
        Assert.Equal(trophies.ToString(System.Globalization.CultureInfo.InvariantCulture), node.playerCupNumText!.Value);
        var bar = node.sliderFillImg.RectTransform!;
        // The bar's left edge is its position less width times pivot, and the cup stands the
        // filled width to the right of it. With width 200, pivot 0.5, position 0 and fill 0.25
        // that is -100 + 50 = -50.
        float x = bar.LocalPosition.X - bar.Rect.Width * bar.Pivot.X + fill * bar.Rect.Width;
        Assert.Equal(x, node.playerCupT.LocalPosition.X, 3);
    }

    // the first grade starts at 0 trophies and pays nothing: its reward plate stood on the road's first node as an empty bar
    [Fact]
    public void AGradeThatPaysNothingShowsNoRewardPlateOnItsTitle()
    {
        using var w = new TrophyWorld(titles: TrophyWorld.Titles);
        // Grade 1 has no reward item and an amount of 0, while grade 2 pays 250, so the two
        // updates below cover both cases on one node.
        w.H.Store.Table(ConfGradeReward.Table, "1,1,g1,grade_bronze,,,0\n2,1,g2,grade_silver,3,250,500");
        UIRankGradeRewardElement node = w.LooseNode();

        node.UpdateUI(Title(1, Status.NotCollected));
        Assert.False(node.scoreReward!.ActiveSelf);

        node.UpdateUI(Title(2, Status.NotCollected));
        Assert.True(node.scoreReward.ActiveSelf);
        Assert.Equal("250", node.scoreRewardNum!.Value);
    }

    [Fact]
    public void OnlyARowThatNamesAGradeShowsTheGradeBadgeAndARecycledNodeDropsIt()
    {
        using var w = new TrophyWorld(titles: TrophyWorld.Titles);
        UIRankGradeRewardElement node = w.LooseNode();

        node.UpdateUI(Title(2, Status.NotCollected));
        Assert.True(node.gradeIcon!.GameObject.ActiveSelf);
        Assert.NotNull(node.gradeIcon.Sprite);

        // a season level names no grade: the node the trophy road used before must not keep its badge, nor show an empty image
        node.UpdateUI(Season(3, Status.NotCollected));
        Assert.False(node.gradeIcon.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The player is at season level 3. Levels up to it are unlocked, the bar is full behind it and
    /// empty above it, and the offer to buy shows only on level 3 itself while the track has not
    /// ended. Repeat boxes fill the bar even on level 4, whose background stays locked.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, float, bool> Levels => new()
    {
        // why, node sn, repeat boxes, track at its end → locked background, bar, buy-next offer (season level 3)
        { "a level behind", 2, 0, false, false, 1f, false },
        { "the current level", 3, 0, false, false, 0.5f, true },
        { "the level above", 4, 0, false, true, 0f, false },
        { "the current level at the track's end", 3, 0, true, false, 0.5f, false },
        { "repeat boxes fill every bar", 4, 2, true, true, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void SeasonNodesShowTheirLevelBackgroundBarAndTheNextLevelOffer(string why, int sn, int repeats, bool full, bool locked, float bar, bool offer)
    {
        using var w = new TrophyWorld();
        // Sets the price that the offer has to show as "60".
        w.H.Store.Table(ConfConstants.Table, SeasonManager.BuyQuickNextLevelKey + ",60");
        w.H.User.dHuman!.seasonLv = 3;
        w.H.Receive(new SCOpenSeasonRewardPanel { seasonSn = 1, maxLevel = full, repeatReceiveCount = repeats });
        UIRankGradeRewardElement node = w.LooseNode();

        node.UpdateUI(Season(sn, Status.Lock));

        // Both backgrounds are compared together, so a node showing both or neither fails as well.
        Assert.True((locked, !locked) == (node.levelLockBg!.ActiveSelf, node.levelUnLockBg!.ActiveSelf), why);
        Assert.True(System.MathF.Abs(bar - node.sliderFillImg!.FillAmount) < 1e-4f, why);
        Assert.True(offer == node.buyNextRoot!.ActiveSelf, why);
        Assert.Equal(sn.ToString(System.Globalization.CultureInfo.InvariantCulture), node.levelName!.Value);
        if (offer) Assert.Equal("60", node.buyNextCost!.Value);
    }

    [Fact]
    public void AReadyNodeThatMustWaitAndALockedOneExplainThemselvesAndRaiseNoClaim()
    {
        using var w = new TrophyWorld();
        UIRankGradeRewardElement node = w.LooseNode();
        int claims = 0;
        node.onReceive += () => claims++;

        // The reward is ready but not clickable, which gives the toast "earlier first"; the locked
        // node after it gives "not reached".
        node.UpdateUI(Season(4, Status.NotCollected, clickAble: false));
        w.Click(node.GameObject);
        node.UpdateUI(Season(5, Status.Lock));
        w.Click(node.GameObject);
        node.UpdateUI(Season(6, Status.Collected));
        w.Click(node.GameObject);
        Assert.Equal(0, claims);

        node.UpdateUI(Season(3, Status.NotCollected));
        w.Click(node.GameObject);

        Assert.Equal(1, claims);
        // Four clicks but only two toasts: the collected node and the successful claim stay
        // silent.
        Assert.Equal(new[] { "earlier first", "not reached" }, w.H.Toasts());
    }

    [Fact]
    public void AUniversalFragmentIsClaimedOnlyAfterTheHeroIsChosen()
    {
        using var w = new TrophyWorld();
        UIRankGradeRewardElement node = w.LooseNode();
        int claims = 0;
        node.onReceive += () => claims++;
        // Looked up by type instead of a fixed SN, so the test follows whatever item table is
        // loaded.
        int fragment = ConfItem.array.First(i => i.itemType == (int)ItemType.UniversalHeroFrag).sn;

        node.UpdateUI(Season(3, Status.NotCollected, item: fragment));
        w.Click(node.GameObject);

        Intro_ChooseHeroFragPanel chooser = Client.Ui.PanelManager.Instance.GetPanel<Intro_ChooseHeroFragPanel>(Intro_ChooseHeroFragPanel.panelName)!;
        // The click has only opened the chooser. The claim is held back until Confirm, which sends
        // the choice and raises onReceive once.
        Assert.Equal(0, claims);
        chooser.SelectHero(102);
        chooser.Confirm();

        Assert.Equal(1, claims);
        // The message's chooseIndex carries the hero id given to SelectHero, not a position in a
        // list.
        Assert.Equal(new[] { 102 }, w.H.SentOf<CSChooseBonus>().Select(m => m.chooseIndex));
    }

    [Fact]
    public void APickUpNodeShowsItsLoadedModelStillAndCountsAsCollectedOnceReached()
    {
        // Title 2 carries 8002, the SN looked up in ConfShowDownItem below to find which model the
        // node will load.
        using var w = new TrophyWorld(titles: TrophyWorld.LongRoad(1) + "\n2,1,pick,2,Grade1_2,0,500,1,21,98,8002,1\n3,1,t3,3,Grade1_3,0,1500,1,4,0,3,300");
        var template = new GameObject("golden_blaster");
        // Lower-cased because the reader below compares the end of the path exactly, letter case
        // included. Other paths get null, so only this one model can load.
        string file = ConfShowDownItem.Get(8002)!.prefabName.ToLowerInvariant() + ".prefab";
        // the resource manager hands the preloader its own reader when it starts, so it starts first
        _ = Client.Boot.Resources.ResourceManager.Instance;
        QtnPreLoadIns.Instance.BundleReader = (_, path) => path.EndsWith(file, System.StringComparison.Ordinal) ? template : null;
        UIRankGradeRewardElement node = w.LooseNode();
        UIGradeRewardInfo model = Title(2, Status.NotCollected);

        node.UpdateUI(model);

        // The model went in as NotCollected. UpdateUI writes the new status back into it, so the
        // caller's object changes and not just the node's look.
        Assert.Equal(Status.Collected, model.status);
        Assert.True(node.ui3dCat!.GameObject.ActiveSelf);
        Assert.False(node.trialBtn!.ActiveSelf);
        Assert.StartsWith("Unlocked for battle: ", node.rewardName!.Value, System.StringComparison.Ordinal);
        Assert.True(node.rewardStyleUIs.Single(s => s.rewardStyle == Style.SHOWDOWN_ITEM).collected.All(o => o.ActiveSelf));
    }

    [Fact]
    public void ALockedHeroOffersItsTrialAndACollectedOneDoesNot()
    {
        // Title 1 carries 2126, which the node resolves to hero 106 with skin 106; title 2 pays
        // coins and serves for the recycling check at the end.
        using var w = new TrophyWorld(titles: "1,1,t1,1,Grade1_1,0,0,1,0,0,2126,1\n2,1,t2,2,Grade1_2,0,500,1,4,0,3,200");
        UIRankGradeRewardElement node = w.LooseNode();

        node.UpdateUI(Title(1, Status.Lock));
        Assert.Equal((106, 106, true, true), (node.currentHeroId, node.currentSkinId, node.ui3dCat!.GameObject.ActiveSelf, node.trialBtn!.ActiveSelf));

        node.UpdateUI(Title(1, Status.Collected));
        Assert.False(node.trialBtn.ActiveSelf);
        // the looks of a recycled node: only the current style's state shows
        Assert.Equal(new[] { "HERO_Collected" }, node.styleParent!.Transform.Children.Where(c => c.GameObject.ActiveSelf && !c.GameObject.Name.EndsWith("_noState", System.StringComparison.Ordinal)).Select(c => c.GameObject.Name));

        // the same node recycled for a coin title shows no hero and names none
        node.UpdateUI(Title(2, Status.Lock));
        // Both ids must return to 0, or a recycled node would still name the hero of its previous
        // title.
        Assert.Equal((0, 0, false, false), (node.currentHeroId, node.currentSkinId, node.ui3dCat.GameObject.ActiveSelf, node.trialBtn.ActiveSelf));
    }

    /// <summary>
    /// A marker takes its target name only when the reward number equals its own SN and the status
    /// is not Collected; Lock, NotCollected and None all count as waiting. Marker 1 with reward 2
    /// gets the name for no target and raises nothing.
    /// </summary>
    public static TheoryData<int, int, Status, string, string?> Markers => new()
    {
        // marker SN, reward number, status → the marker's name, the ready key raised (null: none)
        { 1, 1, Status.Lock, NewPlayerGuideElement.FirstTargetName, "Rankrewardconready1" },
        { 1, 1, Status.NotCollected, NewPlayerGuideElement.FirstTargetName, "Rankrewardconready1" },
        { 1, 1, Status.None, NewPlayerGuideElement.FirstTargetName, "Rankrewardconready1" },
        { 1, 2, Status.NotCollected, NewPlayerGuideElement.NoTargetName, null },
        { 2, 2, Status.Lock, NewPlayerGuideElement.SecondTargetName, "Rankrewardconready2" },
        { 2, 1, Status.NotCollected, NewPlayerGuideElement.NoTargetName, null },
        { 2, 2, Status.Collected, NewPlayerGuideElement.NoTargetName, null },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void AGuideMarkerIsNamedForItsOwnWaitingRewardOnly(int sn, int reward, Status status, string name, string? key)
    {
        using var w = new TrophyWorld();
        var marker = new GameObject("mark").AddComponent<NewPlayerGuideElement>();
        marker.SN = sn;

        marker.UpdateSnStatus(reward, status);

        Assert.Equal(name, marker.GameObject.Name);
        // The whole list of heard events is compared, so an extra event fails the test as well as
        // a missing one.
        Assert.Equal(key is null ? [] : new[] { "EV_RankGradeReward_Ready:" + key }, w.H.Store.Heard);
    }

    [Fact]
    public void CollectingTheFirstRewardUnnamesItsMarkerAndRemovesItsFinger()
    {
        using var w = new TrophyWorld();
        UIRankSelfInfo road = w.Open();
        w.Answer(1, 0, 0, 0);
        // The marker has to be named at this point, otherwise its later loss of the name would
        // prove nothing.
        Assert.Equal("Intro_Guide_2_2", Marker(w.Node(0), 1).GameObject.Name);

        // Index 0 is the first reward on the road, and a bonusStatus of 2 turns it to Collected.
        w.H.Receive(new SCReceiveSeasonBonus { index = 0, bonusStatus = 2 });
        w.Host.Step();

        Assert.Equal("Intro_Guide_None", Marker(w.Node(0), 1).GameObject.Name);
        Assert.Equal(Status.Collected, road.gradeRewardInfos[0].status);

        // a finger the guide put on the waiting reward goes with its name
        UIRankGradeRewardElement node = w.Node(0);
        // Puts the node back to waiting, so that the marker is named again before a finger is hung
        // under it.
        node.UpdateUI(TitleAt(0, Status.NotCollected, road));
        var finger = new GameObject("finger").AddComponent<NewPlayerGuideUI>();
        finger.Transform.SetParent(Marker(node, 1).Transform, false);
        node.UpdateUI(TitleAt(0, Status.Collected, road));
        // The finger's removal is checked after a step, once the host has had a frame to carry it
        // out.
        w.Host.Step();
        Assert.True(finger.IsDestroyed);
    }

    /// <summary>
    /// Picks a marker by its SN among those under the node; Single throws if that SN is missing or
    /// occurs twice.
    /// </summary>
    static NewPlayerGuideElement Marker(UIRankGradeRewardElement node, int sn) => node.GetComponentsInChildren<NewPlayerGuideElement>().Single(m => m.SN == sn);

    /// <summary>
    /// Takes the zero-based index itself and the road's own titles, unlike Title, which starts from
    /// an SN and the title table.
    /// </summary>
    static UIGradeRewardInfo TitleAt(int index, Status status, UIRankSelfInfo road)
    {
        var model = new UIGradeRewardInfo();
        model.Init(index, road.confSeasonTitles[index], status);
        return model;
    }
}
