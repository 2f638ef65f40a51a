/*
 * Tests panels of the older lobby that do their work when their scene object is switched on or
 * off. Each is built switched off, gets its fields filled by hand and is then activated, so that
 * its start code finds them set. From there the tests raise events or step the host's time and
 * check texts, visibility and log lines. The handler world supplies the user data and the host,
 * and lives for one test.
 */
using System;
using System.Linq;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Net;
using Client.Tests.Handlers;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The older lobby's panels as scene objects switched on and off, over the handler world.</summary>
public sealed class OlderPanelsTests : IDisposable
{
    readonly HandlerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Switches the object off before adding the component; on an active object the component would
    /// be enabled at once, with its fields still null.
    /// </summary>
    static T Off<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Five slots meet three heroes. Use counts 9, 7 and 2 put 104, 101 and 102 in the first three;
    /// the fourth stays null and the fifth keeps its preset 999, so slots beyond the heroes are
    /// left as they were.
    /// </summary>
    [Fact]
    public void TheFavouriteStripShowsTheMostUsedHeroesFirstAndLeavesTheRest()
    {
        _w.User.heroDict[101] = new DHeroInfo { sn = 101, useTimes = 7 };
        _w.User.heroDict[102] = new DHeroInfo { sn = 102, useTimes = 2 };
        _w.User.heroDict[104] = new DHeroInfo { sn = 104, useTimes = 9 };
        UIPanelHuman strip = Off<UIPanelHuman>("PanelHuman");
        strip.favoriteHeros = Enumerable.Range(0, 5).Select(i => Off<UICatItem>("Item" + i)).ToArray();
        strip.favoriteHeros[4].data = new Game.Table_HeroDB.HeroData { ID = 999 };

        strip.GameObject.SetActive(true);

        Assert.Equal(new int?[] { 104, 101, 102, null, 999 }, strip.favoriteHeros.Select(item => item.data?.ID).ToArray());
    }

    [Fact]
    public void AnErrorNoticeOpensTheErrorPanelWhoseButtonRunsItsAction()
    {
        UIPanelMain main = Off<UIPanelMain>("PanelMain");
        main.errorText = new GameObject("Error").AddComponent<Text>();
        main.mailRemindMark = new GameObject("Mail");
        main.mailRemindMark.SetActive(false);
        main.GameObject.SetActive(true);
        int ran = 0;

        // Works only after the panel is switched on: until something subscribes the event is null
        // and the call would throw. The action passed along must wait for the button, hence the
        // count of 1 only after the click.
        CommonEvent.ErrorMessage!.Invoke("the server is busy", () => ran++);
        CommonEvent.MailNewRemind!.Invoke();
        _w.World.Host.Step();

        Assert.True(_w.Open(Intro_errorPanel.panelName));
        Assert.Equal("the server is busy", main.errorText.Value);
        Assert.True(main.mailRemindMark.ActiveSelf);
        Intro_errorPanel panel = PanelManager.Instance.GetPanel<Intro_errorPanel>(Intro_errorPanel.panelName)!;
        _w.World.Host.Click(panel.GameObject.Transform.Find("Bg/Commit")!.GameObject);
        _w.World.Host.Step();
        Assert.Equal(1, ran);

        // switched off, the panel hears no more notices
        main.GameObject.SetActive(false);
        // An event field is null again only when its last handler is gone, so this proves that the
        // panel removed its own.
        Assert.Null(CommonEvent.ErrorMessage);
        Assert.Null(CommonEvent.MailNewRemind);
    }

    [Fact]
    public void TheWaitingPanelCountsSecondsFromZeroWhileShown()
    {
        UIPanelWaitingPlayer waiting = Off<UIPanelWaitingPlayer>("Waiting");
        waiting.passTimeText = new GameObject("Pass").AddComponent<Text>();
        waiting.expectTimeText = new GameObject("Expect").AddComponent<Text>();
        // A leftover value that switching on must reset; otherwise the first text would start from
        // 40 and not from "0s".
        waiting.passTime = 40;
        waiting.GameObject.SetActive(true);
        _w.World.Host.Step();
        Assert.Equal(("0s", "2s"), (waiting.passTimeText.Value, waiting.expectTimeText.Value));

        // Goes slightly past three seconds, so that rounding in the frame steps cannot leave the
        // count at 2; the text shows whole seconds.
        _w.World.Host.StepSeconds(3.05);
        Assert.Equal("3s", waiting.passTimeText.Value);

        _w.User.OnCreateSingleRoomFailed(5);
        Assert.False(waiting.GameObject.ActiveSelf);
        Assert.True(_w.World.Logged(LogLevel.Debug, "OnQueryRoomIdFailed"));
        // The failure must hide the panel and, with that, take its handler off the user manager.
        Assert.Null(_w.User.onCreateSingleRoomFailed);
    }

    [Theory]
    [InlineData("SinglePlay")]
    [InlineData("DoublePlay")]
    [InlineData("FivePlay")]
    public void EverySquadSizeOpensThePrepareWindowAndHidesTheChooser(string size)
    {
        var squad = new GameObject("Squad").AddComponent<UIPanelSquad>();
        // The row's text is the method's name, looked up by reflection, so renaming one of these
        // methods breaks the test at run time and not at compile time.
        typeof(UIPanelSquad).GetMethod(size)!.Invoke(squad, null);
        Assert.False(squad.GameObject.ActiveSelf);
        Assert.True(_w.World.Logged(LogLevel.Debug, "EnterPrepare"));
    }
}
