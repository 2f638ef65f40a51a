/*
 * Puts the login screen through refused connections, unanswered pings, an empty server list,
 * maintenance and a withheld lobby answer. Each case sets its fault on a fresh LoginScreenWorld,
 * opens the login scene and pumps until the screen reacts. Two counters tell the outcomes apart:
 * UILoginPanel.netErrorCount for failures and LoginLoads for how often the login scene was loaded.
 * Faults placed on the running client or on settings come after StartClient and before OpenLogin.
 */
using System;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading.Tasks;
using Client.Boot.Login;
using Client.Core;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Settings;
using Fixtures;

namespace Client.Tests.LoginScreen;

public sealed class LoginScreenFailureTests
{

    /// <summary>
    /// Compares the note as well as the panel, because the maintenance message uses the same dialog
    /// class and must not count as a reconnect failure.
    /// </summary>
    static bool ReconnectDialog() => PanelManager.IsValied && PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName) is { } d && d.m_note!.Value == UILoginPanel.ReconnectFailedKey;

    [Fact]
    public void Every_tenth_connection_failure_is_reported_and_the_others_reload_the_login_scene_silently()
    {
        using var w = new LoginScreenWorld();
        using var refused = new RefusedPort();
        // Points at a port that refuses connections but keeps the session server's key, so the
        // account pair saved below belongs to this entry too.
        var dead = new GameServerData { ID = 1, key = w.Session.ServerData.key, serverName = "dead", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = refused.Port };
        w.StartClient(new[] { dead });
        w.SaveServerAndPair();
        w.OpenLogin();

        // The first load plus one reload per failure gives failures + 1 loads, so after failure 9
        // there are 10. Failure 10 stops at 10 loads until OK makes it 11, and failure 19 ends at
        // 20. Running to 19 shows that the count does not bring the dialog back right after the
        // tenth.
        for (int failures = 1; failures <= 19; failures++)
        {
            // Either outcome ends the wait, so a dialog at the wrong failure shows up in the next
            // assertion instead of as a timeout.
            w.PumpUntil(() => UILoginPanel.netErrorCount == failures && (w.LoginLoads == failures + 1 || ReconnectDialog()), "failure " + failures);
            bool tenth = failures == 10;
            Assert.Equal(tenth, ReconnectDialog());
            if (tenth)
            {
                // the dialog waits for the player: no reload until OK
                w.Session.PumpFor(TimeSpan.FromMilliseconds(200));
                Assert.Equal(10, w.LoginLoads);
                w.World.Host.Click(PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!.m_ok!.GameObject);
                w.PumpUntil(() => w.LoginLoads == 11, "the reload after OK");
            }
        }
        Assert.Equal(20, w.LoginLoads);
    }

    [Fact]
    public void A_saved_server_missing_from_the_list_is_replaced_by_the_automatic_choice_even_when_every_ping_times_out()
    {
        using var w = new LoginScreenWorld();
        // Both entries lead to the same running server, so either automatic choice can connect.
        var second = new GameServerData { ID = 2, key = "second", serverName = "second", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = w.Session.Server.Port };
        w.StartClient(new[] { w.Session.ServerData, second });
        // The task never completes, so each ping can end only by its own time limit and is
        // recorded as NoAnswerMs.
        NetworkManager._echo = static (_, _) => new TaskCompletionSource<int>().Task;
        // No entry has ID 99, so the saved choice cannot be resolved and the screen must stay in
        // the loading layer until it picks one itself.
        Settings.SetInt(UILoginPanel.ServerKey, 99);
        w.OpenLogin();
        Assert.Equal(LoginLayer.LoadingServer, w.Screen!.layer);
        Assert.True(w.Screen.loadingLayer!.ActiveSelf);

        w.PumpUntil(() => w.Screen!.layer == LoginLayer.SocialAccount, "the automatic choice");
        // Both pings end equal, so either ID is accepted; what matters is that 99 has been
        // overwritten.
        Assert.Contains(Settings.GetInt(UILoginPanel.ServerKey, -1), new[] { 1, 2 });
        Assert.All(w.Network!.accountServerPingList, p => Assert.Equal(NetworkManager.NoAnswerMs, p.pingTime));
        Assert.True(w.Screen.checkServer);
    }

    [Fact]
    public void Without_any_server_the_loading_layer_stays_and_the_start_action_asks_to_wait()
    {
        using var w = new LoginScreenWorld();
        w.StartClient(Array.Empty<GameServerData>());
        w.OpenLogin();
        w.PumpUntil(() => w.ToastTexts().Contains(UILoginPanel.NoServerKey), "the no-server toast");
        Assert.Equal(LoginLayer.LoadingServer, w.Screen!.layer);

        // Raises the start action by hand while no server is chosen. It must answer with a toast
        // and open no connection.
        EventDispatcher.Broadcast(BusKeys.EV_ReadyToConnectServer);
        Assert.Contains(UILoginPanel.PreparingKey, w.ToastTexts());
        Assert.Empty(w.Session.Server.Connections);
    }

    [Fact]
    public void A_login_during_maintenance_shows_the_dialog_whose_answer_reloads_the_login_scene()
    {
        using var w = new LoginScreenWorld();
        w.StartClient();
        w.SaveServerAndPair();
        // Set after the account pair is saved, so the automatic sign-in runs into it without a
        // click.
        w.Session.Accounts.Maintenance = true;
        w.OpenLogin();
        w.PumpUntil(() => PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName) is not null, "the maintenance dialog");
        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!;
        Assert.Equal("UI_SERVER_MAINTENANCE", dialog.m_note!.Value);

        // Presses cancel rather than OK: this answer too leads back to the login scene, and not
        // into the lobby.
        w.World.Host.Click(dialog.m_cancel!.GameObject);
        w.PumpUntil(() => w.LoginLoads == 2, "the login scene again");
        Assert.False(w.InIntro);
    }

    [Fact]
    public void The_lobby_waits_for_the_activity_answer_and_gives_up_like_a_lost_connection_after_twenty_seconds()
    {
        using var w = new LoginScreenWorld();
        w.StartClient();
        // The account comes with a character, so no registration panel interrupts the way to the
        // lobby.
        w.Session.Accounts.NewAccountsGetCharacter = true;
        w.SaveServerAndPair();
        // Withholds just the activity answer; the rest of the sign-in completes, which the full
        // bar below confirms.
        w.Session.Server.Family<LocalServices.GameServer.Families.QuestFamily>().NeverAnswerActivityPanel = true;
        w.OpenLogin();
        w.PumpUntil(() => w.Screen is { networkCompleted: true } s && s.slider!.Value >= 1f, "the full bar");
        // Stops one second short of the limit, where neither the lobby nor an error may appear.
        // The two seconds stepped later end one second past it.
        w.World.Host.StepSeconds(UILoginPanel.ActivityTimeoutSeconds - 1);
        Assert.False(w.InIntro);
        Assert.Equal(0, UILoginPanel.netErrorCount);

        w.World.Host.StepSeconds(2);
        w.PumpUntil(() => w.LoginLoads == 2, "the silent retry");
        Assert.Equal(1, UILoginPanel.netErrorCount);
        Assert.False(w.InIntro);
    }
}
