/*
 * Checks the records that carry battle results to and from protocol messages, then the player
 * cards of the waiting panel. The record tests are plain conversions: they fill a record with
 * distinct numbers, convert it and compare tuples, so two swapped fields show up. The card tests
 * depend on the player store and settings that the constructor fills before each test. They put
 * team entries into the store first, then show the panel and read the texts and active flags of
 * its cards, through NewCard for a single card and Names for a whole side.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Lobby;
using Client.Tests.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Protocol;

namespace Client.Tests.Battle;

/// <summary>The end-of-battle records and the player cards of the waiting panel.</summary>
public sealed class ResultRecordsTests : System.IDisposable
{
    const long Me = 1000;
    /// <summary>
    /// Each test gets a fresh world, since xunit builds a new instance of the class per test;
    /// Dispose ends it.
    /// </summary>
    readonly PlayerStoreWorld _w = new();
    readonly Settings _settings;

    /// <summary>
    /// Templates are registered before any panel is asked for. The PanelManager value is discarded
    /// because only the access is wanted.
    /// </summary>
    public ResultRecordsTests()
    {
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        _ = PanelManager.Instance;
        _settings = new GameObject("Settings").AddComponent<Settings>();
        // Mode 2001 is one in which the waiting panel fills itself; the last test switches to 2004
        // to see it stay empty.
        _settings.SetCurrentGameMode(2001);
        _w.Store.dHuman = new DHuman { id = Me, name = "Tofu" };
        // Row for the local player's hero 104. Its score of 37 is the cup number expected on the
        // local card. No row is added here for hero 101, which the trial test relies on.
        _w.Store.heroDict[104] = new DHeroInfo { sn = 104, heroScore = 37, powerup = 2 };
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ARoomResultRowKeepsEveryFieldButTheNameThereAndBack()
    {
        // Arguments run id, name, hero, score, kills, deaths, then the three equipment numbers.
        var sent = new PlayerBattleEndData(7, "Tofu", 104, 12, 3, 2, 5001, 5002, 5003);
        DFightResultInfo row = sent.GenerateFightResult();

        // The row leaves the name unspecified, so the record read back holds an empty string, not
        // null and not "Tofu".
        Assert.False(row.humanNameSpecified);
        var back = PlayerBattleEndData.GenerateFromDFightResultInfo(row);
        Assert.Equal((7L, "", 104, 12, 3, 2, 5001, 5002, 5003),
            (back.humanId, back.playerName, back.heroSn, back.score, back.kills, back.death, back.equ1, back.equ2, back.equ3));
        // The score line is made from the record itself and not from the row, so here the name
        // survives.
        Client.Battle.Hud.Modes.PlayerScoreData line = sent.GeneratePlayerScoreData();
        Assert.Equal(("Tofu", 3, 2, 12), (line.playerName, line.kills, line.death, line.score));
    }

    [Fact]
    public void ATeamResultRowGoesOutWithoutItsTwoTeamNumbers()
    {
        // Unset teams read -1 because 0 is a real team number, as the humanTeam of the next record
        // shows.
        Assert.Equal((-1, -1), (new PlayerFightResult().winTeam, new PlayerFightResult().humanTeam));
        // The last two arguments are the winning team and the player's own team, in that order;
        // the others follow the order of the two tuples below.
        var player = new PlayerFightResult(9, "Mia", 104, 1041, 4, 6, 5, 1, 2, 8, 300, true, 3, 1, 0);
        Assert.Equal((1, 0), (player.winTeam, player.humanTeam));

        DTeamFightResultInfo row = player.GenerateToDT();

        Assert.Equal((9L, "Mia", 104, 1041, 4, 6, 5, 1), (row.humanId, row.humanName, row.heroSn, row.skinSn, row.position, row.score, row.killNum, row.deadNum));
        Assert.Equal((2, 8, 300, true, 3), (row.StarNum, row.GemNum, row.HarmNum, row.mvp, row.serverId));
        // the request names the winner itself, so the message has no place for either number
        Assert.DoesNotContain(typeof(DTeamFightResultInfo).GetProperties(), p => p.Name is "winTeam" or "humanTeam");
    }

    [Fact]
    public void AShowdownAnswerBecomesAResultWithItsBossNumbersAtZero()
    {
        // The negative hero score delta checks that a loss passes through with its sign.
        var reply = new SCEndGameShowdown { rank = 2, expOri = 50, expDelta = 20, heroSn = 104, heroScoreOri = 90, heroScoreDelta = -3, extSkeyCount = 2 };
        reply.produces.Add(new DProduce { type = 1, num = 30 });

        var result = new SnowBattleResult(reply);

        Assert.Equal((2, 50, 20, 104, 90, -3, 2), (result.rank, result.expOri, result.expDelta, result.heroId, result.humanScoreOri, result.humanScoreDelta, result.extSkeyCount));
        Assert.Equal(30, Assert.Single(result.produces).num);
        // The reply is given no boss, win or time values, so these fields must stay at their
        // defaults.
        Assert.Equal((0, 0, 0, false, 0), (result.baseBossScorce, result.bossSpeHeroMult, result.bossDailyMult, result.winInfo, result.battleTime));
    }

    /// <summary>
    /// Builds a team entry; the defaults give hero 104 without a skin at power-up 0.
    /// </summary>
    static DHumanGameTeamInfo Entry(long id, string name, int seat, int hero = 104, int skin = 0, int powerup = 0) =>
        new() { humanId = id, humanName = name, position = seat, heroSn = hero, skinSn = skin, heroPowerup = powerup };

    /// <summary>
    /// The icon is the skin when the skin is above 0, otherwise the hero: 1041 gives "1041", while
    /// 0 and -1 give "104". The grade is the entry's power-up plus one, so 4 shows as "5". A null
    /// power-up goes with the row that has no entry.
    /// </summary>
    public static TheoryData<string, string, int, int, int?, string, string, bool, bool> Cards => new()
    {
        // card name, entry name (empty: no entry), hero, skin, powerup; shown icon id, grade, cup shown, grade shown
        { "other player, power-up 0", "Mia", 104, 0, 0, "104", "1", false, true },
        { "other player, skin below 1", "Mia", 104, -1, 4, "104", "5", false, true },
        { "other player in a skin", "Mia", 104, 1041, 1, "1041", "2", false, true },
        { "local player, own hero", "Tofu", 104, 0, 2, "104", "3", true, true },
        { "no team entry", "", 104, 0, null, "104", "", false, false },
        { "hero without a row", "Mia", 999, 0, 1, "999", "", true, true },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void ACardShowsTheIconAlwaysAndTheGradeAndCupItHasGroundsFor(string name, string entry, int hero, int skin, int? powerup, string icon, string grade, bool cupShown, bool gradeShown)
    {
        // The case label picks the card's name, so a label starting with "local" makes it the
        // local player's card. Renaming a case can change what it tests.
        string card = name.StartsWith("local", System.StringComparison.Ordinal) ? "Tofu" : "Mia";
        // The entry's id is 5 even for the local player, and SetData receives no id, so the card
        // has to find its entry by name.
        _w.Store.humanGameTeamInfo = entry.Length == 0 ? new List<DHumanGameTeamInfo>() : new() { Entry(5, entry, 0, hero, skin, powerup ?? 0) };
        (PlayerDetail detail, Engine.Ui.Text gradeText, Engine.Ui.Text cupText, Engine.Ui.Text nameText) = NewCard();

        detail.SetData("0", card, hero, skin);

        Assert.Equal(icon, detail.heroInfo!.heroOrSkinId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(grade, gradeText.Value);
        // For hero 999 the name stays empty like the grade, although an entry named "Mia" exists,
        // while both holders are expected to be active.
        Assert.Equal(hero == 999 ? "" : card, nameText.Value);
        Assert.Equal(cupShown, detail.playerInfo!.detailInfo!.ActiveSelf);
        // Visibility of the grade is read from the parent of its text, not from the text object
        // itself.
        Assert.Equal(gradeShown, gradeText.Transform.Parent!.GameObject.ActiveSelf);
        if (name.StartsWith("local", System.StringComparison.Ordinal)) Assert.Equal("37", cupText.Value);
    }

    [Fact]
    public void TheLocalCardOfAHeroPlayedOnTrialShowsTheEntrysGradeAndNoCup()
    {
        // Hero 101 is missing from the rows set up here, so the grade can come only from the
        // entry: power-up 3 gives "4". The cup has no score to show and its holder is hidden.
        _w.Store.humanGameTeamInfo = new() { Entry(Me, "Tofu", 0, hero: 101, powerup: 3) };
        (PlayerDetail detail, Engine.Ui.Text grade, Engine.Ui.Text cup, _) = NewCard();

        detail.SetData("0", "Tofu", 101, 0);

        Assert.Equal(("4", ""), (grade.Value, cup.Value));
        Assert.False(detail.playerInfo!.detailInfo!.ActiveSelf);
    }

    (PlayerDetail, Engine.Ui.Text, Engine.Ui.Text, Engine.Ui.Text) NewCard()
    {
        // Makes one card from the panel's own prefab without calling Init here, so a test can fill
        // it by hand. It is switched on explicitly so that the prefab's stored state doesn't
        // matter.
        SceneWaitPanel panel = Screens.Show<SceneWaitPanel>()!;
        GameObject card = EngineObject.Instantiate(panel.me_Prefab!, panel.me_LayOut);
        card.SetActive(true);
        PlayerDetail detail = card.GetComponent<PlayerDetail>()!;
        return (detail, detail.playerInfo!.txt_heroGrade!, detail.playerInfo.txt_heroCup!, detail.playerInfo.txt_humanName!);
    }

    /// <summary>
    /// Reads the names in child order, so comparisons cover the order of the cards as well as their
    /// number.
    /// </summary>
    static string[] Names(Transform layout) =>
        Enumerable.Range(0, layout.ChildCount).Select(i => layout.GetChild(i).GameObject.GetComponent<Client.Battle.Session.PlayerInfo>()!.txt_humanName!.Value).ToArray();

    /// <summary>
    /// Seats 0 to 2 form one side and 3 to 5 the other, and the local player's side goes to the
    /// "me" layout. From seat 4 that layout therefore shows b3, Tofu, b5.
    /// </summary>
    public static TheoryData<int, string[], string[]> Sides => new()
    {
        { 0, new[] { "Tofu", "a1", "a2" }, new[] { "b3", "b4", "b5" } },
        { 4, new[] { "b3", "Tofu", "b5" }, new[] { "a0", "a1", "a2" } },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void TheWaitingPanelShowsOneCardPerTeamEntryOnItsSide(int mySeat, string[] mine, string[] theirs)
    {
        var teams = new List<DHumanGameTeamInfo>();
        string[] names = { "a0", "a1", "a2", "b3", "b4", "b5" };
        names[mySeat] = "Tofu";
        // Only the local seat carries the local id; the others get the negated seat number, which
        // keeps all six ids distinct.
        for (int seat = 0; seat < 6; seat++) teams.Add(Entry(seat == mySeat ? Me : -seat, names[seat], seat));
        _w.Store.humanGameTeamInfo = teams;

        SceneWaitPanel panel = Screens.Show<SceneWaitPanel>()!;
        // Init runs twice on purpose: the second call must not add another set of cards, or each
        // side would list six names.
        panel.Init();
        panel.Init();

        Assert.True(panel.inited);
        Assert.Equal(mine, Names(panel.me_LayOut!));
        Assert.Equal(theirs, Names(panel.enemy_LayOut!));
    }

    [Fact]
    public void AShowdownOrAMissingTeamListGetsNoCards()
    {
        // A null list must leave the panel uninitialised instead of throwing, so a later Init can
        // still try again.
        _w.Store.humanGameTeamInfo = null;
        SceneWaitPanel panel = Screens.Show<SceneWaitPanel>()!;
        panel.Init();
        Assert.False(panel.inited);

        // The list is now usable, which leaves mode 2004 as the reason for the panel to stay
        // empty.
        _w.Store.humanGameTeamInfo = new() { Entry(Me, "Tofu", 0), Entry(-1, "a1", 1) };
        _settings.SetCurrentGameMode(2004);
        panel.Init();
        Assert.False(panel.inited);
        Assert.Equal(0, panel.me_LayOut!.ChildCount + panel.enemy_LayOut!.ChildCount);
    }
}
