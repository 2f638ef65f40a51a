/*
 * Tests the quest map against a MapWorld, which supplies the quest tables, opens the screen and
 * plays the server. A typical test opens the map, which asks for the quest list, answers with
 * Send, and then reads the nodes, the detail panel or the messages sent. Quest states are plain
 * numbers throughout: 0 is in progress, 1 can be claimed, 2 is taken and 3 is locked, and a main
 * quest missing from the list also shows as locked. Claims change nothing on screen by themselves;
 * the redraw follows the messages given to Receive.
 */
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Game;
using Protocol;
using static Client.Meta.Quests.MapQuestManager;
using static Meta.Tests.Progression.Quests.Map.MapWorld;

namespace Meta.Tests.Progression.Quests.Map;

/// <summary>The quest map: row layouts, node states, the detail panel and the claims sent from it.</summary>
public sealed class MapScreenTests : System.IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own world and
    /// Dispose ends it.
    /// </summary>
    readonly MapWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Rows_alternate_layouts_by_block_of_five_sns_and_a_short_row_hides_its_spare_nodes()
    {
        Intro_MapQuest screen = _w.Open();
        // Opening the map sends exactly one list request, which the next line answers.
        Assert.Single(_w.H.SentOf<CSQuestList>());
        _w.Send([Q(1001, 0)]);

        var rows = Rows(screen);
        // Thirteen main quests in blocks of five give 1001 to 1005, 1006 to 1010 and 1011 to 1013,
        // so the third row returns to the first layout.
        Assert.Equal([MapType.ONE, MapType.TWO, MapType.ONE], rows.Select(r => r.type));
        Assert.Equal([1001, 1006, 1011], rows.Select(r => r.quest![0].mainQuestSn));
        foreach (QuestMapNode row in rows)
        {
            Assert.True(row._mapTypes[(int)row.type].GameObject.ActiveSelf);
            // The type is used as an index into two layouts, so one minus it picks the other one,
            // which must be hidden.
            Assert.False(row._mapTypes[1 - (int)row.type].GameObject.ActiveSelf);
        }
        var last = rows[2]._mapTypes[(int)MapType.ONE]._nodes;
        Assert.Equal([true, true, true, false, false], last.Select(n => n.GameObject.ActiveSelf));
        Assert.Equal([1011, 1012, 1013], last.Take(3).Select(n => n._quest!.mainQuestSn));
        // The level is the sn less 999, so 1001 shows 2.
        Assert.Equal("2", Node(screen, 1001)._levelText!.Value);
        // 1002 is in the table but not in the list sent, and that alone locks it.
        Assert.True(Node(screen, 1002)._lock!.ActiveSelf);
        Assert.False(Node(screen, 1001)._lock!.ActiveSelf);
    }

    [Fact]
    public void A_quest_taken_with_all_its_growth_quests_shrinks_under_the_taken_cover_and_shows_no_marker()
    {
        Intro_MapQuest screen = _w.Open();
        // The table gives 1001 the growth quests 2001 and 2002, both taken here, while 1002 has
        // 2003 still in progress. Only 1001 is therefore finished as a whole.
        _w.Send([Q(1001, 2), Q(1002, 0)], Q(2001, 2), Q(2002, 2), Q(2003, 0));

        MapQuestNode taken = Node(screen, 1001);
        Assert.True(taken._taken!.ActiveSelf);
        // The cover is left out of the check because it keeps its full size while every other
        // child shrinks.
        Assert.All(taken.Transform.Children.Where(c => c != taken._taken.Transform), c => Assert.Equal(new Vector3(0.8f, 0.8f, 0f), c.LocalScale));
        Assert.Equal(Vector3.One, taken._taken.Transform.LocalScale);
        Assert.False(taken._commit!.ActiveSelf || taken._progressMark!.ActiveSelf || taken._select!.ActiveSelf);

        MapQuestNode open = Node(screen, 1002);
        Assert.False(open._taken!.ActiveSelf);
        Assert.All(open.Transform.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
        Assert.True(open._progressMark!.ActiveSelf && open._select!.ActiveSelf);
    }

    [Fact]
    public void A_claimable_growth_quest_under_a_taken_main_quest_shows_the_claim_marker_and_the_highlight()
    {
        Intro_MapQuest screen = _w.Open();
        // The main quest is already taken, so the claim can only come from 2001; one claimable
        // growth quest is enough to keep the node from counting as finished.
        _w.Send([Q(1001, 2)], Q(2001, 1), Q(2002, 2));

        MapQuestNode node = Node(screen, 1001);
        Assert.True(node.canCommit);
        Assert.True(node._commit!.ActiveSelf && node._select!.ActiveSelf);
        Assert.False(node._taken!.ActiveSelf || node._progressMark!.ActiveSelf || node._selectLock!.ActiveSelf);
    }

    /// <summary>
    /// 1003 appears with both states so that each of the two skin markers is seen on. 1006 expects
    /// no picture at all.
    /// </summary>
    [Theory]
    [InlineData(1001, 1, "CoinIcon", false)]
    [InlineData(1003, 1, "HeroSkinIcon", true)]
    [InlineData(1003, 0, "HeroSkinIcon", true)]
    [InlineData(1005, 1, "ItemIcon", false)]
    [InlineData(1006, 1, null, false)]
    public void A_node_pictures_its_first_reward_and_a_hero_or_skin_takes_the_skin_markers(int sn, int status, string? picture, bool skin)
    {
        Intro_MapQuest screen = _w.Open();
        // Only the quest under test gets the given state; the other five are taken, so they are
        // not locked.
        _w.Send(Enumerable.Range(1001, 6).Select(s => Q(s, s == sn ? status : 2)));

        MapQuestNode node = Node(screen, sn);
        Assert.Equal(picture is null ? [] : new[] { picture }, node.Icons.Where(i => i.ActiveSelf).Select(i => i.Name));
        GameObject claim = skin ? node._skinHero_Commit! : node._commit!, progress = skin ? node._progressMarkSkin! : node._progressMark!;
        Assert.Same(claim, node.macth_Commit);
        Assert.Same(progress, node.macth_Progress);
        // Exactly one of the two markers may show: status 1 gives (true, false) and status 0 gives
        // (false, true).
        Assert.Equal((status == 1, status == 0), (claim.ActiveSelf, progress.ActiveSelf));
        Assert.False((skin ? node._commit! : node._skinHero_Commit!).ActiveSelf);
        if (skin) Assert.Same(node.Icons[node.hero_skinIcon].GetComponent<Engine.Ui.Image>(), node._special!.GetComponent<UIAwardinfo>()!.icon);
    }

    // the count sat under the lock's cover and past the plate's edge, so a locked node showed a sliver of its last digit
    [Fact]
    public void A_locked_nodes_reward_count_stands_over_its_lock_and_inside_its_plate()
    {
        Intro_MapQuest screen = _w.Open();
        // State 3 locks 1005 although it is in the list, unlike the nodes that are locked by being
        // absent.
        _w.Send(Enumerable.Range(1001, 6).Select(s => Q(s, s == 1005 ? 3 : 2)));
        _w.Host.Step();

        MapQuestNode node = Node(screen, 1005);
        Engine.Ui.Text count = node._special!.GetComponent<UIAwardinfo>()!.count!;
        Assert.True(node._lock!.ActiveSelf && count.IsActiveAndEnabled);
        Assert.Equal("100", count.Value);
        // Among siblings the later one is drawn on top, so the cell holding the count needs a
        // higher index than the lock.
        Assert.True(count.Transform.Parent!.SiblingIndex > node._lock.Transform.SiblingIndex, "the count is drawn under the lock's cover");
        Engine.Core.Rect plate = ((Engine.Ui.RectTransform)node.Transform.Find("Body")!).WorldRect, digits = count.RectTransform!.WorldRect;
        Assert.True(digits.X >= plate.X && digits.XMax <= plate.XMax && digits.Y >= plate.Y && digits.YMax <= plate.YMax, $"the count {digits} leaves the plate {plate}");
    }

    // an experience card is a kind the reward cell draws no icon for: the node's bare item image stood as a plain square
    [Fact]
    public void A_reward_the_cell_draws_no_picture_for_leaves_no_plain_square_on_its_node()
    {
        const int expCard = 7600;
        // Both tables are filled before the map opens, so that its nodes are built from these
        // rows.
        _w.H.Store.Table(ConfItem.Table, string.Join("\n", Meta.Tests.Heroes.Bag.BagWorld.ItemRow(Misc, itemType: 6), Meta.Tests.Heroes.Bag.BagWorld.ItemRow(expCard, itemType: 5)));
        _w.Quests(MainRow(1001, expCard.ToString(System.Globalization.CultureInfo.InvariantCulture), ""), MainRow(1002, "3", ""));
        Intro_MapQuest screen = _w.Open();
        _w.Send([Q(1001, 0), Q(1002, 2)]);

        Engine.Ui.Image picture = Node(screen, 1001).Icons[Node(screen, 1001).itemIcon].GetComponent<Engine.Ui.Image>()!;
        // Either outcome passes: the image may be hidden, or it may be shown with a sprite. Only
        // an image that is active without a sprite fails.
        Assert.False(picture.IsActiveAndEnabled && picture.Sprite is null, "the exp card's node draws its item image without a picture");
    }

    [Fact]
    public void A_tapped_node_fills_the_detail_with_its_level_line_and_growth_lines_and_only_later_nodes_slide_the_strip()
    {
        _w.H.Store.World.Texts(("UI_Level_Quest_Name", "Level {0}"), ("UI_Level_Quest_Desc", "Reach level {0}"), ("Quest_Des_2001", "Win battles"), ("Quest_Name_2001", "Winner"));
        Intro_MapQuest screen = _w.Open();
        _w.Send([Q(1001, 0), Q(1002, 0)], Q(2001, 0, now: 1), Q(2002, 2, now: 3));
        MapQuestDetail detail = Detail(screen);
        Assert.False(detail.detail!.ActiveSelf);
        Transform content = screen.scrollController!.content!.Transform;
        float start = content.LocalPosition.X;

        _w.Click(Node(screen, 1001).GameObject);
        // Half a second is run so that a slide, if the tap started one, shows in the position read
        // next.
        _w.Host.StepSeconds(0.5);

        Assert.Equal(start, content.LocalPosition.X);
        Assert.True(detail.detail.ActiveSelf);
        UIMainQuestItem main = detail._questPrefab!;
        Assert.Equal(("Level 2", "Reach level 2"), (main._nameText!.Value, main._descText!.Value));
        Assert.True(main._mainQuestFlag!.ActiveSelf && main.GotoObj!.ActiveSelf);
        Assert.False(detail._growthMask!.ActiveSelf);
        var lines = GrowthLines(screen).ToList();
        Assert.Equal([2001, 2002], lines.Select(l => l.SN));
        // A growth line in progress is wrapped in yellow and ends with its progress over its
        // target, here 1 of 3.
        Assert.Equal(("Winner", "<color=yellow>Win battles(1/3)</color>"), (lines[0]._nameText!.Value, lines[0]._descText!.Value));
        // No text is registered for 2002, so its key is shown in place of a description, and a
        // taken line has no colour.
        Assert.Equal("Quest_Des_2002(3/3)", lines[1]._descText!.Value);
        Assert.True(lines[0].GotoObj!.ActiveSelf && lines[1]._takenObj!.ActiveSelf && lines[0]._growthQuestFlag!.ActiveSelf);
        Assert.Same(_w.Manager.currentQuest, Node(screen, 1001)._quest);

        _w.Click(Node(screen, 1002).GameObject);
        _w.Host.StepSeconds(0.5);

        Assert.NotEqual(start, content.LocalPosition.X);
        // The table links 2003 to 1002, but the list did not include it, so the detail drops the
        // two earlier lines and adds none.
        Assert.Empty(GrowthLines(screen));
        Assert.Equal("Level 3", main._nameText.Value);
    }

    [Fact]
    public void A_locked_node_toasts_and_opens_nothing()
    {
        _w.H.Store.World.Texts(("UI_Quest_Cannot_Peek", "Finish the quests before it first"));
        Intro_MapQuest screen = _w.Open();
        _w.Send([Q(1001, 0)]);

        _w.Click(Node(screen, 1002).GameObject);

        Assert.Equal(["Finish the quests before it first"], _w.H.Toasts());
        Assert.False(Detail(screen).detail!.ActiveSelf);
        // This passes when no quest is current as well as when another one is.
        Assert.NotEqual(1002, _w.Manager.currentQuest?.mainQuestSn);
    }

    [Fact]
    public void A_plain_claim_goes_at_once_and_the_servers_push_redraws_the_node_and_unlocks_the_next()
    {
        Intro_MapQuest screen = _w.Open();
        _w.Send([Q(1001, 1)]);
        _w.Click(Node(screen, 1001).GameObject);
        UIMainQuestItem main = Detail(screen)._questPrefab!;

        _w.Click(main.CommitObj!);

        Assert.Equal([1001], _w.Claims.Select(c => c.sn));
        // After the click the claim is sent, but the node still offers it; only the server's push
        // marks it as taken.
        Assert.True(Node(screen, 1001)._commit!.ActiveSelf);

        _w.Receive(new SCQuestMainInfo { quest = Q(1001, 2) });
        // 1002 was not in the first list, so this message is what unlocks it.
        _w.Receive(new SCAddQuestInfo { sn = 1002 });

        Assert.True(Node(screen, 1001)._taken!.ActiveSelf);
        Assert.True(main._takenObj!.ActiveSelf);
        Assert.False(main.CommitObj!.ActiveSelf);
        Assert.False(Node(screen, 1002)._lock!.ActiveSelf);
        // The redraw must not send the claim a second time.
        Assert.Single(_w.Claims);
    }

    [Fact]
    public void The_universal_fragment_claim_is_sent_only_after_the_hero_is_chosen()
    {
        // The user owns one hero, so the chooser offers one element, which the Single call further
        // down relies on.
        _w.H.User.heroDict[SkinHero] = new DHeroInfo { id = SkinHero, sn = SkinHero, powerup = 0 };
        _w.H.Store.Table(ConfHeroUpgrade.Table, "0,0,50,300");
        Intro_MapQuest screen = _w.Open();
        // 2003 rewards the universal fragment and is the only growth quest of 1002, so the detail
        // shows one line and that line can be claimed.
        _w.Send([Q(1001, 2), Q(1002, 0)], Q(2001, 2), Q(2002, 2), Q(2003, 1));
        _w.Click(Node(screen, 1002).GameObject);
        UIMainQuestItem line = GrowthLines(screen).Single();

        _w.Click(line.CommitObj!);
        Intro_ChooseHeroFragPanel choose = Assert.IsType<Intro_ChooseHeroFragPanel>(PanelManager.Instance.GetPanel<Intro_ChooseHeroFragPanel>(Intro_ChooseHeroFragPanel.panelName));
        Assert.Empty(_w.Claims);
        // Leaving the chooser by Close must send nothing and leave the line claimable, since the
        // same button is clicked again below.
        _w.Click(choose.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Close").GameObject);
        Assert.Empty(_w.Claims);

        _w.Click(line.CommitObj!);
        choose = PanelManager.Instance.GetPanel<Intro_ChooseHeroFragPanel>(Intro_ChooseHeroFragPanel.panelName)!;
        _w.Click(choose.contentObj!.GameObject.GetComponentsInChildren<UIChooseHeroFragElement>().Single().GameObject);
        _w.Click(choose.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Confirm").GameObject);

        Assert.Equal([2003], _w.Claims.Select(c => c.sn));
        var sent = _w.H.Sent.Where(m => m is CSChooseBonus or CSCommitQuest).Select(m => m.GetType()).ToList();
        // The choice has to reach the server before the commit; other messages are filtered out so
        // that only this order is compared.
        Assert.Equal([typeof(CSChooseBonus), typeof(CSCommitQuest)], sent);
    }
}
