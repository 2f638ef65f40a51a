/*
 * Drives the client in a window on the test display and checks that a player is never stuck: after
 * a failed update, at the download question, in the lobby, in a battle and at its end. The install
 * tests work through WindowLogin on a fresh data folder, while the battle tests share
 * InOfflineBattle, which opens the window, waits for the hand-over and passes host and pointer to
 * the test body. The damaged database test opens no window of its own and starts the app as a
 * separate process through RunApp. The window tests share one rhythm: send input, step frames
 * until a polled condition holds, then assert and take a screenshot. The small lookups at the end
 * of the class serve as those conditions, and several give null until their panel exists.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Boot;
using Client.Boot.Login;
using Client.Boot.Update;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Routines;
using Engine.Timing;
using Fixtures;
using Protocol;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Every screen a player reaches has a way on or a way out, through the display's own pointer and keys: the update
/// after a failure, the lobby's screens, a running battle and its end, and a start on damaged data.
/// </summary>
[Collection("Window")]
public sealed class WayOutWindowTests
{
    readonly ITestOutputHelper _output;

    public WayOutWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Writes the damaged file before FreshInstall.Start, since the install has to find it there on
    /// its first update. The test therefore manages the data folder itself instead of using
    /// FreshInstall.Run.
    /// </summary>
    [SkippableFact]
    public void A_damaged_version_file_stops_the_update_with_its_reason_and_Retry_after_the_repair_reaches_the_login()
    {
        WindowTestDisplay.Require();
        const string title = "Cat Arena damaged version test";
        string data = FreshInstall.NewDataFolder("damaged-version");
        try
        {
            Directory.CreateDirectory(data);
            string version = Path.Combine(data, UpdateConfig.RESOURCE_VERSION_FILE);
            // The text breaks off inside its second key, so it cannot be read as JSON. The repair
            // further down keeps version 2 and completes the type.
            File.WriteAllText(version, "{\"version\":2,\"ty");
            using var install = FreshInstall.Start(data);
            WindowThread.Run(FreshInstall.Width, FreshInstall.Height, title, () =>
            {
                // Entered before the window is made, and thus left after it: using declarations
                // are disposed in reverse order, so the window closes while the install's world is
                // still current.
                using var entered = install.World.Enter();
                using var window = new WindowLogin(install, title);
                window.Host.Runtime.Scenes.LoadScene(ClientScenes.First);
                // The panel is looked up anew on every poll. Until the scene has made it the
                // lookup gives null, which does not match the pattern, so the wait simply goes on.
                window.StepUntil(() => Update() is { Failed: true }, "the update's failure");
                WindowFrames.Step(window.Host, 2);
                WindowFrames.Shot(window.Host, "way-out-update-failed.png", _output.WriteLine);
                UpdatePanel panel = Update()!;
                // the reason in the player's language, whole, with the file it names
                Assert.StartsWith(nameof(UpdatePanel.EStep.loadGameConfig) + ":" + TextLocalizeManager.GetStringByKey("Update_VersionCheck") + ":", panel.Note);
                // The expected start above comes from the same text lookup, so it would still
                // match if the lookup handed back the bare key. This line catches that case.
                Assert.DoesNotContain("Update_VersionCheck", panel.Note, StringComparison.Ordinal);
                Assert.Contains(UpdateConfig.RESOURCE_VERSION_FILE, panel.Note, StringComparison.Ordinal);
                GameObject retry = panel.GameObject.Transform.Find("ErrorControls/" + UpdatePanel.RetryButtonName)!.GameObject;
                Assert.True(retry.ActiveInHierarchy);

                // a press before the repair fails the same way and leaves Retry there
                window.Pointer.Click(WindowLogin.WindowPixel(retry));
                window.StepUntil(() => Update() is { Failed: true }, "the failure again");
                Assert.True(retry.ActiveInHierarchy);

                // The file is repaired while the client keeps running, so reaching the login shows
                // that Retry reads it again without a restart.
                File.WriteAllText(version, "{\"version\":2,\"type\":1}");
                window.Pointer.Click(WindowLogin.WindowPixel(retry));
                // IsValied is asked first because the rest of the condition goes through
                // PanelManager.Instance.
                window.StepUntil(() => PanelManager.IsValied && PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) is not null, "the login screen after Retry");
                WindowFrames.Step(window.Host, 10);
                WindowFrames.Shot(window.Host, "way-out-update-retried.png", _output.WriteLine);
                Assert.False(window.Host.Runtime.QuitRequested);
            });
        }
        finally
        {
            // Runs after the install is disposed, because its using scope ends with the try block,
            // and also when an assertion has failed.
            FreshInstall.Forget(data);
        }
    }

    [SkippableFact]
    public void Cancel_on_the_download_question_says_why_before_the_game_quits()
    {
        WindowTestDisplay.Require();
        const string title = "Cat Arena declined download test";
        // The sink adds to this list and the test reads it after the window has closed. Both sides
        // lock on it, so a line logged from another thread cannot collide with the read.
        var warnings = new System.Collections.Generic.List<string>();
        FreshInstall.Run("declined-download", title, install =>
        {
            // the install's world logs the game's lines
            Kit.Logging.Log.SetSink((level, line) =>
            {
                // Keeps warnings only, so the final check also proves the level at which the
                // notice was logged.
                if (level == Kit.Logging.LogLevel.Warning) lock (warnings) warnings.Add(line);
            });
            using var window = new WindowLogin(install, title);
            window.Host.Runtime.Scenes.LoadScene(ClientScenes.First);
            window.StepUntil(() => GameObject.Find(Client.Ui.Dialogs.UI_ComTipPanel.panelName) is not null, "the download's question");
            WindowFrames.Step(window.Host, 2);
            GameObject cancel = GameObject.Find(Client.Ui.Dialogs.UI_ComTipPanel.panelName)!.GetComponent<Client.Ui.Dialogs.UI_ComTipPanel>()!.m_cancel!.GameObject;
            window.Pointer.Click(WindowLogin.WindowPixel(cancel));
            window.StepUntil(() => window.Host.Runtime.QuitRequested, "the quit after Cancel");
        });
        // Compares whole entries, not parts of them: the notice has to be a warning line of its
        // own, with nothing before or after it.
        lock (warnings) Assert.Contains(UpdatePanel.DeclinedNotice, warnings);
    }

    [SkippableFact]
    public void In_the_lobby_Shop_opens_the_shop_and_a_screen_that_opens_closes_by_its_X_and_by_Esc()
    {
        WindowTestDisplay.Require();
        const string title = "Cat Arena lobby screens test";
        FreshInstall.Run("lobby-screens", title, install =>
        {
            using var window = new WindowLogin(install, title);
            window.ConfirmDownload();
            window.SignUpAsVisitor(settle: 2);
            // The order of the conditions matters: CoverOff and OnlyThePage use the panel manager
            // without a guard, and Page gives null while there is none, which stops the chain
            // before them.
            window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro && Page() is not null && CoverOff() && OnlyThePage(), "the lobby page");
            WindowFrames.Step(window.Host, 10);
            Intro_enter page = Page()!;

            window.Pointer.Click(WindowLogin.WindowPixel(page.GameObject.Transform.Find("ShopButton")!.GameObject));
            WindowFrames.Step(window.Host, 10);
            WindowFrames.Shot(window.Host, "way-out-lobby-shop.png", _output.WriteLine);
            Assert.True(PanelManager.Instance.IsPanelShow(Client.Meta.Shop.Intro_Shop.PanelName), "the shop button opened no shop");
            // Closed from code here because this part is about what the buttons open. Closing the
            // shop by X and by Esc is checked further down.
            Client.Meta.Shop.Intro_Shop.current!.Close();
            WindowFrames.Step(window.Host, 4);
            Assert.True(OnlyThePage(), "something stayed open over the lobby page");
            // the season button opens the season pass, and its closing leaves the page alone again
            window.Pointer.Click(WindowLogin.WindowPixel(page.GameObject.GetComponentInChildren<EnterSeasonRewardButton>()!.GameObject));
            WindowFrames.Step(window.Host, 10);
            Assert.True(PanelManager.Instance.IsPanelShow(Client.Meta.Quests.UI_SeasonReward.PanelName), "the season button opened no season pass");
            Screens.Hide(Client.Meta.Quests.UI_SeasonReward.PanelName);
            WindowFrames.Step(window.Host, 4);
            Assert.True(OnlyThePage(), "something stayed open over the lobby page after the season pass");

            // the join form: its X, then Esc
            foreach (string way in new[] { "X", "Esc" })
            {
                // Each round opens the form again from the lobby's button, which also shows that
                // the previous way of closing left the page clickable.
                window.Pointer.Click(WindowLogin.WindowPixel(page.GameObject.Transform.Find("JoinTeamButton")!.GameObject));
                window.StepUntil(() => PanelManager.Instance.IsPanelShow(Intro_JoinRoom.PanelName), "the join form");
                WindowFrames.Step(window.Host, 4);
                WindowFrames.Shot(window.Host, "way-out-lobby-join-" + way + ".png", _output.WriteLine);
                if (way == "X") window.Pointer.Click(WindowLogin.WindowPixel(GameObject.Find(Intro_JoinRoom.PanelName)!.Transform.Find("Bg/Close")!.GameObject));
                else window.Pointer.Key("Escape");
                window.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_JoinRoom.PanelName), "the join form closing by " + way);
            }
            Assert.True(OnlyThePage());
            // The last round pressed Esc, so this shows that the key was used up by the form and
            // did not go on to quit the game.
            Assert.False(window.Host.Runtime.QuitRequested);

            // the shop front a jump opens closes the same two ways
            foreach (string way in new[] { "X", "Esc" })
            {
                // Opened from code, as a jump from another screen does it, and not through the
                // lobby's shop button as above.
                Screens.Show<Client.Meta.Shop.Intro_Shop>()!.Open();
                WindowFrames.Step(window.Host, 4);
                GameObject shop = GameObject.Find(Client.Meta.Shop.Intro_Shop.PanelName)!;
                if (way == "X") window.Pointer.Click(WindowLogin.WindowPixel(shop.Transform.Find("Close")!.GameObject));
                else window.Pointer.Key("Escape");
                window.StepUntil(() => !PanelManager.Instance.IsPanelShow(Client.Meta.Shop.Intro_Shop.PanelName), "the shop front closing by " + way);
            }
            WindowFrames.Step(window.Host, 4);
            WindowFrames.Shot(window.Host, "way-out-lobby-after.png", _output.WriteLine);
            Assert.True(OnlyThePage());
        });
    }

    [SkippableFact]
    public void An_offline_battles_end_leads_through_the_settlement_to_the_start_screen_where_Esc_quits()
    {
        InOfflineBattle("Cat Arena offline end test", (host, pointer) =>
        {
            // Ends the battle by running the game-over routine directly, as a gem game won by team
            // 0, so the test need not play a match to its end.
            RoutineRunner.Run(QtnGameMgr.GameOver(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Gem, winTeamID = 0 }, null));
            FreshInstall.StepUntil(host, () => Banner()?.ContinueButton?.ActiveSelf == true, "the result banner");
            WindowFrames.Step(host, 2);
            WindowFrames.Shot(host, "way-out-offline-banner.png", _output.WriteLine);
            // Return on each settlement step as it shows (banner, team page, rewards), until the start screen comes;
            // a key reaches only a button that is laid out, so each step's Continue is pressed once it is at rest
            GameObject? pressed = null;
            // Counts the polls on which the same Continue is still showing after its press. Polls
            // 1 to 60 only wait, and the 61st presses it again and sets the count back to 0. A
            // different button is pressed at once, since the comparison of references already
            // decides the condition and the count is not touched.
            int waited = 0;
            FreshInstall.StepUntil(host, () =>
            {
                // Checked before any press, so that no further Return is sent once the start
                // screen is active.
                if (host.Runtime.Scenes.ActiveSceneName == ClientScenes.Title) return true;
                // a step still up a second of the game after its press did not take it: it is pressed again
                if (SettlementPresses.ShownContinue() is { } next && (!ReferenceEquals(next, pressed) || ++waited > 60))
                {
                    AtRest.Wait(host, next);
                    (pressed, waited) = (next, 0);
                    pointer.Key("Return");
                }
                // A press never ends the wait by itself; whether it led on is judged on a later
                // poll.
                return false;
            }, "the start screen", state: () => "showing " + (SettlementPresses.ShownContinue()?.Name ?? "no Continue") + " on " + host.Runtime.Scenes.ActiveSceneName);
            // the transition cover fades off the start screen
            WindowFrames.StepUntil(host, () => PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true, 120, "the cover lifting off the start screen");
            WindowFrames.Step(host, 2);
            Screenshot start = WindowFrames.Shot(host, "way-out-offline-start.png", _output.WriteLine);
            // An active scene name alone does not prove that anything is drawn, so the picture has
            // to hold more than 2500 pixels that match the title's colour.
            Assert.True(start.Count(new Rect(0, 0, start.Width, start.Height), TitleScreen.TitleColor, 4) > 2500, "the start screen's title is not to be seen");
            // Without this check, a quit requested earlier would let the Esc check below pass for
            // the wrong reason.
            Assert.False(host.Runtime.QuitRequested);
            pointer.Key("Escape");
            Assert.True(host.Runtime.QuitRequested, "Esc on the start screen did not quit");
        });
    }

    [SkippableFact]
    public void Esc_in_a_running_battle_opens_the_settings_page_Esc_closes_it_and_Quit_battle_ends_on_the_start_screen()
    {
        InOfflineBattle("Cat Arena battle settings test", (host, pointer) =>
        {
            pointer.Key("Escape");
            // The limit of 10 frames makes a page that opens late a failure too.
            WindowFrames.StepUntil(host, () => UIBattleSettings.IsOpen, 10, "the settings page");
            WindowFrames.Step(host, 2);
            WindowFrames.Shot(host, "way-out-battle-settings.png", _output.WriteLine);
            pointer.Key("Escape");
            WindowFrames.StepUntil(host, () => !UIBattleSettings.IsOpen, 10, "the page closing by Esc");
            Assert.True(QtnGameMgr.GameVaild, "the battle did not run on under the page");

            // with a skill aimed, Esc takes the aim back and leaves the page shut
            pointer.MoveTo(new Vector2(WindowBattle.Width * 0.7f, WindowBattle.Height * 0.3f));
            // The button has to stay down while Esc is pressed, which a click cannot do, so press
            // and release are sent separately through xdotool.
            Xdotool("mousedown", "1");
            WindowFrames.Step(host, 4);
            pointer.Key("Escape");
            // Released before the assertion, so the button is not still held when the steps below
            // use the pointer again.
            Xdotool("mouseup", "1");
            WindowFrames.Step(host, 4);
            Assert.False(UIBattleSettings.IsOpen, "Esc while aiming opened the page");

            // The same key opens the page again now that nothing is aimed, so the cancelled aim
            // has left no state behind that swallows Esc.
            pointer.Key("Escape");
            WindowFrames.StepUntil(host, () => UIBattleSettings.IsOpen, 10, "the settings page again");
            WindowFrames.Step(host, 2);
            GameObject quit = GameObject.Find(UIBattleSettings.PanelName)!.Transform.Find("Bg/" + UIBattleSettings.QuitButtonName)!.GameObject;
            pointer.Click(WindowLogin.WindowPixel(quit));
            FreshInstall.StepUntil(host, () => host.Runtime.Scenes.ActiveSceneName == ClientScenes.Title, "the start screen after Quit battle");
            WindowFrames.Step(host, 10);
            WindowFrames.Shot(host, "way-out-battle-quit.png", _output.WriteLine);
            // The battle's root object has to be gone as well; a changed scene name would not show
            // a battle left running behind the start screen.
            Assert.Null(GameObject.Find("ModeBattle"));
        });
    }

    [SkippableFact]
    public void A_damaged_player_database_is_moved_aside_with_one_line_and_the_game_starts_on_a_new_one()
    {
        WindowTestDisplay.Require();
        // The random part of the name keeps runs at the same time, or leftovers of an earlier one,
        // out of this test's folder.
        string data = Path.Combine(Path.GetTempPath(), "catarena-damaged-db-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            string db = Path.Combine(data, LocalServices.GameServer.Database.PlayerDatabase.FileName);
            byte[] noise = new byte[8192];
            // The fixed seed gives the same bytes on every run, so a failure can be repeated, and
            // the array is kept to compare with the file that was moved aside.
            new Random(5).NextBytes(noise);
            File.WriteAllBytes(db, noise);

            (int code, string stderr) = RunApp("--data-dir", data, "--frames", "120");

            Assert.True(code == 0, $"App exited with {code}: {stderr}");
            Assert.DoesNotContain("Exception", stderr, StringComparison.Ordinal);
            // Exactly one line may name the moved file: none would mean the player is not told,
            // and two that it is reported twice.
            Assert.Single(stderr.Split('\n'), l => l.Contains(db + LocalServices.GameServer.Database.PlayerDatabase.DamagedSuffix, StringComparison.Ordinal));
            // Byte for byte the same, so the damaged file was kept as it was and not repaired or
            // cut short on the way.
            Assert.Equal(noise, File.ReadAllBytes(db + LocalServices.GameServer.Database.PlayerDatabase.DamagedSuffix));
            // the new file is a database the next start opens without a word
            (code, stderr) = RunApp("--data-dir", data, "--frames", "30");
            Assert.True(code == 0, $"App exited with {code}: {stderr}");
            // Had the first start left an unusable file behind, this second start would report
            // damage again.
            Assert.DoesNotContain("damaged", stderr, StringComparison.Ordinal);
        }
        finally
        {
            // Closes the pooled SQLite connections of this process first, since an open one can
            // keep a file in the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A folder that cannot be deleted is left behind, so that cleaning up does not hide
            // the result of the test. Only IOException is swallowed.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Plays <paramref name="play"/> in an offline battle of a window of its own, once the battle is handed over and running.</summary>
    static void InOfflineBattle(string title, Action<WindowHost, XPointer> play)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, title, () =>
        {
            // the game link's heartbeat beats on the window's fake clock, so the server's silence limit counts on it too
            var clock = new FakeClock();
            using var standIns = StandIns.Start(idleClockMs: () => (long)(clock.Now * 1000));
            using WindowHost host = OfflineBattle(standIns, title, clock);
            var pointer = XPointer.For(host, title);
            try
            {
                // Waits at most 600 frames. While there is no current game the pattern does not
                // match, so an early poll does no harm.
                WindowFrames.StepUntil(host, () => QtnGameMgr.current is { HandedOver: true }, 60 * 10, "the hand-over");
                WindowFrames.Step(host, 30);
                play(host, pointer);
            }
            finally
            {
                // Removes a battle that is still there, also after a failed assertion, while the
                // host is still open. When the test has ended on the start screen nothing is found
                // and nothing happens.
                if (GameObject.Find("ModeBattle") is { } left) EngineObject.DestroyImmediate(left);
            }
        });
    }

    /// <summary>
    /// Opens the window and loads the battle scene directly, without update, login or lobby. The
    /// caller owns the returned host and disposes it.
    /// </summary>
    static WindowHost OfflineBattle(StandIns standIns, string title, FakeClock clock)
    {
        WindowHost host = Platform.OpenWindow(WindowBattle.Width, WindowBattle.Height, title, clock);
        // The scenes are registered, and the content sources set below, before LoadScene asks for
        // the battle by name.
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Platform.ContentDirectory,
            GameServer = standIns.GameServerAddress,
            BattleMode = "gem",
        });
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
        return host;
    }

    /// <summary>
    /// Looks the panel up by its object's name and not through the panel manager, so it can be
    /// polled from the first frame of the update.
    /// </summary>
    static UpdatePanel? Update() => GameObject.Find(UpdatePanel.panelName)?.GetComponent<UpdatePanel>();

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    /// <summary>
    /// A missing cover counts as lifted, because null is not equal to true. The call needs a valid
    /// panel manager.
    /// </summary>
    static bool CoverOff() => PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true;

    static bool OnlyThePage() => PanelManager.OnlyMainScreen();

    static UIPanelBattleReward? Banner() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName) : null;

    /// <summary>
    /// Waits for the tool to exit, so the event has been sent before the test steps its next
    /// frames. The arguments go in as a list, so no shell quoting is involved.
    /// </summary>
    static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        p.WaitForExit();
    }

    /// <summary>
    /// Runs the app to its end and hands back its exit code and error output; the third value of
    /// the run is dropped, as the database test judges by these two alone.
    /// </summary>
    static (int Code, string Stderr) RunApp(params string[] args)
    {
        var start = AppLaunch.StartInfo(AppContext.BaseDirectory);
        foreach (string a in args) start.ArgumentList.Add(a);
        (int code, string stderr, _) = AppLaunch.Run(start);
        return (code, stderr);
    }
}
