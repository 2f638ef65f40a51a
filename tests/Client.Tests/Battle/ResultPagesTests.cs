/*
 * Opens the result pages on made-up matches and checks what they show and what they write back
 * into the result. The constructor prepares the world: templates, textures, game mode 2001, a
 * local player with one hero, and a list that catches outgoing messages. Match then builds a
 * result from seat numbers, and Open shows it on the team page and steps the host once. The gem
 * and defence pages are instead put on bare objects with only the texts the test reads.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Settlement;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Lobby;
using Client.Tests.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Protocol;

namespace Client.Tests.Battle;

/// <summary>The team result page and its rows, and the pages placed in templates of their own, on the sample gem map of 3 against 3.</summary>
public sealed class ResultPagesTests : System.IDisposable
{
    /// <summary>
    /// Seat 0 in Match gets this id and the store's player has it too, which makes that row the
    /// local one. The other seats use 50 + seat.
    /// </summary>
    const long Me = 1000;

    readonly PlayerStoreWorld _w = new();
    readonly List<msg_base> _sent = new();

    public ResultPagesTests()
    {
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        Client.Content.BuiltinTextures.Register(_w.World.Host.Runtime.Resources, System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"));
        // The value is discarded: the getter is called only for its effect, before a page is
        // shown.
        _ = PanelManager.Instance;
        var settings = new GameObject("Settings").AddComponent<Settings>();
        settings.SetCurrentGameMode(2001);
        _w.Store.dHuman = new DHuman { id = Me, name = "Tofu" };
        // The only hero in the collection: a row with hero 104 finds 37 trophies, one with 105
        // finds nothing.
        _w.Store.heroDict[104] = new DHeroInfo { sn = 104, heroScore = 37, powerup = 2 };
        // Send is static and outlives this instance, so Dispose sets it back to null.
        global::Client.Net.Net.Send = _sent.Add;
        _w.World.Texts((BattlePlayerResultElement.AppliedTextKey, "Friend request sent."));
    }

    public void Dispose()
    {
        global::Client.Net.Net.Send = null;
        _w.Dispose();
    }

    /// <summary>One row per seat as the battle manager fills them: the row's own team, and the match's winner.</summary>
    static FightOverResult Match(int winTeam, params int[] seats)
    {
        var result = new FightOverResult { humanTeam = 0, winTeam = winTeam };
        foreach (int seat in seats)
        {
            // Each value follows from the seat, so expected numbers can be worked out. Seat / 3 is
            // the team: 0 to 2 give team 0, 3 to 5 team 1, and 6 a third team. Kills are seat + 1
            // and deaths 6 - seat, so seat 0 has 1 and 6. The parameter called winTeam takes the
            // row's own team, and humanTeam takes the match's winner.
            result.fightResultInfo.Add(new PlayerFightResult(seat == 0 ? Me : 50 + seat, seat == 0 ? "Tofu" : "bot" + seat, 104, 104, seat, seat, seat + 1, 6 - seat,
                0, 0, 0, mvp: false, serverId: 7, winTeam: seat / 3, humanTeam: winTeam));
        }
        return result;
    }

    /// <summary>
    /// The host steps once after the page is filled, so tests look at it after a frame has run.
    /// </summary>
    BattleResultPage Open(FightOverResult result)
    {
        BattleResultPage page = Screens.Show<BattleResultPage>()!;
        page.ShowResult(result, null, false);
        _w.World.Host.Step();
        return page;
    }

    /// <summary>
    /// Reads the names in child order, so a test checks the order of the rows as well as their
    /// column.
    /// </summary>
    static string[] Names(Transform column) =>
        Enumerable.Range(0, column.ChildCount).Select(i => column.GetChild(i).GameObject.GetComponent<BattlePlayerResultElement>()!.nameText!.Value).ToArray();

    [Theory]
    [InlineData(0, "VText", true, false)]
    [InlineData(1, "FText", false, true)]
    // a draw names itself, and of the two decorations takes the defeat one
    [InlineData(-1, "DText", false, true)]
    public void TheCaptionAndTheDecorationFollowTheOutcome(int winTeam, string caption, bool victoryDecoration, bool defeatDecoration)
    {
        BattleResultPage page = Open(Match(winTeam, 0, 1, 2, 3, 4, 5));

        // Collects every active caption, so a second one left showing fails the test too.
        var shown = new[] { ("VText", page.VText!), ("FText", page.FText!), ("DText", page.DText!) }.Where(c => c.Item2.ActiveSelf).Select(c => c.Item1);
        Assert.Equal(new[] { caption }, shown);
        Assert.Equal((victoryDecoration, defeatDecoration), (page.V!.ActiveSelf, page.F!.ActiveSelf));
        Assert.True(page.ContinueButton!.ActiveSelf);
    }

    /// <summary>
    /// The level shown is the powerup plus one: 2 gives "3" here, and bot1's 4 gives "5" below. A
    /// hero missing from the collection gives "0", not "1".
    /// </summary>
    [Theory]
    // the hero in the collection gives the trophies and the level, not the score the answer reported
    [InlineData(104, 37, "3")]
    [InlineData(105, 0, "0")]
    public void TheLocalRowCountsItsHerosOwnTrophiesAndLevel(int hero, int score, string level)
    {
        FightOverResult result = Match(0, 0, 1, 2, 3, 4, 5);
        result.fightResultInfo[0].heroId = hero;
        result.fightResultInfo[2].skinId = 0;
        // The entry is matched by name, so it has to be "bot1", the name Match gives seat 1.
        _w.Store.humanGameTeamInfo = new List<DHumanGameTeamInfo> { new() { humanName = "bot1", heroPowerup = 4 } };

        BattleResultPage page = Open(result);

        Assert.Equal(score, page.Rows[0].Score);
        Assert.Equal(level, page.Rows[0].Hero_Level!.Value);
        Assert.Equal("Tofu", page.Rows[0].nameText!.Value);
        // another player's level comes from the team list entry of the same name
        Assert.Equal("5", page.Rows[1].Hero_Level!.Value);
        Assert.Equal(("1", "6"), (page.Rows[0].killText!.Value, page.Rows[0].deadText!.Value));
        // the head comes from the skin's row; a skin without a row leaves the head empty
        Assert.True(page.Rows[0].heroImage!.Enabled);
        Assert.NotNull(page.Rows[0].heroImage!.Sprite);
        Assert.Null(page.Rows[2].heroImage!.Sprite);
        Assert.True(page.Rows[0].grade!.GameObject.ActiveSelf);
        // the local seat is drawn from the local player's own template
        Assert.Equal("SelfRow(Clone)", page.team0Obj!.GetChild(0).GameObject.Name);
        Assert.Equal("TeammateRow(Clone)", page.team0Obj.GetChild(1).GameObject.Name);
    }

    [Theory]
    // offline the page names the last of a team the battle named no MVP for; online it shows only the battle's own,
    // and a team never wears two badges
    [InlineData(false, new[] { false, true, false, false, false, true })]
    [InlineData(true, new[] { false, true, false, false, false, false })]
    public void OfflineATeamWithoutAnMvpGetsItsLastListed(bool online, bool[] badges)
    {
        if (online)
        {
            // The presence of a session is what turns the mode to online. The factory throws, so a
            // test that tried to open a relay connection would fail instead of reaching the
            // network.
            QuantumRoomMgr.Session = new QuantumRoomMgr(new RelayAppIds("r", "t"), _ => throw new System.InvalidOperationException("no relay here"))
            {
                runtimeConfigSmart = QuantumRoomMgr.RuntimeConfigSmart.GetPVPConf(2001, (int)Relay.RegionCode.hk, "room", 6),
            };
        }
        // Confirms the setup took effect, since the expected badges depend on the mode.
        Assert.Equal(online ? Client.Battle.Session.GameNetworkMode.Online : Client.Battle.Session.GameNetworkMode.Offline, Settings.GetInstance()!.currentNetworkMode);
        FightOverResult result = Match(0, 0, 1, 2, 3, 4, 5);
        result.fightResultInfo[1].mvp = true;

        BattleResultPage page = Open(result);

        Assert.Equal(badges, page.Rows.Select(r => r.Mvp_V!.ActiveSelf || r.Mvp_F!.ActiveSelf));
        // the winners' badge is the gold one, the losers' the silver one
        Assert.True(page.Rows[1].Mvp_V!.ActiveSelf);
        if (!online) Assert.True(page.Rows[5].Mvp_F!.ActiveSelf);
        Assert.False(page.Rows[5].Mvp_V!.ActiveSelf);
    }

    [Fact]
    public void APlayerOfAThirdTeamStandsAndCountsWithTheOtherTeam()
    {
        // Seat 6 belongs to team 6 / 3 = 2, neither the local team nor team 1.
        BattleResultPage page = Open(Match(0, 0, 1, 2, 3, 6));

        Assert.Equal(new[] { "Tofu", "bot1", "bot2" }, Names(page.team0Obj!));
        Assert.Equal(new[] { "bot3", "bot6" }, Names(page.team1Obj!));
        // The totals add up the seat numbers Match passes in: 0 + 1 + 2 = 3 for the local team, 3
        // + 6 = 9 for the other column.
        Assert.Equal(("3", "9"), (page.team0ScoreText!.Value, page.team1ScoreText!.Value));
        // the MVP goes to the last of team 1 only, a third team has none
        Assert.Equal(new[] { false, false, true, true, false }, page.Rows.Select(r => r.Mvp_V!.ActiveSelf || r.Mvp_F!.ActiveSelf));
    }

    [Fact]
    public void ShowingAgainReplacesTheRows()
    {
        BattleResultPage page = Open(Match(0, 0, 1, 2, 3, 4, 5));
        // Fills the page that is already open with a smaller match won by the other team. Rows
        // left from the first six would show up in the names, and an old victory caption would
        // fail the last check.
        page.ShowBattleReslut(Match(1, 0, 3));
        _w.World.Host.Step();

        Assert.Equal(new[] { "Tofu" }, Names(page.team0Obj!));
        Assert.Equal(new[] { "bot3" }, Names(page.team1Obj!));
        Assert.True(page.FText!.ActiveSelf);
    }

    [Fact]
    public void WithoutTheOtherTeamsOrTheLocalPlayersTemplateEveryRowIsATeammateRow()
    {
        // Open is not used because the templates have to be cleared after the page exists and
        // before it is filled.
        BattleResultPage page = Screens.Show<BattleResultPage>()!;
        page.otherRow = null;
        page.selfRow = null;
        page.ShowResult(Match(0, 0, 1, 3), null, false);
        _w.World.Host.Step();

        Assert.Equal(new[] { "TeammateRow(Clone)", "TeammateRow(Clone)", "TeammateRow(Clone)" },
            page.Rows.Select(r => r.GameObject.Name));
        // Only the look falls back: the opponent's row still goes into the other team's column.
        Assert.Equal(new[] { "bot3" }, Names(page.team1Obj!));
    }

    /// <summary>
    /// In { 2, 5, 5 } the tie goes to index 2, in { 5, 5, 2 } to index 1. With no gems at all the
    /// three are still tied, so the last one is marked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 5, 5 }, 2)]
    [InlineData(new[] { 5, 5, 2 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 2)]
    [InlineData(new[] { 7, 1, 1 }, 0)]
    public void TheGemPageMarksTheMostGemsAndOfEqualHoldersTheLaterOne(int[] gems, int marked)
    {
        FightOverResult result = Match(0, 0, 1, 2, 3, 4, 5);
        for (int i = 0; i < 3; i++) result.fightResultInfo[i].GemNum = gems[i];
        // The other team holds 0, 9 and 0 gems, so its middle player gets a mark of his own: each
        // team is judged separately.
        result.fightResultInfo[4].GemNum = 9;
        var page = new GameObject("GemPage").AddComponent<BattleGemResultPage>();
        page.team0ScoreText = new GameObject("Blue", typeof(Engine.Ui.RectTransform)).AddComponent<Engine.Ui.Text>();
        page.resultText = new GameObject("Result", typeof(Engine.Ui.RectTransform)).AddComponent<Engine.Ui.Text>();

        // Match sets mvp to false on every row, so the marks checked below come from this call.
        page.ShowResult(result);

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == marked), result.fightResultInfo.Take(3).Select(r => r.mvp));
        Assert.Equal(new[] { false, true, false }, result.fightResultInfo.Skip(3).Select(r => r.mvp));
        // the list itself keeps its order
        Assert.Equal(Enumerable.Range(0, 6), result.fightResultInfo.Select(r => r.position));
        // the local team's gems, which the page once showed as a fixed 0
        Assert.Equal((gems.Sum().ToString(System.Globalization.CultureInfo.InvariantCulture), Client.Core.TextLocalizeManager.GetStringByKey(BattleDefenceResultPage.Victory)),
            (page.team0ScoreText.Value, page.resultText.Value));
    }

    /// <summary>
    /// Shares are whole percentages of the team's total, rounded down: 300 of 400 gives 75, and 1
    /// of 3 gives 33, so a team may add up to 99. A team without harm gets zeros rather than a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 300, 100, 0 }, new[] { 75, 25, 0 })]
    [InlineData(new[] { 1, 1, 1 }, new[] { 33, 33, 33 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 })]
    [InlineData(new[] { 0, 7, 0 }, new[] { 0, 100, 0 })]
    public void TheDefencePageShowsEachPlayersShareOfTheOwnTeamsHarm(int[] harm, int[] shares)
    {
        FightOverResult result = Match(1, 0, 1, 2, 3, 4, 5);
        for (int i = 0; i < 3; i++) result.fightResultInfo[i].HarmNum = harm[i];
        // The other team's harm is 50, 0 and 150, so out of its own 200 the shares are 25, 0 and
        // 75. Mixing the teams' totals would change both results.
        result.fightResultInfo[3].HarmNum = 50;
        result.fightResultInfo[5].HarmNum = 150;
        var page = new GameObject("DefencePage").AddComponent<BattleDefenceResultPage>();
        page.resultText = new GameObject("Result", typeof(Engine.Ui.RectTransform)).AddComponent<Engine.Ui.Text>();

        // The shares overwrite HarmNum in the result itself, so the raw harm can't be read from it
        // after this call.
        page.ShowResult(result);

        Assert.Equal(shares, result.fightResultInfo.Take(3).Select(r => r.HarmNum));
        Assert.Equal(new[] { 25, 0, 75 }, result.fightResultInfo.Skip(3).Select(r => r.HarmNum));
        Assert.Equal(Client.Core.TextLocalizeManager.GetStringByKey(BattleDefenceResultPage.Defeat), page.resultText.Value);
        // the defence page leaves MVPs to the server
        Assert.DoesNotContain(result.fightResultInfo, r => r.mvp);
    }

    [Fact]
    public void TheFriendButtonAsksOnceAndShowsAppliedWhenTheAnswerForThatPlayerComes()
    {
        BattleResultPage page = Open(Match(0, 0, 1, 2, 3, 4, 5));
        // Rows follow the order of the seats given to Match, so index 4 is the player with id 54
        // and index 5 the one with id 55.
        BattlePlayerResultElement self = page.Rows[0], other = page.Rows[4], third = page.Rows[5];
        // The local player's row shows the friend mark in place of the add button, so nobody can
        // ask himself.
        Assert.True(self.IsFriend!.ActiveSelf);
        Assert.False(self.AddFriend!.ActiveSelf);
        Assert.True(other.AddFriend!.ActiveSelf);
        Assert.True(other.applyButton!.ActiveSelf);

        _w.World.Host.Click(other.applyButton);
        _w.World.Host.Step();

        CSFriendApply sent = Assert.Single(_sent.OfType<CSFriendApply>());
        // The request is built from the row's own result: id 50 + 4 = 54 and the server id 7 that
        // Match sets, with an empty message.
        Assert.Equal((54L, "", 7), (sent.id, sent.msg, sent.serverId));
        // The button goes away on the click, before any answer, which is what keeps a second
        // request from being sent.
        Assert.False(other.applyButton.ActiveSelf);
        Assert.Equal("Friend request sent.", page.tip!.tipsText!.Value);
        Assert.True(page.tip.GameObject.ActiveSelf);

        // an answer about somebody else changes nothing
        _w.Store.OnApplyFriendCallback(new SCFriendApply { result = true, friendId = 99 });
        Assert.False(other.hasAppliedText!.ActiveSelf);
        _w.Store.OnApplyFriendCallback(new SCFriendApply { result = true, friendId = 54 });
        Assert.True(other.hasAppliedText.ActiveSelf);
        // Every enabled row hears the answer, so the row of player 55 must compare ids and stay as
        // it was.
        Assert.False(third.hasAppliedText!.ActiveSelf);
        Assert.True(third.applyButton!.ActiveSelf);
    }

    [Fact]
    public void ARowHearsFriendAnswersOnlyWhileItIsEnabled()
    {
        BattleResultPage page = Open(Match(0, 0, 1, 2, 3, 4, 5));
        BattlePlayerResultElement other = page.Rows[4];
        // Deactivating the object makes the row stop listening, so the answer below passes it by.
        other.GameObject.SetActive(false);
        _w.Store.OnApplyFriendCallback(new SCFriendApply { result = true, friendId = 54 });
        Assert.False(other.hasAppliedText!.ActiveSelf);

        // Once active again the row listens again, and the same answer now reaches it. The check
        // needs no host step, as the store calls its listeners directly.
        other.GameObject.SetActive(true);
        _w.Store.OnApplyFriendCallback(new SCFriendApply { result = true, friendId = 54 });
        Assert.True(other.hasAppliedText.ActiveSelf);
    }
}
