/*
 * Covers two panels a player meets around the lobby. The season notice is checked by
 * Intro_SeasonSwitch once the player record is there, and runs as a task in EnterTaskManager's
 * queue, so closing it must let the next task start. The level-up panel reads its level's row and
 * announces the mode it opens if that mode was not announced before. SeasonPassWorld supplies the
 * record, the clicks and the frames for both.
 */
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Game;

namespace Meta.Tests.Progression.SeasonPass;

/// <summary>The lobby's new-season notice, asked once per run, and the level-up panel naming each mode the first time.</summary>
public sealed class NoticeAndLevelUpTests
{
    /// <summary>
    /// The last two columns are the mode a level opens and the name to announce. Levels 2 and 3
    /// share mode 0, so the second stays silent. Level 4 has a mode but no name. Level 1 opens mode
    /// 1, which is the default mode here.
    /// </summary>
    const string Levels = """
        1,0,0,u,0,1,level_1
        2,0,0,u,100,0,mode_b
        3,0,0,u,300,0,mode_b_again
        4,0,0,u,600,3,
        5,0,0,u,900,2,level_5
        """;

    static bool NoticeOpen => PanelManager.Instance.IsPanelShow(UI_SeasonUnLockPanel.PanelName);

    /// <summary>
    /// Every call adds a new page object, which stands for another start of the lobby. The steps
    /// give the component frames to run its check.
    /// </summary>
    static void StartLobbyPage(SeasonPassWorld w)
    {
        new GameObject("LobbyPage").AddComponent<Intro_SeasonSwitch>();
        w.Host.Step(2);
    }

    /// <summary>
    /// The border lies between 10 and 11 trophies. With 11, a single season level or 5 points of
    /// progress is enough to keep the notice away.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, false)]
    [InlineData(11, 0, 0, true)]
    [InlineData(11, 0, 5, false)]
    [InlineData(11, 1, 0, false)]
    public void TheNoticeIsQueuedForMoreThanTenTrophiesBeforeAnySeasonProgress(int trophies, int level, int exp, bool queued)
    {
        using var w = new SeasonPassWorld();
        var manager = EnterTaskManager.Create();
        StartLobbyPage(w);
        // the check waits for the player record
        Assert.False(Intro_SeasonSwitch.alreadyCheck);

        w.Record(level, exp, trophies);
        w.Host.Step(2);

        // The check is marked done whether or not it queued the notice.
        Assert.True(Intro_SeasonSwitch.alreadyCheck);
        Assert.Equal(queued, manager.FindRecByName(UI_SeasonUnLockPanel.TaskName, false) is not null);
        Assert.Equal(queued, NoticeOpen);
    }

    [Fact]
    public void EveryWayOutOfTheNoticeMovesTheQueueOnAndTheButtonOpensTheSeasonPass()
    {
        using var w = new SeasonPassWorld();
        var manager = EnterTaskManager.Create();
        w.Record(0, trophies: 11);
        StartLobbyPage(w);
        UI_SeasonUnLockPanel notice = PanelManager.Instance.GetPanel<UI_SeasonUnLockPanel>(UI_SeasonUnLockPanel.PanelName)!;
        bool next = false;
        // The task waits behind the open notice, so its flag shows when the queue moves on.
        EnterTaskManager.AddEnterTask("next", () => next = true);
        Assert.False(next);

        w.Click(notice.Transform.Find("Bg/Frame/NewSeason")?.GameObject ?? notice.GetComponentInChildren<Engine.Ui.Widgets.Button>()!.GameObject);

        Assert.True(next);
        Assert.False(NoticeOpen);
        Assert.True(PanelManager.Instance.IsPanelShow(UI_SeasonReward.PanelName));
        Assert.Null(manager.FindRecByName(UI_SeasonUnLockPanel.TaskName, false));
    }

    [Fact]
    public void ASecondLobbyStartDoesNotCheckAgainEvenWhenTheFirstFoundNothing()
    {
        using var w = new SeasonPassWorld();
        EnterTaskManager.Create();
        w.Record(0, trophies: 10);
        StartLobbyPage(w);
        // 50 trophies would qualify, but the first start with 10 has already used up the check.
        w.Record(0, trophies: 50);
        StartLobbyPage(w);

        Assert.False(NoticeOpen);
    }

    /// <summary>
    /// The panel is hidden first so that each call opens it anew; the modes already announced must
    /// survive that.
    /// </summary>
    static LevelUp Up(SeasonPassWorld w, int level)
    {
        Screens.Hide<LevelUp>();
        LevelUp panel = Screens.TryShow<LevelUp>()?.Open(level)!;
        w.Host.Step();
        return panel;
    }

    static string? Announced(LevelUp panel) => panel.UnLockText!.GameObject.ActiveSelf ? panel.UnLockText.Value : null;

    [Fact]
    public void AModeIsNamedTheFirstTimeALevelOpensItAndNeverForTheDefaultModeOrAnEmptyName()
    {
        using var w = new SeasonPassWorld();
        w.H.Store.Table(ConfHumanLevel.Table, Levels);

        // The order of the calls matters: tuple elements are evaluated from left to right, so
        // level 2 announces mode 0 before level 3 asks for it.
        Assert.Equal((("1", null), ("2", "opens Bounty"), ("3", null)), (Shown(Up(w, 1)), Shown(Up(w, 2)), Shown(Up(w, 3))));
        // the empty name shows nothing but still counts its mode as announced
        Assert.Null(Announced(Up(w, 4)));
        Assert.Equal("opens level_5", Announced(Up(w, 5)));
        Assert.Equal(1, Up(w, 1).defaultUnlockMode);
        // Level 9 has no row in the table, so there is nothing to announce.
        Assert.Null(Announced(Up(w, 9)));

        static (string, string?) Shown(LevelUp p) => (p.levelText!.Value, Announced(p));
    }

    [Fact]
    public void WithoutMapSlotZeroTheLevelShowsWithoutAnAnnouncement()
    {
        using var w = new SeasonPassWorld();
        w.H.Store.Table(ConfHumanLevel.Table, Levels);
        // The map table now holds slot 1 alone. Level 2 would otherwise say "opens Bounty".
        w.H.Store.Table(ConfCommonGameMap.Table, "1,0,2");

        LevelUp panel = Up(w, 2);
        Assert.Equal(("2", null), (panel.levelText!.Value, Announced(panel)));
    }

    [Fact]
    public void TheWayOnShowsAfterTheWaitAndClosingRaisesTheClosedEvent()
    {
        using var w = new SeasonPassWorld();
        w.H.Store.Listen(BusKeys.EV_LevelUpPanel_Closed);
        LevelUp panel = Up(w, 2);
        // The object that closes the panel is hidden at first and is there after 1.1 seconds, so a
        // hasty tap cannot skip the panel.
        Assert.False(panel.continuePanelObj!.ActiveSelf);
        w.Host.StepSeconds(1.1);
        Assert.True(panel.continuePanelObj.ActiveSelf);

        w.Click(panel.continuePanelObj);
        Assert.Equal(new[] { nameof(EventName.EV_LevelUpPanel_Closed) }, w.H.Store.Heard);
        Assert.False(PanelManager.Instance.IsPanelShow(LevelUp.panelName));
    }
}
