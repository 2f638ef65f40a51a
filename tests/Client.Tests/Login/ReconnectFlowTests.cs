using System;
using System.Linq;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Fixtures;
using Protocol;

namespace Client.Tests.Login;

public sealed class ReconnectFlowTests
{
    static VorlenReconnect Listener() => new GameObject("VorlenReconnect").AddComponent<VorlenReconnect>();

    /// <summary>A button of the dialog, found by name anywhere below it.</summary>
    static GameObject Child(GameObject root, string name) =>
        PanelManager.FindObject(name) is { } found && found.Transform.IsChildOf(root.Transform) ? found : throw new InvalidOperationException("no " + name + " button");

    static bool QuestionShown() => PanelManager.Instance.IsPanelShow(UI_DisNetTipPanel.panelName);

    [Fact]
    public void An_expected_disconnect_swallows_one_failure_notice_and_the_next_asks()
    {
        using var h = new HandlerWorld();
        Listener();
        // Announces a disconnect that the client wants. It covers exactly one failure notice: the
        // first exception is swallowed, the second brings up the question.
        EventDispatcher.Broadcast(BusKeys.EV_NetDoDisconnet);
        EventDispatcher.Broadcast(BusKeys.EV_NetException);
        h.World.Host.Step(2);
        Assert.False(QuestionShown());
        EventDispatcher.Broadcast(BusKeys.EV_NetException);
        h.World.Host.Step(2);
        Assert.True(QuestionShown());
    }

    [Fact]
    public void Refusing_in_the_lobby_disconnects_and_goes_to_the_login_scene()
    {
        using var h = new HandlerWorld();
        int disconnects = 0;
        global::Client.Net.Net.Disconnect += () => disconnects++;
        Listener();
        EventDispatcher.Broadcast(BusKeys.EV_NetException);
        h.World.Host.Step(2);
        UI_DisNetTipPanel question = PanelManager.Instance.GetPanel<UI_DisNetTipPanel>(UI_DisNetTipPanel.panelName)!;
        h.World.Host.Click(Child(question.GameObject, "Cancel"));
        Assert.Equal(1, disconnects);
        Assert.Equal(new[] { "SplashScene" }, h.Loaded);
    }

    [Fact]
    public void In_a_battle_the_question_closes_itself_after_3_seconds_and_goes_to_the_login_scene()
    {
        using var h = new HandlerWorld();
        SceneManager.LoadScene("Battle");
        // Loading the battle scene was itself recorded, so the list is emptied to leave only what
        // the failure loads.
        h.Loaded.Clear();
        Listener();
        EventDispatcher.Broadcast(BusKeys.EV_NetException);
        // Time has to pass from here on. Two frames of 0.1 s and then 2.5 s make 2.7 s, still
        // under the limit of 3; one more second makes 3.7 and the question has closed.
        h.World.Host.FrameSeconds = 0.1f;
        h.World.Host.Step(2);
        Assert.True(QuestionShown());
        h.World.Host.StepSeconds(2.5);
        Assert.Empty(h.Loaded);
        h.World.Host.StepSeconds(1);
        Assert.Equal(new[] { "SplashScene" }, h.Loaded);
    }

    [Theory]
    [InlineData("Intro")]
    [InlineData("Battle")]
    public void A_failed_connect_in_the_lobby_or_a_battle_goes_to_the_login_scene_at_once(string scene)
    {
        using var h = new HandlerWorld();
        SceneManager.LoadScene(scene);
        h.Loaded.Clear();
        Listener();
        EventDispatcher.Broadcast(BusKeys.EV_NonNetConnection);
        // Checked without stepping a frame, because the scene change must happen during the
        // broadcast itself.
        Assert.Equal(new[] { "SplashScene" }, h.Loaded);
        Assert.False(QuestionShown());
    }

    /// <summary>
    /// With a time scale of 0 scaled time stands still, so that row passes only if the panel counts
    /// unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_waiting_panel_acts_once_after_its_time_and_stays(float timeScale)
    {
        using var h = new HandlerWorld();
        Time.TimeScale = timeScale;
        try
        {
            int fired = 0;
            Common_Reconnect panel = Screens.Show<Common_Reconnect>()!.Open(10f, () => fired++);
            h.World.Host.FrameSeconds = 0.25f;
            // After 9 s the limit of 10 is not reached. Three more seconds make 12 and fire the
            // action once, and a further 10 must not fire it again.
            h.World.Host.StepSeconds(9);
            Assert.True(panel.currentTime > 8f, "counted " + panel.currentTime + " active " + panel.GameObject.ActiveInHierarchy + " enabled " + panel.Enabled);
            Assert.Equal(0, fired);
            h.World.Host.StepSeconds(3);
            Assert.Equal(1, fired);
            h.World.Host.StepSeconds(10);
            Assert.Equal(1, fired);
            Assert.True(PanelManager.Instance.IsPanelShow(Common_Reconnect.panelName));
        }
        finally
        {
            // The time scale is static and would carry over into later tests.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_second_show_keeps_one_panel_with_a_fresh_count_and_the_new_action()
    {
        using var h = new HandlerWorld();
        int first = 0;
        int second = 0;
        h.World.Host.FrameSeconds = 0.25f;
        Screens.Show<Common_Reconnect>()!.Open(10f, () => first++);
        h.World.Host.StepSeconds(6);
        // Restarts the count. After the next 6 s, 12 s have passed since the first show but only 6
        // since this one, so neither action has run; another 6 s fire the second action alone.
        Screens.Show<Common_Reconnect>()!.Open(10f, () => second++);
        h.World.Host.StepSeconds(6);
        Assert.Equal((0, 0), (first, second));
        h.World.Host.StepSeconds(6);
        Assert.Equal((0, 1), (first, second));
        Assert.Single(PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_sceneUI), n => n == Common_Reconnect.panelName);
    }

    [Fact]
    public void A_restarted_server_is_asked_again_and_the_reconnect_login_brings_the_heartbeat_back()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        Fixtures.PlainScreens.Register(world);
        SceneManager.Register("Intro", _ => { });
        SceneManager.Register("SplashScene", _ => { });
        SceneManager.LoadScene("Intro");
        using var session = new StandInSession(world.Host);
        session.LogIn();
        Listener();
        // the network component's part: a restored link sends the account reconnect with the passport
        NetEvent.OnReconnect += () => ReconnectPanel.AccountReconnect?.Invoke(NetworkManager.passport!);

        session.RestartServer();
        session.PumpUntil(QuestionShown, "the reconnect question");
        UI_DisNetTipPanel question = PanelManager.Instance.GetPanel<UI_DisNetTipPanel>(UI_DisNetTipPanel.panelName)!;
        world.Host.Click(Child(question.GameObject, "Confirm"));

        session.PumpUntil(() => session.ReceivedIds().Contains(MsgDef.CSAccountReconnect), "the account reconnect");
        session.PumpUntil(() => session.ServerConnection!.Received.Any(m => m.MsgId == MsgDef.CSPing), "a heartbeat on the new link");
        // The restarted server's first two messages are the account reconnect and the stage
        // request, so the link is restored without a new CSLogin.
        Assert.Equal(new[] { MsgDef.CSAccountReconnect, MsgDef.CSStageEnter }, session.ReceivedIds().Take(2));
        Assert.False(PanelManager.Instance.IsPanelShow(Common_Reconnect.panelName));
        // The player's record must outlive the broken link, as the reconnect does not go through a
        // full login.
        Assert.True(UserManager.HoldsRecord);
    }
}
