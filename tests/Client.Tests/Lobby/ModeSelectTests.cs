/*
 * Checks the mode panel, its cards and the lobby's current-mode button without a server: the tests
 * hand messages to the client and read the requests it tried to send. ModeSelectWorld builds the
 * lobby page, gives the player a slot and perhaps a team, delivers a mode list and then empties
 * the list of sent requests. Tests open the panel, click through the host and look at requests,
 * toasts, dialogs and saved settings. Managers and settings are reached through static members, so
 * worlds are used one after another and each is disposed before the next.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Meta.Quests;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Game;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Lobby;

/// <summary>How the player stands when the panel opens.</summary>
public enum Standing
{
    /// <summary>
    /// Sends no team notice and leaves the record's inTeam false. The other two build the same team
    /// of two and differ only in whose id is given as the leader's.
    /// </summary>
    Alone,
    MasterWithMate,
    MemberWithMate,
}

/// <summary>The lobby page entered with a mode list; the panel opened as the current-mode button opens it.</summary>
public sealed class ModeSelectWorld : IDisposable
{
    public const long Self = 77, Mate = 78;

    /// <summary>
    /// The hook runs once the page's world exists but before the page is entered and the modes are
    /// delivered, so a test can still change settings, tables or the list itself. The player record
    /// goes in before the mode list, and the team notice comes after both.
    /// </summary>
    public ModeSelectWorld(int current = 1, Standing standing = Standing.Alone, Action<ModeSelectWorld>? before = null)
    {
        Lobby = new LobbyPageWorld();
        before?.Invoke(this);
        Lobby.Enter();
        DHuman record = Lobby.W.Store.Record();
        record.slotIndex = current;
        record.inTeam = standing != Standing.Alone;
        Lobby.W.User.OnGetDHuman(record);
        Lobby.W.Deliver(Modes);
        if (standing != Standing.Alone)
        {
            var members = new List<DHumanTempTeamInfo> { new() { humanId = Self }, new() { humanId = Mate } };
            MatchAssistant.OnTeamInfoRandomChanged("team", standing == Standing.MasterWithMate ? Self : Mate, current, members);
        }
        // Forgets what the set-up itself sent, so that tests can demand an exact or empty list of
        // requests.
        Lobby.W.Sent.Clear();
    }

    public LobbyPageWorld Lobby { get; }

    /// <summary>Open gem, bounty, showdown, survival; defense closed; showdown's entry new, survival's a star.</summary>
    public SCGameModeInfos Modes { get; set; } = List(Mode(2001, 1), Mode(2002, 1), Mode(2004, 1, status: 1), Mode(2009, 1, status: 2), Mode(2003, 0));

    /// <summary>
    /// The map number is not the mode number: maps 2001, 2002, 2003, 2004 and 2009 give the cards
    /// of modes 1, 0, 2, 3 and 10, and the tests look cards up by the latter.
    /// </summary>
    public static DGameModeInfo Mode(int map, int open, int status = 0) => new() { sn = map, open = open, status = status, leftTime = 60 };

    public static SCGameModeInfos List(params DGameModeInfo[] modes)
    {
        var msg = new SCGameModeInfos();
        msg.gameModeInfos.AddRange(modes);
        return msg;
    }

    /// <summary>
    /// Throws if no panel comes up, so a test never goes on with null, and runs 90 frames before it
    /// hands the panel over.
    /// </summary>
    public UIIntroModeSelect Open()
    {
        UIIntroModeSelect panel = Screens.Show<UIIntroModeSelect>()?.Open() ?? throw new InvalidOperationException("the mode panel did not open");
        Step(90);
        return panel;
    }

    /// <summary>
    /// Looked up anew on each use; null means the panel is not open, which is how the tests tell
    /// that a choice closed it.
    /// </summary>
    public UIIntroModeSelect? Panel => PanelManager.Instance.GetPanel<UIIntroModeSelect>(UIIntroModeSelect.PanelName);

    /// <summary>
    /// Includes inactive cards, among them a hidden template, so callers that mean the visible ones
    /// filter on ActiveSelf. Fails when the panel is closed.
    /// </summary>
    public List<UIIntroMode> Cards() => Panel!.GameObject.GetComponentsInChildren<UIIntroMode>(true).ToList();

    public UIIntroMode Card(int mode) => Cards().Find(c => c.GameMode == mode && c.GameObject.ActiveSelf) ?? throw new InvalidOperationException("no card " + mode);

    public void Step(int frames = 1) => Lobby.W.World.Host.Step(frames);

    /// <summary>
    /// The extra frame lets the effects of the click settle before the test looks at them.
    /// </summary>
    public void Click(GameObject target)
    {
        Lobby.W.World.Host.Click(target);
        Step();
    }

    /// <summary>The shown copy's button of that name (Solo or Pair).</summary>
    public void ClickChoice(string name) =>
        Click(Panel!.CopyDetail?.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException("no choice shown"));

    public UI_ComTipPanel? Dialog => PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName);

    public void Dispose()
    {
        Screens.Hide<UIIntroModeSelect>();
        Lobby.Dispose();
    }
}

public sealed class ModeSelectTests
{
    static string Text(string key) => Client.Core.TextLocalizeManager.GetStringByKey(key);

    /// <summary>One press on the panel: the card, then its choice (Solo, Pair) or its bonus button, if any.</summary>
    public sealed record Press(string What, int Current, Standing Standing, int Card, string? Then,
        string? Sent, bool Closes, string? Told = null, int SavedShowdown = 1, int SavedDade = 1, bool PvpOnCard = false)
    {
        /// <summary>
        /// Replaces the text a record would generate from all its values, so that a row is named by
        /// its description.
        /// </summary>
        public override string ToString() => What;
    }

    /// <summary>
    /// The Sent column is a label the test builds itself: a number for the kind of request, a colon
    /// and the mode. "2756:10" is a change of the default slot to mode 10, "2758:0" a change of the
    /// room's mode to 0, and "2146:3" a claim of mode 3's bonus. Null means that none of the three
    /// went out. The saved values default to 1, so only rows that change a sub-mode name them.
    /// </summary>
    public static TheoryData<Press> Presses => new()
    {
        new("the current mode's card: back to the lobby, nothing sent", 1, Standing.Alone, 1, null, null, Closes: true),
        new("alone, another mode: the default slot", 1, Standing.Alone, 0, null, "2756:0", Closes: true),
        new("alone, survival solo: the slot and the solo switch", 1, Standing.Alone, 10, "Solo", "2756:10", Closes: true, SavedDade: 10),
        new("alone, survival team: the slot and the team switch", 1, Standing.Alone, 10, "Pair", "2756:10", Closes: true, SavedDade: 11),
        new("alone, showdown pair", 1, Standing.Alone, 3, "Pair", "2756:3", Closes: true, SavedShowdown: 2),
        new("alone, showdown solo", 1, Standing.Alone, 3, "Solo", "2756:3", Closes: true, SavedShowdown: 1),
        new("room master: the room's mode", 1, Standing.MasterWithMate, 0, null, "2758:0", Closes: true),
        new("a member who is not master is refused", 1, Standing.MemberWithMate, 0, null, null, Closes: false, Told: "UI_TeamPermissionWarring"),
        new("a closed card ignores the click", 1, Standing.Alone, 2, null, null, Closes: false),
        new("a closed card under the running PvP event opens", 1, Standing.Alone, 2, null, "2756:2", Closes: true, PvpOnCard: true),
        new("the new mode's bonus", 1, Standing.Alone, 3, "Bonus", "2146:3", Closes: false),
        new("no bonus for a star mode", 1, Standing.Alone, 10, "Bonus", null, Closes: false),
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressOnThePanel(Press p)
    {
        using var w = new ModeSelectWorld(p.Current, p.Standing, before: _ =>
        {
            // Must be in place before the page is entered and the cards are made. The event names
            // the mode of the pressed card, which lets the otherwise closed mode 2 start.
            if (p.PvpOnCard) PVPFlashManager.Instance.data = new SCOpenPVPQuestPanel { modeType = p.Card, leftTime = 300 };
        });
        UIIntroModeSelect panel = w.Open();
        UIIntroMode card = w.Card(p.Card);

        if (p.Then == "Bonus") w.Click(card.Transform.Find("Bonus")!.GameObject);
        else w.Click(card.GameObject);
        // Solo and Pair sit on the enlarged copy that the card click brings up, so they can be
        // pressed only after it.
        if (p.Then is "Solo" or "Pair") w.ClickChoice(p.Then);

        // Requests of other kinds become null and are passed over. SingleOrDefault gives null when
        // nothing is left and throws on two, so a press that sent both a slot and a room change
        // would fail here.
        string? sent = w.Lobby.W.Sent.Select(m => m switch
        {
            CSChangeDefaultSlot s => "2756:" + s.modeType,
            CSChangeGameMode g => "2758:" + g.modeType,
            CSReceiveNewBonus b => "2146:" + b.gameModeType,
            _ => null,
        }).SingleOrDefault(s => s is not null);
        Assert.Equal(p.Sent, sent);
        Assert.Equal(!p.Closes, w.Panel is not null);
        // Read with 1 as the fallback, so a row that expects 1 holds both when 1 was saved and
        // when nothing was.
        Assert.Equal(p.SavedShowdown, Saved.GetInt(MatchAssistant.ShowDownModeKey, 1));
        Assert.Equal(p.SavedDade, Saved.GetInt(MatchAssistant.DadeModeKey, 1));
        if (p.Told is { } told) Assert.Contains(Text(told), w.Lobby.W.ToastTexts());
        // The key animation may run only where a claim was sent: on for mode 3, off for the star
        // mode 10.
        if (p.Then == "Bonus") Assert.Equal(p.Sent is not null, card.keyAnimation!.ActiveSelf);
        if (p.Card == 2 && !p.PvpOnCard) Assert.Null(panel.CopyDetail);
    }

    public static TheoryData<long, string> LockTips => new()
    {
        // below the level that opens defense the tip names it; at that level the server's closing is the mode's own text
        { 0, "Unlocks at level 4" },
        { 600, "mode_defense_lock" },
    };

    /// <summary>
    /// Gives the player's experience first, then reads the unlock levels, then delivers the list
    /// again, because the world's constructor already delivered one under the old values. The
    /// reason must show on the card as well as in a toast.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockTips))]
    public void ALockedCardStartsNothingAndSaysWhy(long exp, string tip)
    {
        using var w = new ModeSelectWorld(before: x => x.Lobby.W.World.Texts(("UI_Enter_UnlockCondition", "Unlocks at level {0}")));
        w.Lobby.W.User.dHuman!.expCur = exp;
        // the unlock levels are read before the list arrives, as the start-up reads them
        EnterDataManager.Instance.Init();
        w.Lobby.W.Deliver(w.Modes);
        UIIntroModeSelect panel = w.Open();
        UIIntroMode defense = w.Card((int)GameMode.Defense);

        w.Click(defense.GameObject);

        Assert.Equal(Text(tip), defense.lockInfo!.Value);
        Assert.Contains(Text(tip), w.Lobby.W.ToastTexts());
        Assert.Empty(w.Lobby.W.Sent.OfType<CSChangeDefaultSlot>());
        Assert.NotNull(w.Panel);
        Assert.Null(panel.CopyDetail);
    }

    [Fact]
    public void TheCurrentModesCardGrowsAndShowsItsSelectionTheOthersStayAtOne()
    {
        using var w = new ModeSelectWorld(current: 3);
        w.Open();

        List<UIIntroMode> shown = w.Cards().FindAll(c => c.GameObject.ActiveSelf);
        // Sorts the shown cards by their place in the expected list, so their order on the panel
        // does not matter. A mode that is not expected gets index -1, moves to the front and
        // breaks the comparison; a missing or doubled one breaks it by length.
        Assert.Equal(new[] { 1, 0, 3, 10, 2 }, shown.Select(c => c.GameMode).OrderBy(m => Array.IndexOf(new[] { 1, 0, 3, 10, 2 }, m)));
        foreach (UIIntroMode card in shown)
        {
            bool current = card.GameMode == 3;
            Assert.Equal(current ? new Vector3(1.1f) : Vector3.One, card.Transform.LocalScale);
            Assert.Equal(current, card.selectedObj!.ActiveSelf);
            Assert.Equal(!current, card.unSelectedObj!.ActiveSelf);
        }
        Assert.True(w.Card(2).m_lock);
        Assert.True(w.Card(2).lockObj!.ActiveSelf);
    }

    [Fact]
    public void SoloOnShowdownWithThePairSavedAndAMateKeepsThePairAndSaysWhy()
    {
        // The pair (2) is saved before the page is entered, so the client starts with it. With a
        // mate in the team, going solo has to be refused on the client's side: a dialog appears,
        // the value stays 2 and no request leaves.
        using var w = new ModeSelectWorld(current: 3, Standing.MasterWithMate, before: _ => Saved.SetInt(MatchAssistant.ShowDownModeKey, 2));
        w.Open();

        w.Click(w.Card(3).GameObject);
        w.ClickChoice("Solo");

        Assert.Equal(Text("UI_TeamShowdownChangeTip"), w.Dialog?.m_note?.Value);
        Assert.Equal(2, MatchAssistant.showDownMode);
        Assert.NotNull(w.Panel);
        Assert.Empty(w.Lobby.W.Sent.OfType<CSChangeGameMode>());
    }

    [Fact]
    public void TheServersRefusalOfAShowdownChangeSaysSoAndClosesTheChoice()
    {
        using var w = new ModeSelectWorld(current: 1, Standing.MasterWithMate);
        UIIntroModeSelect panel = w.Open();
        // The showdown card only brings up its choice, so there is something open for the refusal
        // to close.
        w.Click(w.Card(3).GameObject);
        Assert.NotNull(panel.CopyDetail);

        // Delivered by hand, without a Solo or Pair press first; the reaction depends on the
        // message alone.
        w.Lobby.W.Deliver(new SCChangeGameMode { errorCode = SCChangeGameMode.ErrorCode.SHOWDOWN_NO_CHANGE });
        w.Step();

        Assert.Equal(Text("Enter_ForbiddenChangeMode"), w.Dialog?.m_note?.Value);
        Assert.Null(panel.CopyDetail);
        Assert.False(panel.showDetailRoot!.ActiveSelf);
    }

    /// <summary>
    /// A row reads map, refresh time, mode, in the order the test writes them back: "0,0,99" is map
    /// 0 pointing at mode 99. Null leaves row 0 out altogether.
    /// </summary>
    public static TheoryData<string, string?, int> MissingDefaults => new()
    {
        { "no common map row 0", null, 0 },
        { "row 0 names a mode row that does not exist", "0,0,99", 0 },
        { "row 0's mode is not listed", "0,0,6", 0 },
    };

    [Theory]
    [MemberData(nameof(MissingDefaults))]
    public void WithoutAUsableDefaultModeTheTemplateHidesAndEveryListedModeGetsACopy(string what, string? row0, int unused)
    {
        _ = unused;
        using var w = new ModeSelectWorld(before: x =>
        {
            // Rewrites the whole map table from the loaded one without its row 0, then puts the
            // case's own row first. This happens in the hook, before the page is entered.
            var rows = ConfCommonGameMap.array.Where(r => r.sn != 0).Select(r => r.sn + "," + r.refreshTime + "," + r.gameMode).ToList();
            if (row0 is not null) rows.Insert(0, row0);
            x.Lobby.W.Store.Table(ConfCommonGameMap.Table, string.Join("\n", rows));
        });
        UIIntroModeSelect panel = w.Open();

        Assert.False(panel.template!.GameObject.ActiveSelf, what);
        List<UIIntroMode> shown = w.Cards().FindAll(c => c.GameObject.ActiveSelf);
        // Sorted, because only the set of cards counts: all five delivered modes, the closed one
        // too, and none of them on the hidden template.
        Assert.Equal(new[] { 0, 1, 2, 3, 10 }, shown.Select(c => c.GameMode).OrderBy(m => m));
    }

    [Fact]
    public void WithTheDefaultListedTheTemplateIsItsCard()
    {
        using var w = new ModeSelectWorld();
        UIIntroModeSelect panel = w.Open();

        Assert.Equal(1, panel.defaultGameMode);
        // The template itself serves mode 1 and is not copied for it, so five listed modes make
        // five visible cards and not six.
        Assert.Same(panel.template, w.Card(1));
        Assert.Equal(5, w.Cards().Count(c => c.GameObject.ActiveSelf));
    }

    public static TheoryData<bool, bool> ExitResults => new() { { true, true }, { false, false } };

    /// <summary>
    /// With only the player in the room, the button cannot open the panel at once: it sends the
    /// exit and waits. A true answer opens the panel with no dialog; a false one leaves it closed
    /// and explains in a dialog.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExitResults))]
    public void AloneInATeamRoomTheModeButtonLeavesTheRoomFirstAndOpensOnlyOnSuccess(bool result, bool opens)
    {
        using var w = new ModeSelectWorld();
        DHuman record = w.Lobby.W.Store.Record();
        record.slotIndex = 1;
        record.inTeam = true;
        w.Lobby.W.User.OnGetDHuman(record);
        // The world was built as Alone, so the room is added here: the record is marked as in a
        // team and the notice lists the player as leader and sole member.
        MatchAssistant.OnTeamInfoRandomChanged("team", ModeSelectWorld.Self, 1, new List<DHumanTempTeamInfo> { new() { humanId = ModeSelectWorld.Self } });
        w.Step(2);
        UIIntroCurrentMode button = w.Lobby.Child(Intro_enter.CurrentModePlace).GetComponentInChildren<UIIntroCurrentMode>()!;

        w.Click(button.GameObject);
        Assert.Single(w.Lobby.W.Sent.OfType<CSExitTeamRandom>());
        // Checked before the answer is delivered, which proves that the opening hangs on the
        // server's reply and not on the click.
        Assert.Null(w.Panel);

        w.Lobby.W.Deliver(new SCExitTeamRandom { result = result });
        w.Step();

        Assert.Equal(opens, w.Panel is not null);
        Assert.Equal(opens ? null : Client.Core.TextLocalizeManager.GetStringByKey(UIIntroCurrentMode.ExitFailedKey), w.Dialog?.m_note?.Value);
    }

    [Fact]
    public void OutsideATeamTheModeButtonOpensThePanelAndAMemberIsRefused()
    {
        // The block disposes the first world before the second is built, since both work on the
        // same static managers.
        using (var alone = new ModeSelectWorld())
        {
            alone.Click(alone.Lobby.Child(Intro_enter.CurrentModePlace).GetComponentInChildren<UIIntroCurrentMode>()!.GameObject);
            Assert.NotNull(alone.Panel);
            Assert.Empty(alone.Lobby.W.Sent);
        }
        using var member = new ModeSelectWorld(standing: Standing.MemberWithMate);
        member.Click(member.Lobby.Child(Intro_enter.CurrentModePlace).GetComponentInChildren<UIIntroCurrentMode>()!.GameObject);
        Assert.Null(member.Panel);
        Assert.Contains(Text("UI_TeamPermissionWarring"), member.Lobby.W.ToastTexts());
    }

    [Fact]
    public void TheModeButtonShowsTheCurrentModesBackAndFollowsTheSubModes()
    {
        using var w = new ModeSelectWorld(current: 10);
        w.Step(2);
        UIIntroCurrentMode button = w.Lobby.Child(Intro_enter.CurrentModePlace).GetComponentInChildren<UIIntroCurrentMode>()!;

        // Compares the full list of active backs, so a second one left switched on would fail as
        // surely as a wrong one.
        Assert.Equal(new[] { UIIntroCurrentMode.BackPrefix + "mode_survival" },
            button.buttonBacks.Where(b => b.GameObject.ActiveSelf).Select(b => b.GameObject.Name));
        Assert.Equal("mode_survival_desc", button.modeTitle!.Term);
        Assert.True(button.starKey!.ActiveSelf); // survival's own star
        Assert.Equal(Text("UI_Intro_Enter_Single"), button.multInfo!.Value);

        // Changes only the sub-mode, from solo (10) to team (11), while the slot stays 10. The
        // label must follow within two frames, with no new mode list or panel.
        MatchAssistant.DadeModeType = 11;
        w.Step(2);
        Assert.Equal(Text("GameMode_ShowdownThree"), button.multInfo.Value);
    }
}
