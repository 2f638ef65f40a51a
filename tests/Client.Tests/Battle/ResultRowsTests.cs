/*
 * Drives small result components directly, each on an object built by hand or, for the data sheet,
 * on a panel shown by name. A test creates the component, wires the fields its method will touch,
 * calls that one method and reads back texts and active flags. NewText and Mark supply the parts
 * to wire. The constructor sets up templates, the panel manager and the current game mode first,
 * because the data sheet and the mode label depend on them.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud.Modes;
using Client.Battle.Hud.Settlement;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Client.Tests.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;

namespace Client.Tests.Battle;

/// <summary>The smaller result components, which no flow opens: side-by-side lines, standing rows, the win look, the data sheet and the bounty page.</summary>
public sealed class ResultRowsTests : System.IDisposable
{
    readonly PlayerStoreWorld _w = new();

    /// <summary>
    /// The mode is set here because the last test reads its description from the current mode.
    /// </summary>
    public ResultRowsTests()
    {
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        _ = PanelManager.Instance;
        new GameObject("Settings").AddComponent<Settings>().SetCurrentGameMode(2001);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The object is created with a RectTransform before the Text is added. The initial text
    /// matters where a component uses it as a format.
    /// </summary>
    static Text NewText(string name, string text = "")
    {
        Text t = new GameObject(name, typeof(RectTransform)).AddComponent<Text>();
        t.Value = text;
        return t;
    }

    /// <summary>
    /// A bare object whose name says which mark it is, so an assertion can list the active ones by
    /// name.
    /// </summary>
    static GameObject Mark(string name) => new(name);

    /// <summary>
    /// Both players carry the same mvp flag. With it set and winSelf false, the left side shows
    /// mvpFailSelf and the right mvpWin; with it clear, winSelf makes no difference.
    /// </summary>
    [Theory]
    // left: winner's or loser's MVP mark, or the plain one; right: the opponent's MVP won when the local side lost
    [InlineData(true, true, "mvpWinSelf", "mvpFail")]
    [InlineData(true, false, "mvpFailSelf", "mvpWin")]
    [InlineData(false, true, "mvpNormalSelf", "mvpNormal")]
    [InlineData(false, false, "mvpNormalSelf", "mvpNormal")]
    public void ASideBySideLineShowsOneMvpMarkOnEachSide(bool mvp, bool winSelf, string left, string right)
    {
        var line = new GameObject("Line").AddComponent<UI_BattleResultElement>();
        line.mvpWinSelf = Mark("mvpWinSelf");
        line.mvpFailSelf = Mark("mvpFailSelf");
        line.mvpNormalSelf = Mark("mvpNormalSelf");
        line.mvpWin = Mark("mvpWin");
        line.mvpFail = Mark("mvpFail");
        line.mvpNormal = Mark("mvpNormal");
        // This text is the format for the local player's name: "{0} (you)" with "Tofu" becomes
        // "Tofu (you)".
        line.playerNameSelf = NewText("NameSelf", "{0} (you)");
        line.imageSelfBg = Mark("SelfBg");
        line.energySelf = NewText("EnergySelf");
        line.helpSelf = NewText("HelpSelf");
        line.playerName = NewText("Name");
        var self = new PlayerFightResult { humanId = 1000, humanName = "Tofu", mvp = mvp, score = 12, StarNum = 3 };
        var enemy = new PlayerFightResult { humanId = 2, humanName = "Rex", mvp = mvp };

        // The third argument is the local player's id; it matches the left player, which turns on
        // the format and the highlight.
        line.Init(self, enemy, 1000, winSelf);

        // The array lists the left marks before the right ones, so filtering it yields exactly the
        // left and right names in that order. A third active mark would fail the comparison.
        GameObject[] marks = { line.mvpWinSelf, line.mvpFailSelf, line.mvpNormalSelf, line.mvpWin, line.mvpFail, line.mvpNormal };
        Assert.Equal(new[] { left, right }, marks.Where(m => m.ActiveSelf).Select(m => m.Name));
        Assert.Equal(("Tofu (you)", "Rex"), (line.playerNameSelf.Value, line.playerName.Value));
        Assert.True(line.imageSelfBg.ActiveSelf);
        Assert.Equal(("12", "3"), (line.energySelf.Value, line.helpSelf.Value));

        // somebody else on the left: the plain name, no highlight
        line.Init(new PlayerFightResult { humanId = 3, humanName = "Mia" }, null, 1000, winSelf);
        // The same line is reused after showing "Tofu (you)", so the suffix and highlight must be
        // undone, and the null opponent must be accepted.
        Assert.Equal("Mia", line.playerNameSelf.Value);
        Assert.False(line.imageSelfBg.ActiveSelf);
    }

    /// <summary>
    /// Three icons cover ranks 1 to 3. Rank 4 lies past them and rank 0 before them, so both fall
    /// back to the number.
    /// </summary>
    [Theory]
    [InlineData(1, true, "")]
    [InlineData(3, true, "")]
    [InlineData(4, false, "4")]
    [InlineData(0, false, "0")]
    public void AStandingRowShowsAMedalForTheFirstPlacesAndANumberAfter(int rank, bool medal, string number)
    {
        var row = new GameObject("Row").AddComponent<UIPanelBattleResultElement>();
        // Icons are stored from index 0, so rank 1 takes "medal1" at index 0 and rank 3 takes
        // "medal3" at index 2.
        row.rankIcons.AddRange(Enumerable.Range(1, 3).Select(i => new Sprite("medal" + i, null, new Rect(0, 0, 1, 1))));
        row.rankImage = new GameObject("RankImage", typeof(RectTransform)).AddComponent<Image>();
        row.rankText = NewText("RankText");
        row.playerName = NewText("Name");
        row.score = NewText("Score");

        // The last argument is the score, the only one of the three numbers the row shows.
        row.Init(rank, new PlayerScoreData("Tofu", 4, 1, 250));

        // Image and number exclude each other, and the number's text is empty while a medal is
        // shown.
        Assert.Equal((medal, !medal, number), (row.rankImage.GameObject.ActiveSelf, row.rankText.GameObject.ActiveSelf, row.rankText.Value));
        if (medal) Assert.Equal("medal" + rank, row.rankImage.Sprite!.Name);
        Assert.Equal(("Tofu", "250"), (row.playerName.Value, row.score.Value));
    }

    [Fact]
    public void AStandingListMakesOneRowPerPlayerInOrder()
    {
        var list = new GameObject("List").AddComponent<UIPanelBattleResult>();
        list.layout = new GameObject("Layout", typeof(RectTransform)).Transform;
        // The template each row is copied from. It is given no rank icons, which is why even ranks
        // 1 and 2 show a number in this test.
        var template = new GameObject("Item", typeof(RectTransform));
        UIPanelBattleResultElement cell = template.AddComponent<UIPanelBattleResultElement>();
        cell.rankText = new GameObject("RankText", typeof(RectTransform)).AddComponent<Text>();
        // The text must sit under the template so that each copy brings its own; otherwise the
        // rows would not have separate numbers to compare.
        cell.rankText.Transform.SetParent(template.Transform);
        list.item = template;

        list.SetData(new[] { new PlayerScoreData("a", 1, 0, 9), new PlayerScoreData("b", 0, 1, 3) });

        // Ranks come from the position in the input, counted from 1, and not from the scores.
        Assert.Equal(new[] { "1", "2" }, list.Rows.Select(r => r.rankText!.Value));
        Assert.Equal(2, list.layout.ChildCount);
    }

    [Theory]
    [InlineData(true, "win_audio")]
    [InlineData(false, "defeat_audio")]
    public void TheWinLookSwitchesItsObjectsAndPlaysItsCue(bool win, string cue)
    {
        var heard = new List<string>();
        // The listener has to be in place before SetData, which sends the cue during the call.
        EventDispatcher.AddListener<string>(BusKeys.EV_AudioEvent, heard.Add);
        var look = new GameObject("Look").AddComponent<UI_SetWinInfo>();
        look.winObjects.Add(Mark("Crown"));
        look.defeatObjects.Add(Mark("Rain"));

        look.SetData(win);

        Assert.Equal(new[] { cue }, heard);
        // Both lists are switched in opposite directions, so a loss must hide the crown as well as
        // show the rain.
        Assert.Equal((win, !win), (look.winObjects[0].ActiveSelf, look.defeatObjects[0].ActiveSelf));
    }

    [Fact]
    public void TheDataSheetOpensByNameAndItsCloseButtonRemovesIt()
    {
        UI_BattleDataResult sheet = Screens.Show<UI_BattleDataResult>()!;
        Assert.Same(sheet, PanelManager.Instance.GetPanel<UI_BattleDataResult>(UI_BattleDataResult.PanelName));
        // A frame passes before the click and another after it, and the removal is checked only
        // once the second has run.
        _w.World.Host.Step();

        // Single also demands that the sheet has exactly one button, so adding a second one breaks
        // this test.
        _w.World.Host.Click(sheet.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().Single().GameObject);
        _w.World.Host.Step();

        Assert.Null(PanelManager.Instance.GetPanel<UI_BattleDataResult>(UI_BattleDataResult.PanelName));
    }

    [Fact]
    public void TheBountyPageMarksNoMvpAndItsQuitMovesOnThenReportsTheBattle()
    {
        // Both the callback and the event write to one list, which makes their order checkable:
        // "next" has to come before "point".
        var heard = new List<string>();
        EventDispatcher.AddListener(BusKeys.EV_Point_FINISH_BATTLE3, () => heard.Add("point"));
        // A bare component with none of its fields wired, so ShowResult and Quit must both work
        // without them.
        var page = new GameObject("Bounty").AddComponent<BattleBountyResultPage>();
        var result = new FightOverResult { humanTeam = 0, winTeam = 0 };
        // seat / 3 gives winTeam 0 for seats 0 to 2 and 1 for seats 3 to 5. Even players whose
        // winTeam equals their humanTeam must end without an MVP mark.
        for (int seat = 0; seat < 6; seat++) result.fightResultInfo.Add(new PlayerFightResult { position = seat, humanName = "p" + seat, winTeam = seat / 3, humanTeam = 0 });

        page.ShowResult(result, () => heard.Add("next"), false);
        page.Quit();

        Assert.DoesNotContain(result.fightResultInfo, r => r.mvp);
        Assert.Equal(new[] { "next", "point" }, heard);
    }

    [Fact]
    public void APagePlacedInATemplateNamesTheCurrentMode()
    {
        // The key is read from the mode's own data, so the test doesn't depend on its wording. The
        // text is registered under it before the page looks it up.
        string key = Settings.GetInstance()!.GetCurrentGameModeBase()!.modeDesc;
        _w.World.Texts((key, "Grab ten gems"));
        var page = new GameObject("Gem", typeof(RectTransform)).AddComponent<BattleGemResultPage>();
        page.ModeLable = NewText("Mode");

        page.SetGameMode();

        Assert.Equal("Grab ten gems", page.ModeLable.Value);
    }
}
