/*
 * Checks the mode data singleton: how it orders the server's mode list, applies single-mode
 * updates, reads unlock levels and box costs from tables, and decides when a change in keys is
 * announced. Tests feed it messages directly or change the player in the store, then compare its
 * getters with _heard, where the constructor's listeners write down bus events in the order they
 * arrive. Tables have to be filled before Data() is called, because that runs Init. The key tests
 * also open and remove plain screens, since announcing a rise depends on the lobby being on top.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Tests.Ui;
using Client.Ui;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

public sealed class ModeDataTests : System.IDisposable
{
    readonly LobbyWorld _w = new();
    /// <summary>
    /// Key gains are recorded with their old and new values, so one comparison covers the event,
    /// its arguments and its order; an empty list means none of the four events was raised.
    /// </summary>
    readonly List<string> _heard = new();

    public ModeDataTests()
    {
        PlainScreens.Register(_w.World);
        EventDispatcher.AddListener(BusKeys.EV_GameMode_Update, () => _heard.Add("update"));
        EventDispatcher.AddListener(BusKeys.EV_GameMode_KeyUpdate, () => _heard.Add("keys"));
        EventDispatcher.AddListener<long, long>(BusKeys.EV_GameMode_GKeyAdd, (a, b) => _heard.Add($"gold {a}->{b}"));
        EventDispatcher.AddListener<long, long>(BusKeys.EV_GameMode_SKeyAdd, (a, b) => _heard.Add($"silver {a}->{b}"));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The first argument is a map id, not a mode number: 2009 is mode 10 and 2002 is mode 0. The
    /// field open is a number on the wire, and 3 counts as open just as 1 does.
    /// </summary>
    static DGameModeInfo Mode(int map, int open, int status = 0, int left = 60) => new() { sn = map, open = open, status = status, leftTime = left };

    static SCGameModeInfos List(params DGameModeInfo[] modes)
    {
        var msg = new SCGameModeInfos();
        msg.gameModeInfos.AddRange(modes);
        return msg;
    }

    static EnterDataManager Data()
    {
        EnterDataManager data = EnterDataManager.Instance;
        data.Init();
        return data;
    }

    [Fact]
    public void BeforeAnyListThereAreNoBadgesNothingOpenAndNoEntry()
    {
        EnterDataManager data = EnterDataManager.Instance;
        // The same questions are asked before and after Init, because callers may reach the
        // instance early; in both states the answers must be false or null rather than an
        // exception.
        data.GetStatus(out bool starKey, out bool newMode);
        Assert.False(starKey || newMode || data.HasOpenGameMode());
        Assert.Null(data.GetGameModeByGameMode(1));

        data.Init();
        data.GetStatus(out starKey, out newMode);
        Assert.False(starKey || newMode || data.HasOpenGameMode());
        Assert.Null(data.GetGameModeByGameMode(1));
    }

    [Fact]
    public void OpenModesComeFirstEachGroupInCommonMapOrderAndTheSavedModeChoosesTheCurrentMap()
    {
        Client.Lobby.Settings settings = _w.Settings();
        _w.Store.Store.OnGetDHuman(new DHuman { id = 77, slotIndex = 3 });
        // Slot 3 alone would mean showdown's own map, 2004. The saved sub-mode 2 turns that into
        // the pair map 2005, which the settings must hold once the list arrives.
        global::Engine.Settings.Settings.SetInt(MatchAssistant.ShowDownModeKey, 2);
        EnterDataManager data = Data();

        data.OnGetGameModeInfos(List(Mode(2004, 0), Mode(2001, 1, status: 2), Mode(2009, 1), Mode(2002, 0, status: 1), Mode(2003, 1)));

        // The order received plays no part: the open maps 2001, 2003, 2009 come first, then the
        // closed 2002 and 2004. The next check is the same order as mode numbers.
        Assert.Equal(new[] { 2001, 2003, 2009, 2002, 2004 }, data.GetGameModeInfos()!.Select(e => e.sn));
        Assert.Equal(new[] { 1, 2, 10, 0, 3 }, data.GetGameModeList());
        Assert.Equal(new[] { true, true, true, false, false }, data.GetGameModeInfos()!.Select(e => e.open));
        data.GetStatus(out bool starKey, out bool newMode);
        // The star comes from status 2 on map 2001, which is open. Status 1 would give the new
        // badge, but map 2002 carries it while closed.
        Assert.True(starKey);
        Assert.False(newMode); // the new badge sits on a closed mode
        Assert.Equal(2005, settings.currentGameMapId); // showdown, played in pairs
        Assert.Equal(new[] { "update" }, _heard);
    }

    [Fact]
    public void AnUpdateOpeningAClosedModeMarksItAsNewlyOpenAndOneForAnOpenModeDoesNot()
    {
        EnterDataManager data = Data();
        data.OnGetGameModeInfos(List(Mode(2001, 1), Mode(2002, 0)));

        data.OnUpdateGameModeInfo(new SCUpdateGameMode { gameModeInfo = new DGameModeInfo { sn = 2001, status = 1 } });
        // -1 means no mode has newly opened. Map 2001 was open already, so its update changes the
        // status and leaves this alone.
        Assert.Equal(-1, data.newOpenMapId);

        data.OnUpdateGameModeInfo(new SCUpdateGameMode { gameModeInfo = new DGameModeInfo { sn = 2002, open = 3 } });
        Assert.Equal(2002, data.newOpenMapId);
        Assert.True(data.GetGameModeByGameMode(0)!.open);
        Assert.Equal(1, data.GetGameModeByGameMode(1)!.status);
        // One for the list and one for each of the two single updates, so an update is announced
        // even when nothing newly opened.
        Assert.Equal(3, _heard.Count(h => h == "update"));
    }

    [Fact]
    public void AfterOpenModesMovedAheadAnUpdateChangesOnlyItsOwnModesEntry()
    {
        EnterDataManager data = Data();
        // bounty's common-map slot is 1, but once open modes lead, place 1 holds defense
        data.OnGetGameModeInfos(List(Mode(2001, 1), Mode(2002, 0, left: 100), Mode(2003, 1, left: 200)));
        Assert.Equal(new[] { 2001, 2003, 2002 }, data.GetGameModeInfos()!.Select(e => e.sn));

        // Finding the entry by its common-map slot would overwrite defense, so the checks below
        // compare both entries. The order is also kept: bounty is now open but stays last, because
        // an update does not sort again.
        data.OnUpdateGameModeInfo(new SCUpdateGameMode { gameModeInfo = new DGameModeInfo { sn = 2002, open = 1, leftTime = 5 } });

        UIGameModeInfo defense = data.GetGameModeByGameMode(2)!;
        UIGameModeInfo bounty = data.GetGameModeByGameMode(0)!;
        Assert.Equal((2003, true, 200), (defense.sn, defense.open, defense.leftTime));
        Assert.Equal((2002, true, 5), (bounty.sn, bounty.open, bounty.leftTime));
        Assert.Equal(new[] { 2001, 2003, 2002 }, data.GetGameModeInfos()!.Select(e => e.sn));

        _heard.Clear();
        // Three updates that must be ignored without an event or a new entry: a real map the list
        // did not contain, a map id outside the sample maps, and a message with no mode in it.
        data.OnUpdateGameModeInfo(new SCUpdateGameMode { gameModeInfo = new DGameModeInfo { sn = 2006, open = 1 } });
        data.OnUpdateGameModeInfo(new SCUpdateGameMode { gameModeInfo = new DGameModeInfo { sn = 9999, open = 1 } });
        data.OnUpdateGameModeInfo(new SCUpdateGameMode());
        Assert.Empty(_heard);
        Assert.Equal(3, data.GetGameModeInfos()!.Count);
    }

    [Fact]
    public void GoldKeysRisingUnderAnotherScreenAreToldOnlyFiveFrameEndsAfterItHidesWithTheLobbyOnTop()
    {
        EnterDataManager data = Data();
        _w.Store.Store.OnGetDHuman(new DHuman { id = 77, gKey = 6, sKey = 40 });
        PlainScreens.Open("Intro_enter");
        PlainScreens.Open("Cover");

        _w.Store.Store.OnUpdateDHuman(new DHuman { gKey = 9 });
        // The same count arrives twice while the lobby is covered. Both may queue a check, yet the
        // gain from 6 to 9 must be told once.
        _w.Store.Store.OnUpdateDHuman(new DHuman { gKey = 9 });
        _w.World.Host.Step(10);
        Assert.Empty(_heard);
        // The displayed count lags behind the store on purpose: it keeps the old value so that the
        // later event can report where the rise began.
        Assert.Equal(6, data.UiGKey);

        PanelManager.Instance.RemovePanel("Cover");
        // Four frame ends are one too few; the single step after the check makes five.
        _w.World.Host.Step(4);
        Assert.Empty(_heard);
        _w.World.Host.Step();

        Assert.Equal(new[] { "gold 6->9" }, _heard);
        Assert.Equal(9, data.UiGKey);
        // the waiting checks are spent: a later hide re-checks nothing
        PlainScreens.Open("Other");
        PanelManager.Instance.RemovePanel("Other");
        _w.World.Host.Step(10);
        Assert.Single(_heard);
    }

    [Fact]
    public void SilverKeysFallingWhileTheLobbyIsHiddenAreToldAtOnceAndRisingOnesWait()
    {
        EnterDataManager data = Data();
        _w.Store.Store.OnGetDHuman(new DHuman { id = 77, gKey = 6, sKey = 40 });

        // Written straight into the player rather than through a store update, so the broadcast on
        // the next line is what triggers the check.
        _w.Store.Store.dHuman!.sKey = 25;
        EventDispatcher.Broadcast(BusKeys.Ev_GKeyIn, 1, true);
        Assert.Equal(new[] { "keys" }, _heard);
        Assert.Equal(25, data.UiSKey);

        _w.Store.Store.dHuman!.sKey = 70;
        EventDispatcher.Broadcast(BusKeys.Ev_GKeyIn, 1, true);
        // The rise to 70 is held back because the lobby is not open, and the displayed value stays
        // at 25. That is why the final event reads 25->70 and not 40->70.
        Assert.Equal(25, data.UiSKey);
        Assert.Single(_heard);

        PlainScreens.Open("Intro_enter");
        // With the lobby now open, a broadcast carrying false still tells nothing; the gain comes
        // out on the one carrying true.
        EventDispatcher.Broadcast(BusKeys.Ev_GKeyIn, 1, false);
        Assert.Single(_heard);
        EventDispatcher.Broadcast(BusKeys.Ev_GKeyIn, 1, true);
        Assert.Equal("silver 25->70", _heard[^1]);
    }

    [Fact]
    public void OfTwoLevelsNamingAModeTheFirstGivesItsUnlockLevel()
    {
        // The sixth column names the mode a level unlocks. Levels 2 and 3 both name mode 3, and
        // the lower one wins; mode 8 is named by none, which gives 0.
        _w.Store.Table(ConfHumanLevel.Table, "1,0,0,u,0,0,l1\n2,0,0,u,10,3,l2\n3,0,0,u,20,3,l3\n4,0,0,u,30,10,l4");
        EnterDataManager data = Data();

        Assert.Equal(2, data.GetUnlockGameMode(3));
        Assert.Equal(4, data.GetUnlockGameMode(10));
        Assert.Equal(1, data.GetUnlockGameMode(0));
        Assert.Equal(0, data.GetUnlockGameMode(8));
    }

    [Theory]
    [InlineData("120", "12", 120, 12, false)]
    [InlineData("lots", "1.5", 100, 10, true)]
    public void TheBoxCostsComeFromTheConstantsAndANonIntegerKeepsTheDefaultWithAWarning(string silver, string gold, int silverCost, int goldCost, bool warned)
    {
        // "lots" is no number and "1.5" no whole one; both fall back to the defaults 100 and 10,
        // so the gold cost is not cut down to 1. The first row shows that good values pass without
        // a warning.
        _w.Store.Table(ConfConstants.Table, $"{EnterDataManager.SKeyBoxCostKey},{silver}\n{EnterDataManager.GKeyBoxCostKey},{gold}");
        EnterDataManager data = Data();

        Assert.Equal((silverCost, goldCost), (data.ConfSKeyBoxCost, data.ConfGkeyBoxCost));
        Assert.Equal(warned, _w.World.Logged(LogLevel.Warning, "ConfConstants SHOP_"));
    }

    [Fact]
    public void ASecondModeDataDestroysItselfAndTheFirstStays()
    {
        EnterDataManager first = EnterDataManager.Instance;
        var other = new Engine.Core.GameObject("other");
        other.AddComponent<EnterDataManager>();
        // The duplicate is gone after one step. A destroyed GameObject converts to false, which is
        // what the last check relies on.
        _w.World.Host.Step();

        Assert.Same(first, EnterDataManager.Instance);
        Assert.False(other);
    }
}
