/*
 * Checks when the rate prompt opens on entering the lobby, what each way out of it saves, and how
 * a finished battle is counted. Scripts go step by step through Run, which enters the lobby,
 * records battles, moves a test clock or presses buttons through Press. The clock and the link
 * opener are replaced through static hooks, so waits of days take no time and opened links end up
 * in a list. The first lobby entry only learns the battle count, so a win has to follow it before
 * the prompt can come.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Boot;
using Client.Core;
using Client.Lobby;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Lobby;

/// <summary>
/// The rate prompt over lobby visits, as scripts: "lobby" enters the lobby scene and notes "P" when the prompt
/// opened, else "-"; "win" / "loss" end a battle; "days n" moves the clock; "like later", "like rate", "dislike
/// later", "dislike forum" answer through the buttons, "close" uses the close button; "old version" marks the
/// last answer as given on an earlier version; "text n" / "ms n" save a "Yes_Later" n days ago as a date text or
/// as milliseconds.
/// </summary>
public sealed class RatePromptTests : IDisposable
{
    readonly LobbyPageWorld _lobby = new();
    readonly List<string> _opened = new();
    /// <summary>
    /// Read through the lambda set in the constructor, so a "days n" step moves the clock for code
    /// that asks VLUtils.UtcNow afterwards.
    /// </summary>
    DateTime _now = PlayerStoreWorld.Now;

    public RatePromptTests()
    {
        VLUtils.UtcNow = () => _now;
        URLAssistant.Opener = _opened.Add;
    }

    public void Dispose()
    {
        URLAssistant.Opener = null;
        _lobby.Dispose();
    }

    /// <summary>
    /// Each row gives a label, the battle count in the player record, the steps and one mark per
    /// lobby entry. In the third row the count starts at 0: win, win, loss, win make four battles,
    /// so the second entry gives "-" although the last was won; the next win makes five and the
    /// third entry gives "P".
    /// </summary>
    public static TheoryData<string, int, string[], string> Visits => new()
    {
        { "the first entry only learns the count", 20, new[] { "lobby", "lobby" }, "--" },
        { "a win of this run after the count is learnt", 20, new[] { "lobby", "win", "lobby" }, "-P" },
        { "four battles, the last won, are too few; a fifth won is enough", 0, new[] { "lobby", "win", "win", "loss", "win", "lobby", "win", "lobby" }, "--P" },
        { "a loss after a win", 20, new[] { "lobby", "win", "loss", "lobby" }, "--" },
        { "offered once per won battle", 20, new[] { "lobby", "win", "lobby", "close", "lobby" }, "-P-" },
        { "later after liking waits five days, then a win", 20, new[] { "lobby", "win", "lobby", "like later", "win", "lobby", "days 4", "lobby", "days 1", "lobby" }, "-P--P" },
        { "rating ends it for the version", 20, new[] { "lobby", "win", "lobby", "like rate", "days 30", "win", "lobby" }, "-P-" },
        { "the forum ends it for the version", 20, new[] { "lobby", "win", "lobby", "dislike forum", "days 30", "win", "lobby" }, "-P-" },
        { "a new version asks again a day after any answer", 20, new[] { "lobby", "win", "lobby", "dislike later", "old version", "win", "lobby", "days 1", "lobby" }, "-P-P" },
        { "a date text six days old", 20, new[] { "text 6", "lobby", "win", "lobby" }, "-P" },
        { "a date text four days old", 20, new[] { "text 4", "lobby", "win", "lobby" }, "--" },
        { "milliseconds six days old", 20, new[] { "ms 6", "lobby", "win", "lobby" }, "-P" },
        { "milliseconds four days old", 20, new[] { "ms 4", "lobby", "win", "lobby" }, "--" },
        { "an unreadable time counts as not passed", 20, new[] { "ms x", "lobby", "win", "lobby" }, "--" },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void ThePromptComesAfterAWinWhenTheLastAnswerAllowsIt(string what, int recorded, string[] script, string expected)
    {
        _lobby.W.User.dHuman = new DHuman { id = 77, battleCount = recorded };
        string seen = "";
        foreach (string step in script) seen += Run(step);
        Assert.Equal(what + ": " + expected, what + ": " + seen);
    }

    /// <summary>
    /// Each row gives the buttons pressed, the grade to be saved and the link to be opened. The
    /// first press picks dislike (LeftBtn) or like (RightBtn), the second picks later or the link;
    /// closing on either page saves nothing and opens nothing.
    /// </summary>
    public static TheoryData<string[], Grade?, string?> Answers => new()
    {
        { new[] { "LeftBtn", "LeftBtn" }, Grade.No_Later, null },
        { new[] { "LeftBtn", "RightBtn" }, Grade.No_Forum, RateLinks.DefaultCommunityUrl },
        { new[] { "RightBtn", "LeftBtn" }, Grade.Yes_Later, null },
        { new[] { "RightBtn", "RightBtn" }, Grade.Yes_Grade, RateLinks.DefaultStoreUrl },
        { new[] { "Close" }, null, null },
        { new[] { "RightBtn", "Close" }, null, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EveryWayOutReleasesTheQueueAndOnlyAnswersAreSaved(string[] presses, Grade? saved, string? link)
    {
        _lobby.W.User.dHuman = new DHuman { id = 77, battleCount = 20 };
        Run("lobby");
        Run("win");
        Assert.Equal("P", Run("lobby"));
        var after = new List<string>();
        // Queued behind the open prompt, this task can only run once the prompt gives up its
        // place, so its one entry in the list proves the release.
        EnterTaskManager.AddEnterTask("next", () => after.Add("next"));

        foreach (string button in presses) Press(button);

        Assert.False(_lobby.W.Open(UI_RateUsPanel.PanelName));
        Assert.Equal(new[] { "next" }, after);
        Assert.Equal(saved?.ToString() ?? "", Saved.GetString(Intro_RateGuide.lastGradeKey));
        Assert.Equal(saved is null ? "" : CurrentBundleVersion.version, Saved.GetString(Intro_RateGuide.versionKey));
        // The exact time can be compared because the test clock moves only on a "days" step, and
        // none is run here.
        Assert.Equal(saved is null ? "" : VLUtils.NowMilliseconds().ToString(CultureInfo.InvariantCulture), Saved.GetString(Intro_RateGuide.lastGradeTimeKey));
        Assert.Equal(link is null ? Array.Empty<string>() : new[] { link }, _opened);
    }

    [Fact]
    public void AStoreLinkThatIsNotAWebAddressIsNotOpened()
    {
        // A saved link takes the place of the default one. With a scheme that is not the web's the
        // opener must not be called, yet the grade is saved as for an ordinary rating.
        Saved.SetString(RateLinks.StoreKey, "file:///etc/passwd");
        _lobby.W.User.dHuman = new DHuman { id = 77, battleCount = 20 };
        Run("lobby");
        Run("win");
        Run("lobby");
        Press("RightBtn");
        Press("RightBtn");
        Assert.Empty(_opened);
        Assert.Equal(nameof(Grade.Yes_Grade), Saved.GetString(Intro_RateGuide.lastGradeKey));
    }

    /// <summary>
    /// The showdown and survival rows go by rank alone: rank 1 wins even with winning team -1 or 5,
    /// and rank 2 or 4 loses even when the teams are equal. The Gem and Bounty rows go by team:
    /// rank 1 with team 0 against winner 1 is a loss, rank 0 with teams 1 and 1 a win.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Results => new()
    {
        // mode, rank, player's team, winning team → won
        { (int)GameMode.Showdown, 1, 0, -1, true },
        { (int)GameMode.Showdown, 2, 0, 0, false },
        { (int)GameMode.ShowdownMult, 1, 3, 5, true },
        { (int)GameMode.DadeSurvivalSolo, 1, 0, 1, true },
        { (int)GameMode.DadeSurvivalMult, 4, 0, 0, false },
        { (int)GameMode.Gem, 1, 0, 1, false },
        { (int)GameMode.Gem, 0, 1, 1, true },
        { (int)GameMode.Bounty, 0, 0, -1, false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void EachBattleCountsAndSetsWhetherItWasWon(int mode, int rank, int humanTeam, int winTeam, bool won)
    {
        var settings = new GameObject("Settings").AddComponent<Client.Lobby.Settings>();
        settings.currentGameModeConf = Game.ConfGameModeType.array.Find(r => r.value == mode);
        Assert.NotNull(settings.currentGameModeConf);
        Intro_RateGuide.battleCounts = 7;

        QtnGameMgr.FreshGradeInfo(new FightOverResult { rank = rank, humanTeam = humanTeam, winTeam = winTeam });

        Assert.Equal(8, Intro_RateGuide.battleCounts);
        Assert.Equal(won, Intro_RateGuide.lastGameWin);
    }

    /// <summary>
    /// Only a lobby step returns a mark; the other steps return an empty string, so joining the
    /// results gives one character per entry.
    /// </summary>
    string Run(string step)
    {
        string[] words = step.Split(' ');
        switch (words[0])
        {
            case "lobby":
                _lobby.Enter();
                _lobby.W.World.Host.Step(3);
                return _lobby.W.Open(UI_RateUsPanel.PanelName) ? "P" : "-";
            case "win":
            case "loss":
                Intro_RateGuide.RecordBattle(words[0] == "win");
                return "";
            case "days":
                _now = _now.AddDays(int.Parse(words[1], CultureInfo.InvariantCulture));
                return "";
            case "close":
                Press("Close");
                return "";
            case "like":
            case "dislike":
                // Two presses answer the two pages: "like later" becomes RightBtn then LeftBtn,
                // while "rate" or "forum" as the second word presses RightBtn.
                Press(words[0] == "like" ? "RightBtn" : "LeftBtn");
                Press(words[1] is "later" ? "LeftBtn" : "RightBtn");
                return "";
            case "old version":
            case "old":
                // Only the version is changed: the saved grade and time stay, so the wait is still
                // measured from the last answer.
                Saved.SetString(Intro_RateGuide.versionKey, "0.0.1");
                return "";
            case "text":
            case "ms":
                Saved.SetString(Intro_RateGuide.lastGradeKey, nameof(Grade.Yes_Later));
                Saved.SetString(Intro_RateGuide.versionKey, CurrentBundleVersion.version);
                // The time is saved in one of three forms: "x" gives a word that is no time,
                // "text" a formatted date, and "ms" milliseconds since the Unix epoch. For "ms 6"
                // the number is 518,400,000 lower than the clock's present value.
                Saved.SetString(Intro_RateGuide.lastGradeTimeKey, words[1] == "x" ? "soon"
                    : words[0] == "text" ? _now.AddDays(-int.Parse(words[1], CultureInfo.InvariantCulture)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
                    : ((long)(_now.AddDays(-int.Parse(words[1], CultureInfo.InvariantCulture)) - DateTime.UnixEpoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture));
                return "";
            default:
                throw new ArgumentException("unknown step " + step);
        }
    }

    /// <summary>Clicks a button of the prompt's page that is shown (or its close button), then steps a frame.</summary>
    void Press(string button)
    {
        UI_RateUsPanel panel = PanelManager.Instance.GetPanel<UI_RateUsPanel>(UI_RateUsPanel.PanelName) ?? throw new InvalidOperationException("no prompt to press " + button);
        // The buttons are read from the panel at each press, because one name stands for the
        // opinion on the first page and for the answer on the second.
        GameObject target = button == "Close"
            ? panel.closeBtn!.GameObject
            : (button == "LeftBtn" ? panel.leftBtn : panel.rightBtn)!.GameObject;
        _lobby.W.World.Host.Step();
        _lobby.W.World.Host.Click(target);
        _lobby.W.World.Host.Step();
    }
}
